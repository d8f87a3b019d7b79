using System.Diagnostics;
using System.Globalization;
using Plateful.Engine.Hosting;
using Plateful.Game.Frame;

namespace Plateful.Desktop.Hosting;

/// <summary>Runs the game with no window: for a set number of game minutes as fast as the machine allows, or in
/// real time until the game quits or a signal asks it to (Ctrl+C, a terminate request, a hang-up). Either way it
/// leaves through the runtime's quit path, so saves happen. A play scene that cannot be built ends the run with its
/// one line on the error output and exit code 1.</summary>
public static class HeadlessRunner
{
    public const int StartFailedExitCode = 1;

    public static int Run(GameRuntime runtime, DesktopOptions options, TextWriter output, QuitSignals? signals = null)
    {
        var host = new HeadlessHost(runtime);
        var wall = Stopwatch.StartNew();
        bool Stopping() => signals is { IsRequested: true } || runtime.Application.QuitRequested || StartFailure.Message != null;
        try
        {
            if (options.SimulateMinutes is float minutes)
            {
                long frames = (long)Math.Ceiling(minutes * 60f / host.Step);
                for (long i = 0; i < frames && !Stopping(); i++)
                    host.RunFrame();
            }
            else
            {
                while (!Stopping())
                {
                    host.RunFrame();
                    var ahead = TimeSpan.FromSeconds(host.FramesRun * (double)host.Step) - wall.Elapsed;
                    if (ahead > TimeSpan.Zero)
                        Thread.Sleep(ahead);
                }
            }
        }
        finally
        {
            runtime.Quit();
        }
        if (StartFailure.Message is { } failure)
        {
            Console.Error.WriteLine(failure);
            return StartFailedExitCode;
        }
        double gameSeconds = host.FramesRun * (double)host.Step;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Ran {gameSeconds / 60.0:0.##} game minutes ({host.FramesRun} frames) in {wall.Elapsed.TotalSeconds:0.##} s."));
        foreach (var line in PlatefulGame.DescribeState())
            output.WriteLine(line);
        return 0;
    }
}
