/*
 * Pins down the order in which scene components may be initialised and started, and the exceptions
 * thrown when it is broken.
 */
using Plateful.Engine.Scene;
using Plateful.Game.Layout;
using Plateful.Game.Rewards;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Frame;

public sealed class InitializeStageTests
{
    [Fact]
    public void AManagerStartedBeforeItIsInitialisedThrowsNamingItAndTheUse()
    {
        using var game = new TestGame();
        var pickups = new SceneObject("Pickups").AddComponent<RewardedManager>();

        var early = Assert.Throws<InvalidOperationException>(pickups.StartGame);

        // The message gives the object's scene path, the component type and the member called too
        // early.
        Assert.Equal("'/Pickups' (RewardedManager) is used (StartGame) before it is initialised.", early.Message);
    }

    [Fact]
    public void AZoneOpenedAgainStartsOnceAndTakesTheNewPrice()
    {
        using var game = new TestGame();
        var zone = new SceneObject("Zone").AddComponent<PurchaseArea>();
        zone.Initialize(100);

        zone.Initialize(250);

        Assert.True(zone.Initialized);
        Assert.Equal(250, zone.TargetPrice);
        // The overload with a price may be repeated, but the one without arguments throws once the
        // zone has started.
        Assert.Throws<InvalidOperationException>(zone.Initialize);
    }
}
