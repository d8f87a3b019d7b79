/*
 * Measures a headless frame in which the pointer crosses a widget tree. Setup builds three
 * canvases inside a runtime scope that stays entered until Cleanup, and Frame feeds scripted
 * pointer input before running each frame. The script's position lives in a counter that carries
 * over between calls, so successive calls walk through the press, drag and release.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Plateful.Engine.Hosting;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;

namespace Plateful.Benchmarks.UI;

/// <summary>A frame of a HUD-sized widget tree: three canvases of buttons, images and labels, a full-screen joystick,
/// the pointer moving (hover search every frame) and a press-drag-release cycle every 30 frames.</summary>
[MemoryDiagnoser]
public class EventSystemBenchmarks
{
    private string _folder = string.Empty;
    private HeadlessHost _host = null!;
    private int _frame;

    [Params(60, 240)]
    public int WidgetsPerCanvas { get; set; }

    private RuntimeScope _scope;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "plateful-bench", Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(new GameRuntime(new RuntimeOptions { DataDirectory = _folder, Headless = true }));
        _scope = _host.Runtime.Enter();
        _host.SetScreenSize(1280, 720);
        for (int c = 0; c < 3; c++)
        {
            var canvas = new SceneObject($"Canvas {c}").AddComponent<Canvas>();
            canvas.SortOrder = c;
            if (c == 0)
            {
                var stick = new SceneObject("Joystick", canvas.Transform);
                stick.AddComponent<RectTransform>().StretchToParent();
                stick.AddComponent<Joystick>();
            }
            // Each button brings an image and a label, hence the division: 60 widgets make 20
            // buttons, 240 make 80.
            for (int i = 0; i < WidgetsPerCanvas / 3; i++)
            {
                var obj = new SceneObject($"Button {i}", canvas.Transform);
                var box = obj.AddComponent<RectTransform>();
                // Ten columns, filled row by row: button 23 is anchored at x 0.35, y 0.25. Equal
                // anchors leave the size to SizeDelta.
                box.AnchorMin = box.AnchorMax = new Vector2(i % 10 / 10f + 0.05f, i / 10 % 10 / 10f + 0.05f);
                box.SizeDelta = new Vector2(120, 60);
                obj.AddComponent<Image>();
                obj.AddComponent<Button>();
                new SceneObject("Label", obj.Transform).AddComponent<Text>().RectTransform.StretchToParent();
            }
        }
        _host.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _scope.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void Frame()
    {
        var input = _host.Runtime.Input;
        // Runs from 0 to 29, taking the pointer from (30, 700) to (1190, 120), inside the 1280×720
        // screen.
        int phase = _frame++ % 30;
        input.SetPointerPosition(new Vector2(30 + phase * 40, 700 - phase * 20));
        // Held for phases 0 to 9 while moving, which makes a drag; phase 10 releases it.
        input.SetPointerDown(phase < 10);
        _host.RunFrame();
    }
}
