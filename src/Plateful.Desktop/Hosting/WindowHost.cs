using System.Numerics;
using Plateful.Desktop.Audio;
using Plateful.Desktop.Input;
using Plateful.Desktop.Rendering;
using Plateful.Desktop.Text;
using Plateful.Desktop.Widgets;
using Plateful.Engine.Hosting;
using Plateful.Engine.Input;
using Plateful.Game.Autoplay;
using Plateful.Game.Frame;
using Plateful.Game.Audio;
using Plateful.Game.Player;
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
    private const int MinimumWindowWidth = 320;
    private const int MinimumWindowHeight = 180;

    /// <summary>Pictures a second while paused or in the background: the picture is still, so a few keep the window
    /// alive for the desktop while input is still read every frame and resuming is immediate.</summary>
    public const int PausedDrawRate = 4;

    /// <summary>Pictures a second while a menu is shown over the paused game: enough for the focus to follow the keys
    /// at once, each only the still scene's picture with the menu drawn over it.</summary>
    public const int MenuDrawRate = 30;

    /// <summary>Edges are smoothed by a filter pass rather than by multisampling: on a software rasteriser 4×
    /// multisampling doubled the busy restaurant's frame, the filter adds a few milliseconds.</summary>
    public const EdgeSmoothing Smoothing = EdgeSmoothing.EdgeFilter;

    /// <summary>How the game's window is opened; the render benchmarks open theirs the same way.</summary>
    public static ConfigFlags WindowFlags => FlagsFor(Smoothing);

    public static ConfigFlags FlagsFor(EdgeSmoothing smoothing) => ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint
        | (smoothing == EdgeSmoothing.Msaa4x ? ConfigFlags.Msaa4xHint : 0);

    private static readonly RColor PausedShade = new(20, 16, 28, 150);

    private readonly GameRuntime _runtime;
    private readonly DesktopOptions _options;
    private readonly InputFeed _input;
    private readonly ScriptedClick? _click;
    private readonly QuitSignals? _signals;
    private FrameRenderer _frame = null!;
    private FontLibrary _fonts = null!;
    private GamepadHaptics? _haptics;
    private AudioDevice? _audio;
    private int _frameRate;
    private int _targetFrameRate = -1;
    private bool _wasFocused = true;
    private bool _pausedByPlayer;
    private readonly FrameStatsProbe? _probe;
    private readonly AutoplaySession? _autoplay;
    private double _lastPausedDraw = double.NegativeInfinity;
    private bool _pausedLastFrame;
    private Texture2D _pausedPicture;
    private DisplayRequest _display;
    private readonly Func<BoundAction, int> _keyFor = static action =>
        GameSettings.HasInstance ? GameSettings.Instance.Bindings.KeyFor(action) : KeyBindings.DefaultKey(action);

    public WindowHost(GameRuntime runtime, DesktopOptions options, QuitSignals? signals = null)
    {
        _runtime = runtime;
        _options = options;
        _signals = signals;
        _click = options.ClickPosition is { } at ? new ScriptedClick(at, options.ClickAfterSeconds) : null;
        _input = new InputFeed(runtime.Input, _click, _keyFor, runtime.EventSystem.Menus);
        _probe = options.FrameStatsPath is { } stats ? new FrameStatsProbe(stats, options.FrameStatsFrames) : null;
        // The autoplayer plays through the same injected stick and pointer as the headless runs; a person watches.
        _autoplay = options.Autoplay ? new AutoplaySession(runtime, new HostAutoplayInput(new HeadlessHost(runtime))) : null;
    }

    /// <summary>The window's icon, the same picture the packages ship; without the file the default stays.</summary>
    private static void SetIcon()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "assets", "icon", "plateful.png");
        if (!File.Exists(path))
            return;
        Image icon = Raylib.LoadImage(path);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    /// <summary>Opens the window and runs until it closes or the game quits; returns the process exit code.</summary>
    public int Run()
    {
        // The window library crashes instead of failing on a display that is missing or does not answer, so ask first.
        if (X11Display.Problem() is { } problem)
            return NoWindow(problem);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowFlags);
        Raylib.InitWindow(_options.Width, _options.Height, Title);
        X11Server.ReleaseProbe();
        if (!Raylib.IsWindowReady())
            return NoWindow("The window could not be opened (is a display available?). Use --headless to run without one.");
        X11Display.OnLoss(OnDisplayLost);
        int ending;
        try
        {
            SetIcon();
            FitToScreen();
            // A size given on the command line wins over the stored one until the player picks another.
            _display = DisplayRequest.Default with
            {
                WindowWidth = _options.SizeGiven ? _runtime.Application.Display.WindowWidth : 0,
                WindowHeight = _options.SizeGiven ? _runtime.Application.Display.WindowHeight : 0,
            };
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(MinimumWindowWidth, MinimumWindowHeight);
            _fonts = new FontLibrary(FontLibrary.DefaultPath);
            _fonts.Load();
            _frame = new FrameRenderer(_runtime, _fonts, Smoothing);
            _frame.RenderScale.FixedPercent = _options.RenderScalePercent;
            _haptics = new GamepadHaptics(_runtime.Haptics, static () => InputFeed.FirstGamepad() >= 0);
            _audio = AudioDevice.TryOpen(_runtime.Sound);
            if (_audio != null)
                _ = AudioManager.Instance.RenderClipsAsync();
            ApplyFrameRate();
            ending = Loop();
        }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine(ex.Message);
            ending = ExitCodes.Failed;
        }
        finally
        {
            _runtime.Quit();
            _audio?.Dispose();
            ForgetPausedPicture();
            _haptics?.Dispose();
            _fonts?.Dispose();
            _frame?.Dispose();
            Raylib.CloseWindow();
        }
        // The last line, after the window library's own: whether the final save reached the disk.
        return ExitCodes.AfterQuit(_runtime, ending, Console.Error);
    }

    private int Loop()
    {
        bool failureShown = false, outputFailed = false;
        while (!Raylib.WindowShouldClose() && _signals is not { IsRequested: true })
        {
            // A start that failed stays on the loading screen, which shows the line, until the window is closed.
            if (!failureShown && StartFailure.Message is { } failure)
            {
                Console.Error.WriteLine(failure);
                failureShown = true;
            }
            _input.LatchKeys();
            HandleWindowKeys();
            HandleFocus();
            ApplyDisplay();
            ApplyFrameRate();
            // Resume in the pause menu ends the player's pause.
            if (!_runtime.Application.IsPaused)
                _pausedByPlayer = false;
            bool settled = ScenesSettled();
            _probe?.Tick(settled);
            // The window's clock ran on through the paused frames' waits; a resumed game starts from one frame.
            float dt = _pausedLastFrame ? 1f / _frameRate : Raylib.GetFrameTime();
            _input.Feed(_runtime.Clock.UnscaledTime, settled, handsOff: _autoplay != null);
            if (!_runtime.Application.IsPaused)
                _autoplay?.BeforeFrame();
            if (!_runtime.Application.IsPaused)
                _runtime.Step(dt);
            else
                _runtime.StepPaused();
            if (_runtime.Application.QuitRequested)
                break;
            if (_probe is { IsDone: true })
            {
                var scene = _frame.Scene;
                var (sceneWidth, sceneHeight) = _frame.SceneSize;
                string scale = _frame.RenderScale.IsAutomatic ? "automatic" : "fixed";
                try
                {
                    _probe.Write(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), $"{Smoothing}, scene drawn at {sceneWidth}x{sceneHeight} ({scale})",
                        $"{scene.DrawnObjects} objects, {scene.DrawnTriangles} triangles, {scene.DrawnShadows} shadows");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Console.Error.WriteLine(OutputFile.WriteFailed("frame figures", _probe.Path, e));
                    outputFailed = true;
                }
                break;
            }
            _pausedLastFrame = _runtime.Application.IsPaused;
            if (SkipPausedPicture())
                continue;
            if (DrawFrame(ref outputFailed))
                break;
        }
        return failureShown ? ExitCodes.Failed : outputFailed ? ExitCodes.OutputNotWritten : ExitCodes.Success;
    }

    /// <summary>While paused, most frames only read input and wait out the frame: a still picture need not be drawn
    /// sixty times a second, and on a software renderer that costs cores.</summary>
    private bool SkipPausedPicture()
    {
        if (!_runtime.Application.IsPaused || _options.ScreenshotPath != null)
            return false;
        double now = Raylib.GetTime();
        int rate = _runtime.EventSystem.Menus.Active != null ? MenuDrawRate : PausedDrawRate;
        if (now - _lastPausedDraw >= 1.0 / rate)
        {
            _lastPausedDraw = now;
            return false;
        }
        Raylib.PollInputEvents();
        // A plain sleep: the window library's own wait spins through the end of each wait.
        Thread.Sleep(1000 / _frameRate);
        return true;
    }

    /// <summary>A window asked for larger than the screen is shrunk to fit it, keeping its shape, and centred.</summary>
    private void FitToScreen()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int screenWidth = Raylib.GetMonitorWidth(monitor), screenHeight = Raylib.GetMonitorHeight(monitor);
        var (width, height) = WindowFit.Fit(_options.Width, _options.Height, screenWidth, screenHeight,
            MinimumWindowWidth, MinimumWindowHeight);
        if (width == _options.Width && height == _options.Height)
            return;
        Raylib.SetWindowSize(width, height);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (screenWidth - width) / 2, (int)origin.Y + (screenHeight - height) / 2);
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
        var menus = _runtime.EventSystem.Menus;
        // A key being bound is the binding's, Esc aside, which cancels it.
        if (menus.IsCapturingKey)
        {
            if (_input.WasPressed(KeyboardKey.Escape))
                _runtime.Input.PressMenuKey(MenuKeys.Back);
            return;
        }
        if (_input.WasPressed(BoundAction.FullScreen))
            ToggleFullScreen();
        if (!_input.WasPressed(BoundAction.Pause) && !InputFeed.PadPausePressed())
            return;
        // A menu on screen hears it as back: the pause menu resumes, the settings window closes.
        if (menus.Active != null)
        {
            _runtime.Input.PressMenuKey(MenuKeys.Back);
            return;
        }
        _pausedByPlayer = !_runtime.Application.IsPaused;
        _runtime.SetPaused(_pausedByPlayer || !_wasFocused);
    }

    /// <summary>The full-screen key: between a window and the screen, kept as the player's window mode.</summary>
    private void ToggleFullScreen()
    {
        if (!GameSettings.HasInstance)
        {
            Raylib.ToggleBorderlessWindowed();
            return;
        }
        var settings = GameSettings.Instance;
        settings.SetWindowMode(settings.WindowMode == WindowMode.Windowed ? WindowMode.Borderless : WindowMode.Windowed);
    }

    /// <summary>Only a change of focus pauses or resumes: a window that never got focus (a bare X server) runs. A game
    /// that shows its pause menu stays paused when the focus comes back, until the player resumes.</summary>
    private void HandleFocus()
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused == _wasFocused)
            return;
        _wasFocused = focused;
        _runtime.SetPaused(_pausedByPlayer || !focused);
        if (!focused && _runtime.EventSystem.Menus.Active != null)
            _pausedByPlayer = true;
    }

    /// <summary>Puts the window in the mode, size, sync and smoothing the game asks for, when that changed.</summary>
    private void ApplyDisplay()
    {
        var wanted = _runtime.Application.Display;
        if (wanted == _display)
            return;
        var was = _display;
        _display = wanted;
        _frame.SmoothEdges = wanted.SmoothEdges;
        // A scale given on the command line holds for this run.
        if (_options.RenderScalePercent == null)
            _frame.RenderScale.FixedPercent = wanted.RenderScalePercent == 0 ? null : wanted.RenderScalePercent;
        if (wanted.VSync != was.VSync)
        {
            if (wanted.VSync)
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (wanted.Mode != was.Mode)
            SwitchMode(was.Mode, wanted.Mode);
        if (wanted.Mode == WindowMode.Windowed && wanted.WindowWidth > 0
            && (wanted.WindowWidth != was.WindowWidth || wanted.WindowHeight != was.WindowHeight || wanted.Mode != was.Mode))
            ResizeWindow(wanted.WindowWidth, wanted.WindowHeight);
    }

    private static void SwitchMode(WindowMode from, WindowMode to)
    {
        // Back to a window first, from whichever full screen it was in.
        if (from == WindowMode.FullScreen && Raylib.IsWindowFullscreen())
            Raylib.ToggleFullscreen();
        if (from == WindowMode.Borderless && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            Raylib.ToggleBorderlessWindowed();
        if (to == WindowMode.Borderless && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            Raylib.ToggleBorderlessWindowed();
        if (to == WindowMode.FullScreen && !Raylib.IsWindowFullscreen())
        {
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
    }

    /// <summary>A window size the screen can hold, centred on it.</summary>
    private static void ResizeWindow(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int screenWidth = Raylib.GetMonitorWidth(monitor), screenHeight = Raylib.GetMonitorHeight(monitor);
        (width, height) = WindowFit.Fit(width, height, screenWidth, screenHeight, MinimumWindowWidth, MinimumWindowHeight);
        Raylib.SetWindowSize(width, height);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (screenWidth - width) / 2, (int)origin.Y + (screenHeight - height) / 2);
    }

    /// <summary>The game's frame cap: none asked for is the default rate, 0 is no cap at all.</summary>
    private void ApplyFrameRate()
    {
        int target = _runtime.Application.TargetFrameRate;
        if (target < 0)
            target = DefaultFrameRate;
        if (target == _targetFrameRate)
            return;
        _targetFrameRate = target;
        // Paused waits and the first frame after them still need a rate.
        _frameRate = target > 0 ? target : DefaultFrameRate;
        // The probe times what a frame costs, not how long it waits for the next one.
        Raylib.SetTargetFPS(_probe != null ? 0 : target);
    }

    private int NoWindow(string why)
    {
        Console.Error.WriteLine(why);
        return ExitCodes.AfterQuit(_runtime, ExitCodes.Failed, Console.Error);
    }

    // Xlib ends the process once this returns, so the game is saved here, on the main thread that lost the display.
    private int OnDisplayLost()
    {
        if (_runtime.Quit())
        {
            Console.Error.WriteLine("The window or the connection to its display was lost; the game was saved.");
            return ExitCodes.Failed;
        }
        Console.Error.WriteLine("The window or the connection to its display was lost. " + ExitCodes.NotSavedLine(_runtime));
        return ExitCodes.NotSaved;
    }

    /// <summary>Draws one frame; true when the screenshot asked for has been taken and the run should end
    /// (<paramref name="outputFailed"/> set when it could not be written).</summary>
    private bool DrawFrame(ref bool outputFailed)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        bool paused = _runtime.Application.IsPaused;
        if (!paused || _pausedPicture.Id != 0 && (_pausedPicture.Width != width || _pausedPicture.Height != height))
            ForgetPausedPicture();
        Raylib.BeginDrawing();
        if (!paused)
        {
            _frame.Draw(width, height);
        }
        else
        {
            // The still scene is drawn once and kept; the menus over it are drawn every time, so they answer.
            if (_pausedPicture.Id != 0)
                Raylib.DrawTexture(_pausedPicture, 0, 0, RColor.White);
            else
                _frame.DrawWorld(width, height);
            if (_pausedPicture.Id == 0 && _options.ScreenshotPath == null)
                KeepPausedPicture();
            _frame.DrawScreenWidgets();
            // A game without a pause menu (the loading screen, a showcase) says it is paused.
            if (_runtime.EventSystem.Menus.Active == null)
                DrawPausedOverlay(width, height);
        }
        bool done = TrySaveScreenshot(ref outputFailed);
        Raylib.EndDrawing();
        return done;
    }

    /// <summary>The paused game does not change, so its picture is drawn once and shown again from a texture.</summary>
    private void KeepPausedPicture()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            _pausedPicture = Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void ForgetPausedPicture()
    {
        if (_pausedPicture.Id == 0)
            return;
        Raylib.UnloadTexture(_pausedPicture);
        _pausedPicture = default;
    }

    private void DrawPausedOverlay(int width, int height)
    {
        Raylib.DrawRectangle(0, 0, width, height, PausedShade);
        float size = MathF.Max(24f, height * 0.08f);
        var extent = _fonts.Measure("Paused", size);
        _fonts.Draw("Paused", new Vector2((width - extent.X) * 0.5f, (height - extent.Y) * 0.5f), size, RColor.White);
    }

    private bool TrySaveScreenshot(ref bool outputFailed)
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
            if (!Raylib.ExportImage(image, path))
            {
                Console.Error.WriteLine($"The screenshot could not be written to '{path}'.");
                outputFailed = true;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        return true;
    }
}
