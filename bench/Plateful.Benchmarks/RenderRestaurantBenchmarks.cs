/*
 * Times a frame of the running game, simulation and drawing together. Setup opens the window,
 * enters a runtime scope, builds the renderer and boots the game, then steps it until the level
 * scene is ready. Frame is both the measured method and the warm-up that Setup runs at its end, so
 * the measured frames continue the same running game. Cleanup prints what was drawn, then takes
 * everything down with the window last.
 */
using BenchmarkDotNet.Attributes;
using Plateful.Desktop.Hosting;
using Plateful.Desktop.Rendering;
using Plateful.Desktop.Text;
using Plateful.Engine.Hosting;
using Plateful.Engine.Scene;
using Plateful.Game.Frame;
using Raylib_cs;
using Transform = Plateful.Engine.Scene.Transform;

namespace Plateful.Benchmarks;

/// <summary>
/// The real game in a 1280×720 window (run under Xvfb, vsync off): one whole frame, stepping the runtime and drawing
/// the restaurant as a new player first sees it, and with every unit shown as bought (each unit's furniture switched
/// on). 60 frames per second leaves 16.7 ms for all of it.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 12)]
public class RenderRestaurantBenchmarks
{
    private const int Width = 1280;
    private const int Height = 720;
    private const float Step = 1f / 60f;
    private const int MaximumLoadingFrames = 3600;

    [Params(false, true)]
    public bool EveryUnitBought;

    private GameRuntime _runtime = null!;
    private FontLibrary _fonts = null!;
    private FrameRenderer _frame = null!;

    private RuntimeScope _scope;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Opened as the game opens its window, so the frame costs what the player's does.
        Raylib.SetConfigFlags(WindowHost.WindowFlags);
        Raylib.InitWindow(Width, Height, "Plateful restaurant benchmark");
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("No window: run the render benchmarks under a display (xvfb-run).");
        // Zero removes the frame cap; with one, EndDrawing would wait and the wait would be
        // measured.
        Raylib.SetTargetFPS(0);

        // A new folder name for each run, so no earlier run's save changes what is drawn.
        string data = Path.Combine(Path.GetTempPath(), "plateful-bench-restaurant", Guid.NewGuid().ToString("N"));
        _runtime = new GameRuntime(new RuntimeOptions { DataDirectory = data, LayerNames = PlatefulGame.LayerNames });
        _scope = _runtime.Enter();
        _fonts = new FontLibrary(FontLibrary.DefaultPath);
        _frame = new FrameRenderer(_runtime, _fonts, WindowHost.Smoothing);
        _runtime.Input.SetScreenSize(Width, Height);
        PlatefulGame.Boot(_runtime);
        // Stops as soon as the scene is up, or after 3600 steps of 1/60 s, which is 60 seconds of
        // game time.
        for (int i = 0; i < MaximumLoadingFrames && !RestaurantIsUp(); i++)
            _runtime.Step(Step);
        if (!RestaurantIsUp())
            throw new InvalidOperationException("The restaurant did not finish loading.");
        if (EveryUnitBought)
            ShowEveryUnit();
        for (int i = 0; i < 120; i++)
            Frame();
    }

    /// <summary>
    /// A scene that is not found yet gives null, which the pattern turns into false.
    /// </summary>
    private bool RestaurantIsUp() =>
        _runtime.Scenes.GetSceneByName(PlatefulGame.LevelSceneName) is { IsLoaded: true, IsActivated: true };

    private void ShowEveryUnit()
    {
        var scene = _runtime.Scenes.GetSceneByName(PlatefulGame.LevelSceneName)!;
        foreach (var root in scene.RootObjects)
            ShowBought(root.Transform);
    }

    private static void ShowBought(Transform t)
    {
        if (t.SceneObject.Name == "Unlocked")
        {
            // Switches on the object and each ancestor up to the root, so an inactive parent does
            // not keep the furniture hidden.
            for (var shown = t; shown != null; shown = shown.Parent)
                shown.SceneObject.SetActive(true);
        }
        // Goes on below a match too, so an "Unlocked" object nested in another is also found.
        foreach (var child in t.Children)
            ShowBought(child);
    }

    [Benchmark(Description = "restaurant frame: step + draw")]
    public void Frame()
    {
        // The step is fixed, so each frame advances the game by the same time however long drawing
        // takes.
        _runtime.Step(Step);
        Raylib.BeginDrawing();
        _frame.Draw(Width, Height);
        Raylib.EndDrawing();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// drawn: {_frame.Scene.DrawnObjects} objects, {_frame.Scene.DrawnTriangles} triangles, " +
            $"{_frame.Scene.DrawnShadows} shadows, {_frame.Widgets.DrawnWorldWidgets} world and {_frame.Widgets.DrawnScreenWidgets} screen widgets");
        // The runtime quits while its scope is still entered. The window closes last because
        // graphics resources must be released while its context exists.
        _runtime.Quit();
        _scope.Dispose();
        _frame.Dispose();
        _fonts.Dispose();
        Raylib.CloseWindow();
    }
}
