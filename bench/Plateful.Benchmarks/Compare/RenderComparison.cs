/*
 * Measures what the game's step-and-draw frame costs against BareLoop's plain drawing of the same
 * scene, and prints one table row per scene. Run reads the options, then either measures a single
 * scene in this process or starts this program again for each scene and passes on the rows the
 * children print. RunScene opens the window, warms up both loops and times them in turn, with Ours
 * as the frame under test and PrintParts splitting its cost. The window size and render scale are
 * static fields that Run must set before anything is measured.
 */
using System.Diagnostics;
using System.Globalization;
using Plateful.Desktop.Hosting;
using Plateful.Desktop.Rendering;
using Plateful.Desktop.Text;
using Plateful.Engine.Hosting;
using Plateful.Game.Frame;
using Raylib_cs;

namespace Plateful.Benchmarks.Compare;

/// <summary>
/// Our whole frame (step and draw) against the bare Raylib loop drawing the same scene, in alternating blocks in one
/// window opened exactly as the game opens its own, so the machine's drift falls on both alike. Each scene runs in a
/// process of its own: the game keeps process-wide state a second restaurant would trip over.
/// <c>render-compare [SCENE...] [--blocks N] [--frames N] [--smoothing Msaa4x|EdgeFilter] [--size WxH]
/// [--render-scale auto|PERCENT] [--parts]</c>, under a display (Xvfb) at least that size; the smoothing and the
/// render scale default to the game's own.
/// </summary>
internal static class RenderComparison
{
    public const string Command = "render-compare";
    /// <summary>
    /// Set from --size before the window opens; the window, the input system and both loops read
    /// the same pair, so they cover the same pixels.
    /// </summary>
    private static int Width = 1280;
    private static int Height = 720;
    /// <summary>
    /// Percent, or null for automatic scaling.
    /// </summary>
    private static int? _renderScale;

    /// <summary>
    /// Returns the process exit code: 0 on success, 1 without a window, or the code of the first
    /// child that failed.
    /// </summary>
    public static int Run(string[] args)
    {
        int blocks = 10, frames = 60;
        bool parts = false;
        var smoothing = WindowHost.Smoothing;
        var scenes = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            // Options with a value take the next argument through ++i. Whatever no branch matches
            // is kept as a scene name.
            if (args[i] == "--blocks" && i + 1 < args.Length)
                blocks = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--smoothing" && i + 1 < args.Length)
                smoothing = Enum.Parse<EdgeSmoothing>(args[++i], ignoreCase: true);
            else if (args[i] == "--parts")
                parts = true;
            else if (args[i] == "--frames" && i + 1 < args.Length)
                frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--size" && i + 1 < args.Length)
            {
                // "1280x720" splits into "1280" and "720"; the separator is a lower-case x, the
                // same form the parent writes for its children.
                var size = args[++i].Split('x');
                Width = int.Parse(size[0], CultureInfo.InvariantCulture);
                Height = int.Parse(size[1], CultureInfo.InvariantCulture);
            }
            else if (args[i] == "--render-scale" && i + 1 < args.Length)
                _renderScale = args[++i] == "auto" ? null : int.Parse(args[i], CultureInfo.InvariantCulture);
            else
                scenes.Add(args[i]);
        }
        if (scenes.Count == 0)
            scenes.AddRange(ComparisonScenes.Names);
        // This ends the relaunching: a child is given exactly one scene name, so it measures here
        // and starts no process. A run with one scene therefore prints its row without the table
        // header.
        if (scenes.Count == 1)
            return RunScene(scenes[0], blocks, frames, parts, smoothing);

        Console.WriteLine($"load average before: {LoadAverage()}; LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "default"}; edges: {smoothing}; window {Width}x{Height}, render scale {(_renderScale is { } percent ? percent + "%" : "automatic")}");
        Console.WriteLine("| scene | objects | triangles | bare ms | ours ms | ours p95 ms | ratio (min–max) | B/frame |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
        foreach (string scene in scenes)
        {
            // Only standard output is captured; the child's error output still goes straight to
            // the console.
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
            // Started as `dotnet Plateful.Benchmarks.dll`, the host needs the assembly named again.
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
                start.ArgumentList.Add(typeof(RenderComparison).Assembly.Location);
            start.ArgumentList.Add(Command);
            start.ArgumentList.Add(scene);
            start.ArgumentList.Add("--blocks");
            start.ArgumentList.Add(blocks.ToString(CultureInfo.InvariantCulture));
            start.ArgumentList.Add("--frames");
            start.ArgumentList.Add(frames.ToString(CultureInfo.InvariantCulture));
            start.ArgumentList.Add("--smoothing");
            start.ArgumentList.Add(smoothing.ToString());
            start.ArgumentList.Add("--size");
            start.ArgumentList.Add(string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}"));
            start.ArgumentList.Add("--render-scale");
            // Null travels as "auto", which the child's parser turns back into null.
            start.ArgumentList.Add(_renderScale?.ToString(CultureInfo.InvariantCulture) ?? "auto");
            using var child = Process.Start(start)!;
            // Read to the end before waiting: a child that filled the pipe while the parent sat in
            // WaitForExit would block both.
            string output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            foreach (string line in output.Split('\n'))
            {
                // Only table rows start with a bar, so other output from the child is dropped and
                // the table stays whole.
                if (line.StartsWith('|'))
                    Console.WriteLine(line);
            }
            // The first failing scene ends the run; later scenes are not started.
            if (child.ExitCode != 0)
                return child.ExitCode;
        }
        Console.WriteLine($"load average after: {LoadAverage()}");
        return 0;
    }

