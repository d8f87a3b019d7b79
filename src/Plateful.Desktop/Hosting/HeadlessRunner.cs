using System.Diagnostics;
using System.Globalization;
using Plateful.Engine.Hosting;
using Plateful.Game.Autoplay;
using Plateful.Game.Frame;

namespace Plateful.Desktop.Hosting;

/// <summary>Runs the game with no window: for a set number of game minutes as fast as the machine allows, or in
/// real time until the game quits or a signal asks it to (Ctrl+C, a terminate request, a hang-up). Either way it
/// leaves through the runtime's quit path, so saves happen. A play scene that cannot be built ends the run with its
/// one line on the error output and exit code 1; a final save that did not reach the disk ends it with a line saying
/// so and <see cref="ExitCodes.NotSaved"/>, whatever asked it to end.</summary>
public static class HeadlessRunner
{
    public static int Run(GameRuntime runtime, DesktopOptions options, TextWriter output, QuitSignals? signals = null)
    {
        var host = new HeadlessHost(runtime);
        // No window, so no mouse: tracing the pointer for hover tints every frame is work nobody sees.
        runtime.EventSystem.TracksHover = false;
        var autoplay = options.Autoplay
            ? new AutoplaySession(runtime, new HostAutoplayInput(host), u => output.WriteLine(AutoplaySession.Describe(u)))
            : null;
        var allocations = new SteadyAllocations();
        var wall = Stopwatch.StartNew();
        bool Stopping() => signals is { IsRequested: true } || runtime.Application.QuitRequested || StartFailure.Message != null;
        bool saved;
        try
        {
            if (options.SimulateMinutes is float minutes)
            {
                long frames = (long)Math.Ceiling(minutes * 60f / host.Step);
                for (long i = 0; i < frames && !Stopping(); i++)
                {
                    if (i == frames / 2)
                        allocations.Start(host.FramesRun);
                    autoplay?.BeforeFrame();
                    host.RunFrame();
                }
                allocations.Stop(host.FramesRun);
            }
            else
            {
                while (!Stopping())
                {
                    autoplay?.BeforeFrame();
                    host.RunFrame();
                    var ahead = TimeSpan.FromSeconds(host.FramesRun * (double)host.Step) - wall.Elapsed;
                    if (ahead > TimeSpan.Zero)
                        Thread.Sleep(ahead);
                }
            }
        }
        finally
        {
            saved = runtime.Quit();
        }
        if (StartFailure.Message is { } failure)
        {
            Console.Error.WriteLine(failure);
            return ExitCodes.AfterQuit(runtime, ExitCodes.Failed, Console.Error);
        }
        int ending = ExitCodes.Success;
        double gameSeconds = host.FramesRun * (double)host.Step;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Ran {gameSeconds / 60.0:0.##} game minutes ({host.FramesRun} frames) in {wall.Elapsed.TotalSeconds:0.##} s."));
        foreach (var line in PlatefulGame.DescribeState())
            output.WriteLine(line);
        if (autoplay != null)
        {
            foreach (var line in autoplay.Summary())
                output.WriteLine(line);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Speed: {gameSeconds / Math.Max(wall.Elapsed.TotalSeconds, 1e-9):0} game seconds per wall second; {allocations.BytesPerFrame:0.#} B allocated per frame in the second half"));
            if (options.ReportPath is { } report && !TryWriteReport(autoplay, report))
                ending = ExitCodes.OutputNotWritten;
        }
        // The last line of the run: after the summary, so nobody reads past it.
        return saved ? ending : ExitCodes.AfterQuit(runtime, ending, Console.Error);
    }

    private static bool TryWriteReport(AutoplaySession autoplay, string path)
    {
        try
        {
            using var writer = new StreamWriter(path);
            autoplay.WriteReport(writer);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(OutputFile.WriteFailed("report", path, e));
            return false;
        }
    }
}
