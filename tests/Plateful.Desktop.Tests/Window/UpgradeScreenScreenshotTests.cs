using Plateful.Desktop.Showcase;
using Plateful.Desktop.Tests.Support;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.UI;

namespace Plateful.Desktop.Tests.Window;

/// <summary>The upgrade screen in a window, opened at the desk with two capacity levels bought.</summary>
[Collection(WindowCollection.Name)]
public sealed class UpgradeScreenScreenshotTests(DisplayServer display)
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int Tolerance = 14;

    [WindowFact]
    public void TheScreenSlidesUpWithBothRowsAndTheBoughtLevelsFilled()
    {
        using var scratch = new ScratchFolder();
        string shot = scratch.File("upgrades.png");
        var result = GameProcess.Run(scratch.Path, display.Display, "--data-dir", scratch.Path, "--scene", UpgradeScreenScene.Name,
            "--width", $"{Width}", "--height", $"{Height}", "--screenshot", shot, "--after-seconds", "2");
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var image = PngImage.Load(shot);

        // The sheet rests at the bottom middle: its cream fills the lower middle and none of the top band.
        var card = Rgb.Of(ScreenWidgets.Card);
        int cardBelow = image.CountNear(Width / 4, Height / 3, Width / 2, Height / 2, card, Tolerance);
        Assert.True(cardBelow > 20_000, $"Only {cardBelow} pixels of the sheet in the lower middle.");
        Assert.True(image.CountNear(Width / 4, 0, Width / 2, Height / 6, card, Tolerance) < 500, "The sheet reaches the top of the screen.");

        var row = new IncrementalDisplayer();
        var filled = Rgb.Of(row.dotImageFill);
        var empty = Rgb.Of(row.dotImageEmpty);
        // Dots sit under each row's name, left of the buttons: the capacity row above, the speed row below. The sheet
        // rests above the banner.
        (int Filled, int Empty) Dots(int top) => (image.CountNear(270, top, 210, 50, filled, Tolerance), image.CountNear(270, top, 210, 50, empty, Tolerance));
        var capacity = Dots(324);
        var speed = Dots(499);
        Assert.True(capacity.Filled > 600 && capacity.Empty > 900, $"Capacity dots: {capacity.Filled} filled and {capacity.Empty} empty pixels.");
        Assert.True(speed.Filled < 50 && speed.Empty > 1500, $"Speed dots: {speed.Filled} filled and {speed.Empty} empty pixels.");
    }
}
