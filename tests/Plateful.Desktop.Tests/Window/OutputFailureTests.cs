using Plateful.Desktop.Tests.Support;

namespace Plateful.Desktop.Tests.Window;

/// <summary>An output file that could be written at the start and cannot be when its time comes.</summary>
[Collection(WindowCollection.Name)]
public sealed class OutputFailureTests(DisplayServer display)
{
    [WindowTheory]
    [InlineData("--screenshot", "shot.png", "4", "The screenshot could not be written to")]
    [InlineData("--frame-stats", "frames.txt", "600", "The frame figures could not be written to")]
    public void AnOutputFileThatCannotBeWrittenWhenItsTimeComesExitsFourWithOneLine(string option, string name, string amount, string line)
    {
        using var scratch = new ScratchFolder();
        string file = scratch.File(name), data = scratch.File("data");
        string[] timing = option == "--screenshot" ? ["--after-seconds", amount] : ["--frames", amount];
        using var game = RunningGame.InWindow(display.Display, scratch.Path, ["--data-dir", data, option, file, .. timing]);
        // The data folder is made once the output check has passed; long before the file is written, a folder takes
        // its place.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!Directory.Exists(data) && waited.Elapsed < TimeSpan.FromSeconds(60))
            Thread.Sleep(20);
        Directory.CreateDirectory(file);

        Assert.Equal(4, game.WaitForExit(TimeSpan.FromSeconds(90)));
        Assert.Single(game.Errors, l => l.StartsWith($"{line} '{file}'", StringComparison.Ordinal));
    }
}
