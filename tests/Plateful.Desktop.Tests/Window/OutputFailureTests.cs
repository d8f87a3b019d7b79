using Plateful.Desktop.Tests.Support;

namespace Plateful.Desktop.Tests.Window;

/// <summary>An output file that could be written at the start and cannot be when its time comes.</summary>
[Collection(WindowCollection.Name)]
public sealed class OutputFailureTests(DisplayServer display)
{
    [WindowFact]
    public void AScreenshotThatCannotBeWrittenWhenItsTimeComesExitsFourWithOneLine()
    {
        using var scratch = new ScratchFolder();
        string shot = scratch.File("shot.png"), data = scratch.File("data");
        using var game = RunningGame.InWindow(display.Display, scratch.Path,
            "--data-dir", data, "--screenshot", shot, "--after-seconds", "4");
        // The data folder is made once the output check has passed; long before the picture is taken, a folder takes
        // the file's place.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!Directory.Exists(data) && waited.Elapsed < TimeSpan.FromSeconds(60))
            Thread.Sleep(20);
        Directory.CreateDirectory(shot);

        Assert.Equal(4, game.WaitForExit(TimeSpan.FromSeconds(90)));
        Assert.Single(game.Errors, l => l.StartsWith($"The screenshot could not be written to '{shot}'", StringComparison.Ordinal));
    }
}
