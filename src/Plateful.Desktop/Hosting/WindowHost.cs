using System.Numerics;
using Plateful.Desktop.Input;
using Plateful.Desktop.Rendering;
using Plateful.Desktop.Text;
using Plateful.Desktop.Widgets;
using Plateful.Engine.Hosting;
using Plateful.Game.Frame;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Plateful.Desktop.Hosting;

/// <summary>
/// The game in a window: drives the runtime from the window's clock, draws each frame (3D scene, then world-space
/// widgets, then screen widgets), pauses while the window is in the background, and leaves through the runtime's
/// quit path when the window closes so saves happen.
/// </summary>
public sealed class WindowHost
{
    public const string Title = "Plateful";
    public const int DefaultFrameRate = 60;
    public const int DisplayLostExitCode = 1;
    private const int MinimumWindowWidth = 320;
    private const int MinimumWindowHeight = 180;

    private static readonly RColor PausedShade = new(20, 16, 28, 150);

    private readonly GameRuntime _runtime;
    private readonly DesktopOptions _options;
    private readonly InputFeed _input;
    private readonly ScriptedClick? _click;
    private readonly QuitSignals? _signals;
    private FrameRenderer _frame = null!;
    private FontLibrary _fonts = null!;
    private GamepadHaptics? _haptics;
    private int _frameRate;
    private bool _wasFocused = true;
    private bool _pausedByPlayer;

    public WindowHost(GameRuntime runtime, DesktopOptions options, QuitSignals? signals = null)
    {
        _runtime = runtime;
        _options = options;
        _signals = signals;
        _click = options.ClickPosition is { } at ? new ScriptedClick(at, options.ClickAfterSeconds) : null;
        _input = new InputFeed(runtime.Input, _click);
    }

    /// <summary>Opens the window and runs until it closes or the game quits; returns the process exit code.</summary>
    public int Run()
    {
        // The window library crashes instead of failing on a display that is missing or does not answer, so ask first.
        if (X11Display.Problem() is { } problem)
            return NoWindow(problem);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(_options.Width, _options.Height, Title);
        if (!Raylib.IsWindowReady())
            return NoWindow("The window could not be opened (is a display available?). Use --headless to run without one.");
        X11Display.OnLoss(OnDisplayLost, DisplayLostExitCode);
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(MinimumWindowWidth, MinimumWindowHeight);
            _fonts = new FontLibrary(FontLibrary.DefaultPath);
            _frame = new FrameRenderer(_runtime, _fonts);
            _haptics = new GamepadHaptics(_runtime.Haptics, static () => InputFeed.FirstGamepad() >= 0);
            ApplyFrameRate();
            return Loop();
        }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 1;
        }
        finally
        {
            _runtime.Quit();
            _haptics?.Dispose();
            _fonts?.Dispose();
            _frame?.Dispose();
            Raylib.CloseWindow();
        }
    }

    private int Loop()
    {
        bool failureShown = false;
        while (!Raylib.WindowShouldClose() && _signals is not { IsRequested: true })
        {
            // A start that failed stays on the loading screen, which shows the line, until the window is closed.
            if (!failureShown && StartFailure.Message is { } failure)
            {
                Console.Error.WriteLine(failure);
                failureShown = true;
            }
            HandleWindowKeys();
            HandleFocus();
            ApplyFrameRate();
            float dt = Raylib.GetFrameTime();
            _input.Feed(_runtime.Clock.UnscaledTime, ScenesSettled());
            if (!_runtime.Application.IsPaused)
                _runtime.Step(dt);
            if (_runtime.Application.QuitRequested)
                break;
            if (DrawFrame())
                break;
        }
        return failureShown ? HeadlessRunner.StartFailedExitCode : 0;
    }

    /// <summary>No scene is still being built or waiting to be activated.</summary>
    private bool ScenesSettled()
    {
        var scenes = _runtime.Scenes.LoadedScenes;
        for (int i = 0; i < scenes.Count; i++)
        {
            if (!scenes[i].IsLoaded || !scenes[i].IsActivated)
                return false;
        }
        return true;
    }

    private void HandleWindowKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
            Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            _pausedByPlayer = !_pausedByPlayer;
            _runtime.SetPaused(_pausedByPlayer || !_wasFocused);
        }
    }

    /// <summary>Only a change of focus pauses or resumes: a window that never got focus (a bare X server) runs.</summary>
    private void HandleFocus()
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused == _wasFocused)
            return;
        _wasFocused = focused;
        _runtime.SetPaused(_pausedByPlayer || !focused);
    }

    private void ApplyFrameRate()
    {
        int target = _runtime.Application.TargetFrameRate > 0 ? _runtime.Application.TargetFrameRate : DefaultFrameRate;
        if (target == _frameRate)
            return;
        _frameRate = target;
        Raylib.SetTargetFPS(target);
    }

    private int NoWindow(string why)
    {
        Console.Error.WriteLine(why);
        _runtime.Quit();
        return 1;
    }

    // Xlib ends the process once this returns, so the game is saved here, on the main thread that lost the display.
    private void OnDisplayLost()
    {
        _runtime.Quit();
        Console.Error.WriteLine("The window or the connection to its display was lost; the game was saved.");
    }

    /// <summary>Draws one frame; true when the screenshot asked for has been saved and the run should end.</summary>
    private bool DrawFrame()
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        _frame.Draw(width, height);
        if (_runtime.Application.IsPaused)
            DrawPausedOverlay(width, height);
        bool done = TrySaveScreenshot();
        Raylib.EndDrawing();
        return done;
    }

    private void DrawPausedOverlay(int width, int height)
    {
        Raylib.DrawRectangle(0, 0, width, height, PausedShade);
        float size = MathF.Max(24f, height * 0.08f);
        var extent = _fonts.Measure("Paused", size);
        _fonts.Draw("Paused", new Vector2((width - extent.X) * 0.5f, (height - extent.Y) * 0.5f), size, RColor.White);
    }

    private bool TrySaveScreenshot()
    {
        // A slow first frame can carry the clock past both times at once: the picture waits for the whole click, and
        // for a scene activated just now to have started and run a frame.
        var clock = _runtime.Clock;
        if (_options.ScreenshotPath == null || clock.UnscaledTime < _options.ScreenshotAfterSeconds || clock.FrameCount < 2
            || clock.FrameCount < _runtime.Scenes.LastActivationFrame + 2 || _click is { IsDone: false })
            return false;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            string path = Path.GetFullPath(_options.ScreenshotPath);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (!Raylib.ExportImage(image, path))
                Console.Error.WriteLine($"The screenshot could not be written to '{path}'.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        return true;
    }
}