    private static int RunScene(string scene, int blocks, int frames, bool parts, EdgeSmoothing smoothing)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads these flags when the window is created, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(WindowHost.FlagsFor(smoothing));
        Raylib.InitWindow(Width, Height, "Plateful render comparison");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window: run the comparison under a display (xvfb-run).");
            return 1;
        }
        // Zero lifts the frame cap; with a target rate, EndDrawing would wait and the wait would
        // be timed as work.
        Raylib.SetTargetFPS(0);
        string data = Path.Combine(Path.GetTempPath(), "plateful-compare", Guid.NewGuid().ToString("N"));
        var runtime = new GameRuntime(new RuntimeOptions { DataDirectory = data, LayerNames = PlatefulGame.LayerNames });
        using var scope = runtime.Enter();
        runtime.Input.SetScreenSize(Width, Height);
        using var fonts = new FontLibrary(FontLibrary.DefaultPath);
        fonts.Load();
        var frame = new FrameRenderer(runtime, fonts, smoothing);
        frame.RenderScale.FixedPercent = _renderScale;
        try
        {
            ComparisonScenes.Load(runtime, scene);
            // 120 steps of 1/60 s let two game seconds pass, so start-up work stays out of the
            // timings.
            for (int i = 0; i < 120; i++)
                Ours(runtime, frame);
            // Built after the warm-up because it freezes the meshes and labels as they stand now.
            // Being declared inside the try, it is disposed before the finally block closes the
            // window its GPU resources belong to.
            using var bare = new BareLoop(runtime, fonts, smoothing);
            for (int i = 0; i < 30; i++)
                bare.Frame(Width, Height);

            // This moves the game on before the blocks are timed: with 10 blocks of 60 frames, its
            // three stepping passes run 600 frames each, 30 game seconds in all.
            if (parts)
                PrintParts(runtime, frame, frames * blocks);
            var oursFrames = new double[blocks * frames];
            var ratios = new double[blocks];
            double oursTotal = 0, bareTotal = 0;
            long allocated = 0;
            for (int b = 0; b < blocks; b++)
            {
                // Alternate which goes first so neither always follows the other's leftovers.
                double bareMs = 0, oursMs = 0;
                for (int half = 0; half < 2; half++)
                {
                    // Block 0 runs ours in half 0 and bare in half 1; block 1 has true == false in
                    // half 0, so bare goes first. Each loop still runs exactly once per block.
                    if ((half == 0) == (b % 2 == 0))
                    {
                        // Counts this thread's allocations only.
                        long before = GC.GetAllocatedBytesForCurrentThread();
                        for (int f = 0; f < frames; f++)
                        {
                            // Ours is timed frame by frame because the 95th percentile needs
                            // single frames; bare needs only its block total.
                            long t0 = Stopwatch.GetTimestamp();
                            Ours(runtime, frame);
                            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                            oursFrames[b * frames + f] = ms;
                            oursMs += ms;
                        }
                        allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                    }
                    else
                    {
                        long t0 = Stopwatch.GetTimestamp();
                        for (int f = 0; f < frames; f++)
                            bare.Frame(Width, Height);
                        bareMs += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    }
                }
                // Both times come from the same block, so slow drift of the machine largely
                // cancels out in the ratio.
                ratios[b] = oursMs / bareMs;
                oursTotal += oursMs;
                bareTotal += bareMs;
            }
            // Sorted so the row can take the ends as minimum and maximum and the middle as median;
            // with 10 blocks that is index 5, the upper of the two middle values.
            Array.Sort(ratios);
            var stats = FrameTimeStats.From(oursFrames);
            var c = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(c,
                $"| {scene} | {frame.Scene.DrawnObjects} | {frame.Scene.DrawnTriangles:N0} | {bareTotal / (blocks * frames):F1} | {oursTotal / (blocks * frames):F1} | {stats.P95:F1} | {ratios[blocks / 2]:F2} ({ratios[0]:F2}–{ratios[^1]:F2}) | {allocated / (blocks * frames)} |"));
            return 0;
        }
        finally
        {
            // The window closes last, since that ends the graphics context.
            runtime.Quit();
            frame.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>Where our frame's time goes, by taking pieces away: the software rasteriser runs draws when the frame
    /// is handed over, so timing pieces inside one frame would put all of it on the swap.</summary>
    private static void PrintParts(GameRuntime runtime, FrameRenderer frame, int frames)
    {
        long stepBytes = 0, drawBytes = 0;
        // Mean wall milliseconds per call, swap included where the action ends its drawing.
        double Time(Action draw)
        {
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < frames; i++)
                draw();
            return Stopwatch.GetElapsedTime(t0).TotalMilliseconds / frames;
        }
        // Whole bytes per call on this thread; the division rounds down, so 599 bytes over 600
        // frames show as 0.
        long Bytes(Action draw)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
                draw();
            return (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        }
        var c = CultureInfo.InvariantCulture;
        var camera = new MainCameraProjection(runtime);
        var screen = new System.Numerics.Vector2(Width, Height);
        double whole = Time(() => Ours(runtime, frame));
        double step = Time(() => runtime.Step(1f / 60f));
        stepBytes = Bytes(() => runtime.Step(1f / 60f));
        // The baseline: what any frame pays to clear and swap. It is subtracted from the scene and
        // filter timings below.
        double clear = Time(() =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
        });
        var projection = new MainCameraProjection(runtime);
        // From here on the game is no longer stepped, so the passes draw the same moment and can
        // be subtracted from each other. With 9 ms here and 2 ms for the clear, the scene is
        // reported as 7 ms.
        double scene = Time(() =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            if (camera.TryGetView(screen, out var view))
                frame.Scene.Render(runtime.Rendering, view);
            Raylib.EndDrawing();
        });
        using var filter = new EdgeFilter();
        double filtered = Time(() =>
        {
            Raylib.BeginDrawing();
            filter.Begin(Width, Height);
            Raylib.ClearBackground(Color.SkyBlue);
            filter.End();
            Raylib.EndDrawing();
        });
        // Summed over all frames of the pass, hence divided by frames when printed. It covers only
        // the time spent inside the call, not drawing work done later at the swap.
        double worldWidgetsOnThisThread = 0;
        // Leaves out the screen widgets only; the world canvases are drawn, so subtracting the
        // scene pass gives their cost.
        double noWidgets = Time(() =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            if (camera.TryGetView(screen, out var view))
            {
                frame.Scene.Render(runtime.Rendering, view);
                long t0 = Stopwatch.GetTimestamp();
                frame.Widgets.DrawWorldCanvases(runtime.Canvases, view);
                worldWidgetsOnThisThread += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            Raylib.EndDrawing();
        });
        void Draw()
        {
            Raylib.BeginDrawing();
            frame.Draw(Width, Height);
            Raylib.EndDrawing();
        }
        double draw = Time(Draw);
        drawBytes = Bytes(Draw);
        // The pieces are differences between separate passes, so noise can push a small one below
        // zero and they need not add up to the whole.
        Console.WriteLine(string.Create(c,
            $"parts ms: whole {whole:F1}, step {step:F2}, clear+swap {clear:F1}, 3D scene {scene - clear:F1}, edge filter pass {filtered - clear:F1}, world widgets {noWidgets - scene:F1} ({frame.Widgets.DrawnWorldWidgets}; {worldWidgetsOnThisThread / frames:F2} of it on this thread), screen widgets + filter {draw - noWidgets:F1} ({frame.Widgets.DrawnScreenWidgets}); B/frame: step {stepBytes}, draw {drawBytes}"));
    }

    private static void Ours(GameRuntime runtime, FrameRenderer frame)
    {
        // A fixed step whatever the wall time, so the game's progress depends on the number of
        // frames, not on the machine's speed.
        runtime.Step(1f / 60f);
        Raylib.BeginDrawing();
        frame.Draw(Width, Height);
        Raylib.EndDrawing();
    }

    private static string LoadAverage()
    {
        try
        {
            var parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return $"{parts[0]} {parts[1]} {parts[2]}";
        }
        catch (IOException)
        {
            // A missing /proc, as on systems other than Linux, raises an IOException subclass and
            // ends up here.
            return "unknown";
        }
    }
}
