using System.Numerics;
using Plateful.Desktop.Demo;
using Plateful.Desktop.Tests.Support;
using Plateful.Game.Layout;

namespace Plateful.Desktop.Tests.Window;

/// <summary>The real executable opens its window, draws the demo scene and saves what the player would see.</summary>
[Collection(WindowCollection.Name)]
public sealed class DemoSceneScreenshotTests(DisplayServer display)
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int Tolerance = 14;

    /// <summary>Seconds of play after which the widgets have started: the window's first frames (opening it, building
    /// the scene) can each count a third of a second, so an earlier picture may catch the frame the scene was built in,
    /// before its widgets took their colours.</summary>
    private const float WidgetsStartedSeconds = 2f;

    private PngImage Screenshot(ScratchFolder scratch, string name, float afterSeconds, params string[] extra)
    {
        string shot = scratch.File(name);
        var result = GameProcess.Run(scratch.Path, display.Display,
            ["--scene", "Demo", "--data-dir", scratch.Path, "--width", $"{Width}", "--height", $"{Height}",
             "--screenshot", shot, "--after-seconds", $"{afterSeconds}", .. extra]);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.True(File.Exists(shot), $"No screenshot was saved. {result.Errors}");
        var image = PngImage.Load(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        return image;
    }

    private static int Brightness((byte R, byte G, byte B) c) => c.R + c.G + c.B;

    [WindowFact]
    public void TheDemoShowsLitPrimitivesWithBlobShadowsOnAWoodenFloor()
    {
        using var scratch = new ScratchFolder();
        using var layout = SceneLayout.Demo(Width, Height);
        var image = Screenshot(scratch, "demo.png", 0.5f);

        // Shading makes gradients: a blank or flat frame has a handful of colours.
        Assert.True(image.DistinctColours() > 400, $"Only {image.DistinctColours()} colours: the frame looks blank.");

        var ballCentre = layout.PositionOf("Ball Mesh");
        var ballPixel = layout.PixelOf(ballCentre);
        var ball = image[ballPixel.X, ballPixel.Y];
        Assert.True(ball.R > 150 && ball.R > ball.G + 40 && ball.B > ball.G, $"The ball should be pink, not {ball}.");

        var open = layout.PixelOf(new Vector3(1.25f, 0f, -0.5f));
        var floor = image[open.X, open.Y];
        Assert.True(floor.R > floor.G && floor.G > floor.B && floor.R > 120, $"The floor should look like warm wood, not {floor}.");

        // Just beside the cone's base, inside its blob: the same floor, darker.
        var cone = layout.PositionOf("Cone");
        var beside = layout.PixelOf(cone + new Vector3(0.75f, 0f, 0f));
        var shaded = image[beside.X, beside.Y];
        Assert.True(Brightness(shaded) < Brightness(floor) * 0.9, $"No shadow beside the cone: {shaded} against open floor {floor}.");

        // Lit from one side: the sunny and shaded faces of the ball differ.
        var left = layout.PixelOf(ballCentre + new Vector3(-0.5f, 0.2f, 0f));
        var right = layout.PixelOf(ballCentre + new Vector3(0.5f, 0.2f, 0f));
        Assert.NotEqual(Brightness(image[left.X, left.Y]), Brightness(image[right.X, right.Y]));
    }

    [WindowFact]
    public void TheDemoShowsItsWidgetsWhereTheyAreLaidOut()
    {
        using var scratch = new ScratchFolder();
        using var layout = SceneLayout.Demo(Width, Height);
        var image = Screenshot(scratch, "widgets.png", WidgetsStartedSeconds);

        // The paint button: its face in the blue it offers, white letters across its middle.
        var button = layout.ScreenRectOf(DemoInterface.ButtonName);
        var face = image[(int)(button.X + 16), (int)button.Center.Y];
        Assert.True(Rgb.Near(face, Rgb.Of(DemoInterface.ButtonBlue), Tolerance), $"The button face should be blue, not {face}.");
        int letters = image.CountNear((int)(button.X + button.Width * 0.15f), (int)(button.Y + button.Height * 0.25f),
            (int)(button.Width * 0.7f), (int)(button.Height * 0.5f), (255, 255, 255), 24);
        Assert.True(letters > 300, $"Only {letters} white pixels where the button's label should be.");

        // The label over the ball faces the camera: a white panel, ink letters in its middle.
        var panel = layout.ScreenRectOf(DemoInterface.LabelPanelName);
        var edge = image[(int)(panel.X + panel.Width * 0.07f), (int)panel.Center.Y];
        Assert.True(Rgb.Near(edge, (255, 255, 255), Tolerance), $"The label's panel should be white, not {edge}.");
        int ink = image.CountNear((int)(panel.X + panel.Width * 0.15f), (int)panel.Y, (int)(panel.Width * 0.7f),
            (int)panel.Height, Rgb.Of(DemoInterface.LabelInk), 40);
        Assert.True(ink > 60, $"Only {ink} ink pixels where the label's caption should be.");

        // The counter's coin is gold.
        var coin = layout.ScreenRectOf(DemoInterface.CounterCoinName);
        var gold = image[(int)coin.Center.X, (int)(coin.Y + coin.Height * 0.28f)];
        Assert.True(gold.R > 220 && gold.G is > 140 and < 225 && gold.B < 90, $"The coin should be gold, not {gold}.");

        // The game's own pay zone lies on the floor: a white rim, its empty ring, its price in white letters.
        var zone = new PayZoneProbe(layout, layout.Find(DemoInterface.ZoneName).GetComponentInChildren<PurchaseArea>()!);
        var rim = image[zone.Rim.X, zone.Rim.Y];
        Assert.True(Rgb.Near(rim, (255, 255, 255), 30), $"The zone's rim should be white, not {rim}.");
        var track = image[zone.RingAt(90f).X, zone.RingAt(90f).Y];
        Assert.True(track.G < track.R + 10 && Brightness(track) > 480, $"With nothing paid the ring should be a pale track, not {track}.");
        Assert.Equal($"{DemoInterface.ZonePrice}", zone.Price.Content);
        var price = zone.PriceBox;
        int white = image.CountNear(price.X, price.Y, price.Width, price.Height, (255, 255, 255), 40);
        Assert.True(white > 150, $"Only {white} white pixels where the zone's price should be.");
    }

    [WindowFact]
    public void AClickOnThePaintButtonRepaintsTheCrateAndTheButton()
    {
        using var scratch = new ScratchFolder();
        using var layout = SceneLayout.Demo(Width, Height);
        var button = layout.ScreenRectOf(DemoInterface.ButtonName);
        var crate = layout.PixelOf(layout.PositionOf("Crate Mesh"));

        var before = Screenshot(scratch, "before.png", 0.8f);
        var after = Screenshot(scratch, "after.png", 0.8f, "--click", $"{(int)button.Center.X},{(int)button.Center.Y}", "--click-after", "0.3");

        var crateBefore = before[crate.X, crate.Y];
        var crateAfter = after[crate.X, crate.Y];
        Assert.True(crateBefore.R > crateBefore.B + 40, $"Before the click the crate should be coral, not {crateBefore}.");
        Assert.True(crateAfter.B > crateAfter.R + 40, $"After the click the crate should be blue, not {crateAfter}.");

        // The button now offers coral (a shade darker while the pointer rests on it).
        var face = after[(int)(button.X + 16), (int)button.Center.Y];
        var coral = Rgb.Of(DemoInterface.CrateCoral);
        Assert.True(Rgb.Near(face, coral, 24), $"After the click the button face should be coral, not {face}.");

        int changedLetters = after.CountDifferent(before, (int)(button.X + button.Width * 0.15f), (int)(button.Y + button.Height * 0.25f),
            (int)(button.Width * 0.7f), (int)(button.Height * 0.5f), 60);
        Assert.True(changedLetters > 1000, $"The label should read differently; only {changedLetters} pixels changed.");
    }
}
