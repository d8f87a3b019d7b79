/*
 * Covers OnFingerUp being raised although the stick was never touched, at the end of a camera
 * flight and when an ad is shown. The first two tests count the event itself. The third follows
 * its effect into a purchase zone, where a release starts the payment and a further one must not
 * add a second payment.
 */
using System.Numerics;
using Plateful.Game.Layout;
using Plateful.Game.Level;
using Plateful.Game.Level.Design;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Player;

public sealed class ForcedReleaseTests
{
    [Fact]
    public void AFlightEndingWithNoFingerDownStillRaisesFingerUp()
    {
        using var f = new ChefFixture();
        var input = f.Manager.InputManager!;
        var fingerUps = 0;
        input.OnFingerUp += () => fingerUps++;
        f.Manager.FocusCamera!.FocusOnPoint(f.Kitchen.Transform, insertFirst: false, canWait: false);
        Assert.True(f.Host.RunUntil(() => !f.Manager.FocusCamera.IsFlying, 10f));
        Assert.Equal(1, fingerUps);
    }

    [Fact]
    public void AnAdWithNoFingerDownStillRaisesFingerUpOnce()
    {
        using var f = new ChefFixture();
        var fingerUps = 0;
        f.Manager.InputManager!.OnFingerUp += () => fingerUps++;
        f.Manager.InputManager.OnAdShowed();
        // Several frames are run so that a release repeated on a later frame would also be
        // counted.
        f.Host.RunFrames(3);
        Assert.Equal(1, fingerUps);
    }

    private const string OneTable = """
        {
          "areas": [
            { "type": "Food", "units": [
              { "kind": "table", "id": "table", "position": [0, 0, 0], "price": 400, "state": "Locked", "upgrades": [] },
              { "kind": "table", "id": "later", "position": [8, 0, 0], "price": 400, "state": "Locked", "upgrades": [] }
            ] }
          ],
          "steps": [ { "unlocks": [ { "unit": "table" } ] }, { "unlocks": [ { "unit": "later" } ] } ]
        }
        """;

    [Fact]
    public void AChefStandingInAPayZoneWhenTheOpeningFlightEndsStartsPayingAndASecondReleaseDoesNotDoubleTheFlow()
    {
        using var game = new TestGame();
        var level = new LevelBuilder(LevelFileLoader.Parse(OneTable, "one.json"), LevelContent.Chef | LevelContent.Camera)
        {
            ChefStart = Vector3.Zero,
        }.Build();
        var areas = level.GameManager.AreaManager!;
        var zone = areas.MainArea.AreaList[0].UnitList[0].PurchaseArea!;
        // The chef is put into the zone directly, because walking there would use the stick and
        // bring a real release.
        level.Chef!.Transform.Position = zone.Transform.Position;
        var wallet = level.GameManager.PlayerManager!;
        // UpdateCoinCountData takes a change, not a total: with 150 in the wallet this adds 850.
        wallet.UpdateCoinCountData(1000 - wallet.GetTotalCoinCount());

        level.GameManager.StartGame(); // reveals the table with a flight; the chef never touches the stick
        Assert.True(game.Host.RunUntil(() => level.GameManager.FocusCamera!.IsFlying, 5f));
        game.Host.RunFrame();
        // Standing in the zone is not enough by itself: no money leaves while the flight is on.
        Assert.Equal(1000, wallet.GetTotalCoinCount());
        Assert.True(game.Host.RunUntil(() => !level.GameManager.FocusCamera!.IsFlying, 10f));
        game.Host.RunFrames(2);
        int paidAfterTwo = 1000 - wallet.GetTotalCoinCount();
        Assert.True(paidAfterTwo > 0, "The zone should take money once the flight has ended.");

        level.GameManager.InputManager!.OnAdShowed(); // a second release while money flows
        game.Host.RunFrame();
        int paidAfterThree = 1000 - wallet.GetTotalCoinCount();
        // One frame of a single flow takes exactly this amount, and a doubled flow would take
        // twice as much. This holds only while the price of 400 is not yet nearly paid off.
        Assert.Equal(PurchaseArea.DefaultMoneyDecreasingSpeed, paidAfterThree - paidAfterTwo);
    }
}
