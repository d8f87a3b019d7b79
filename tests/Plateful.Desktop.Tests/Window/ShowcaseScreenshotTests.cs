using Plateful.Desktop.Showcase;
using Plateful.Desktop.Tests.Support;
using Plateful.Engine.Scene;
using Plateful.Game.Economy;
using Plateful.Game.Layout;
using Plateful.Game.Level;
using Plateful.Game.Level.Prefabs;

namespace Plateful.Desktop.Tests.Window;

/// <summary>The real executable draws the showcase: the level's own pay zone, part paid, beside a table's money stacks.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShowcaseScreenshotTests(DisplayServer display)
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>Seconds of play before the picture: the window's first frames (opening it, building the scene) can
    /// each count a third of a second, and after them the table pops in and every bundle lands within one second.</summary>
    private const float SettleSeconds = 3f;

    [WindowFact]
    public void APartPaidZoneShowsItsRingAndPriceNextToAGridOfBillStacks()
    {
        using var scratch = new ScratchFolder();
        using var layout = new SceneLayout(ShowcaseScene.Name, ShowcaseScene.Build, Width, Height, SettleSeconds);
        var image = Screenshot(scratch);

        var forSale = layout.Find(ShowcaseScene.ForSaleId).SceneObject.GetComponent<UnitBase>()!;
        var zone = new PayZoneProbe(layout, forSale.PurchaseArea!);
        Assert.Equal($"{ShowcaseScene.Price - ShowcaseScene.Paid}", zone.Price.Content);

        // Part paid, filled clockwise from twelve o'clock: green at three o'clock, the bare track at nine.
        var filled = image[zone.RingAt(90f).X, zone.RingAt(90f).Y];
        var empty = image[zone.RingAt(270f).X, zone.RingAt(270f).Y];
        Assert.True(Rgb.Near(filled, Rgb.Of(Palette.ZoneProgress), 30), $"The ring at three o'clock should be green, not {filled}.");
        Assert.True(empty.G < empty.R + 10 && Brightness(empty) > 480, $"The ring at nine o'clock should be the pale track, not {empty}.");
        var rim = image[zone.Rim.X, zone.Rim.Y];
        Assert.True(Rgb.Near(rim, (255, 255, 255), 30), $"The zone's rim should be white, not {rim}.");
        var price = zone.PriceBox;
        int white = image.CountNear(price.X, price.Y, price.Width, price.Height, (255, 255, 255), 40);
        Assert.True(white > 150, $"Only {white} white pixels where the remaining price should be.");

        // Every stack of the serving table's grid holds money, and its top bill shows green where it stands.
        var stacks = layout.Find(ShowcaseScene.ServingId).SceneObject.GetComponentInChildren<MoneyCollectArea>()!;
        int bundles = 0;
        for (int r = 0; r < stacks.row; r++)
        {
            for (int c = 0; c < stacks.column; c++)
            {
                var stack = stacks.moneyGrid[r][c];
                Assert.True(stack.Count > 0, $"Stack ({r}, {c}) is empty.");
                bundles += stack.Count;
                // On the top bill's face, clear of the band round its middle.
                var top = stack.Peek().Transform.TransformPoint(new System.Numerics.Vector3(0f, 0.35f, 0.25f));
                var (x, y) = layout.PixelOf(top);
                var bill = image[x, y];
                Assert.True(bill.G > bill.R + 40 && bill.G > bill.B + 30, $"Stack ({r}, {c}) should show a green bill at ({x}, {y}), not {bill}.");
            }
        }
        Assert.Equal(ShowcaseScene.Bundles, bundles);
    }

    private PngImage Screenshot(ScratchFolder scratch)
    {
        string shot = scratch.File("showcase.png");
        var result = GameProcess.Run(scratch.Path, display.Display,
            ["--scene", ShowcaseScene.Name, "--data-dir", scratch.Path, "--width", $"{Width}", "--height", $"{Height}",
             "--screenshot", shot, "--after-seconds", $"{SettleSeconds}"]);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.True(File.Exists(shot), $"No screenshot was saved. {result.Errors}");
        var image = PngImage.Load(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        return image;
    }

    private static int Brightness((byte R, byte G, byte B) c) => c.R + c.G + c.B;
}
