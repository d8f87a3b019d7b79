using Plateful.Desktop.Tests.Support;
using static Plateful.Desktop.Tests.Support.PlayScreen;

namespace Plateful.Desktop.Tests.Window;

/// <summary>The interface size in the real window: given once on the command line, kept for the next start.</summary>
[Collection(WindowCollection.Name)]
public sealed class InterfaceScaleWindowTests(DisplayServer display)
{
    // The white text of the top-left corner: the counters' digits and the goal card, larger at a larger interface.
    private static int CounterWhite(PngImage image) => image.CountNear(0, 0, 520, 200, White, 10);

    [WindowFact]
    public void AnInterfaceSizeGivenOnceIsKeptForTheNextStartAndResettingTheSettingsBringsTheDesignBack()
    {
        using var scratch = new ScratchFolder();
        string data = scratch.File("kept.data");
        var designed = Shot(display, scratch, "designed.png");
        var given = Shot(display, scratch, "given.png", "--data-dir", data, "--ui-scale", "200");
        var kept = Shot(display, scratch, "kept.png", "--data-dir", data);
        var reset = Shot(display, scratch, "reset.png", "--data-dir", data, "--reset-settings");

        int atDesign = CounterWhite(designed);
        Assert.True(atDesign > 150, $"The money counter shows only {atDesign} white pixels.");
        Assert.True(CounterWhite(given) > atDesign * 1.4, $"At 200% the counter's digits cover {CounterWhite(given)} pixels, at 100% {atDesign}.");
        Assert.InRange(CounterWhite(kept), CounterWhite(given) * 0.8, CounterWhite(given) * 1.2);
        Assert.InRange(CounterWhite(reset), atDesign * 0.8, atDesign * 1.2);
    }
}
