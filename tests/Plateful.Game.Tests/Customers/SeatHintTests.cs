/*
 * Boots a full level and follows the reception's seat hint through one playthrough: shown while
 * guests wait at an unattended desk, hidden while the chef stands there, and still hidden after
 * the first guest has been seated. The stages run in order, each relying on the state the one
 * before it left. The private helpers pick the desk and the table out of the main area's units by
 * unlock state, and First throws if none matches.
 */
using System.Numerics;
using Plateful.Game.Customers;
using Plateful.Game.Frame;
using Plateful.Game.Layout;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Customers;

public sealed class SeatHintTests
{
    [Fact]
    public void TheReceptionSaysWhereToStandUntilTheFirstGuestIsSeatedAndNeverAfter()
    {
        using var game = new TestGame();
        var manager = game.BootToLevel();
        manager.StartGame();
        var desk = Desk(manager);
        var table = Table(manager);
        table.OnPurchaseComplete(table.PurchaseArea!); // a table to seat guests at
        Assert.True(game.Host.RunUntil(() => desk.CustomerQueue!.GetCustomerCount() > 0, 60f), "No guest came to the desk.");
        game.Host.RunFrames(2);
        Assert.True(desk.seatHint!.ActiveInHierarchy, "Guests wait and nobody seats them: the desk should say where to stand.");

        var chef = manager.PlayerManager!.CurrentPlayer!;
        chef.Transform.Position = desk.interactionArea!.Transform.Position;
        Assert.True(game.Host.RunUntil(() => desk.IsPlayerInside, 2f));
        game.Host.RunFrames(2);
        Assert.False(desk.seatHint.ActiveSelf, "The chef stands at the desk: the hint has done its job.");
        // Seating is observed through the stored preference, and the chef stays at the desk until
        // it reads 1.
        Assert.True(game.Host.RunUntil(() => game.Runtime.Preferences.GetInt(PreferenceKeys.FirstGuestSeated, 0) == 1, 30f),
            "No guest was seated.");

        chef.Transform.Position = desk.interactionArea.Transform.Position + new Vector3(0f, 0f, 6f);
        Assert.True(game.Host.RunUntil(() => !desk.IsPlayerInside, 2f));
        // Guests wait and the chef is away, as when the hint first showed, so the recorded seating
        // is what keeps it hidden.
        Assert.True(game.Host.RunUntil(() => desk.CustomerQueue!.GetCustomerCount() > 0, 60f));
        game.Host.RunFrames(2);
        Assert.False(desk.seatHint.ActiveSelf, "Once a guest has been seated, the player knows.");
    }

    private static ReceptionUnit Desk(GameManager manager) =>
        Units(manager).OfType<ReceptionUnit>().First(d => d.GetUnitState() == UnitUnlockState.Unlocked);

    private static TableUnit Table(GameManager manager) =>
        Units(manager).OfType<TableUnit>().First(t => t.GetUnitState() == UnitUnlockState.PayToUnlock);

    private static IEnumerable<UnitBase> Units(GameManager manager) =>
        manager.AreaManager!.MainArea.AreaList.SelectMany(a => a.UnitList);
}
