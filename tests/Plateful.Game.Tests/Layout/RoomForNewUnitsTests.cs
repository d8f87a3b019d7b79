/*
 * Buys the first table of the shipped restaurant and checks how the new solid furniture treats the
 * characters around it. Anyone standing on the spot is moved beside it, anyone clear of it stays
 * put, and once in place it blocks both path planning and the chef's body. Each test starts from
 * PlayingBeforeTheFirstTable and completes the purchase directly, without walking to the zone or
 * paying.
 */
using System.Numerics;
using Plateful.Engine.Navigation;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Game.Customers;
using Plateful.Game.Layout;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Layout;

public sealed class RoomForNewUnitsTests
{
    /// <summary>
    /// The cases offset the chef from the table's centre. The guest stands another 0.2 along X and
    /// -0.2 along Z, so both need room close to each other.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.6f, 0.3f)]
    [InlineData(-0.9f, 0.1f)]
    public void ATableBoughtWhereTheChefAndAGuestStandAppearsBesideThemNotAroundThem(float dx, float dz)
    {
        using var game = new TestGame();
        var table = PlayingBeforeTheFirstTable(game, out var manager);
        var chef = manager.PlayerManager!.CurrentPlayer!;
        var spot = table.Transform.Position + new Vector3(dx, 0f, dz);
        chef.Transform.Position = spot;
        var guest = new SceneObject("Guest");
        guest.Transform.Position = spot + new Vector3(0.2f, 0f, -0.2f);
        var walker = guest.AddComponent<NavAgent>();
        walker.SetDestination(guest.Transform.Position); // a guest waiting where he was sent
        game.Host.RunFrames(2);

        table.OnPurchaseComplete(table.PurchaseArea!);

        // Where the table stands once it has popped in.
        game.Host.RunSeconds(1f);
        var solids = FootprintClearance.Footprint(table.StateObjects[(int)UnitUnlockState.Unlocked]!, new());
        Assert.NotEmpty(solids);
        float chefRadius = chef.GetComponent<CharacterController>()!.Radius;
        Assert.True(FootprintClearance.IsClear(chef.Transform.Position, chefRadius, solids), $"The chef is inside the new table at {chef.Transform.Position}.");
        Assert.True(FootprintClearance.IsClear(guest.Transform.Position, walker.Radius, solids), $"The guest is inside the new table at {guest.Transform.Position}.");
        // Moved to the nearest free spot, not across the room.
        Assert.InRange(Vector3.Distance(chef.Transform.Position, spot), 0.01f, 3f);
        // Measured from the chef's spot, not from the guest's own start, which was already about
        // 0.28 away from it.
        Assert.InRange(Vector3.Distance(guest.Transform.Position, spot), 0.01f, 3.5f);
    }

    [Fact]
    public void ACharacterAlreadyClearOfANewUnitIsNotMoved()
    {
        using var game = new TestGame();
        var table = PlayingBeforeTheFirstTable(game, out var manager);
        var chef = manager.PlayerManager!.CurrentPlayer!;
        var spot = table.Transform.Position + new Vector3(0f, 0f, -3.5f);
        chef.Transform.Position = spot;
        game.Host.RunFrames(2);
        var before = chef.Transform.Position;

        table.OnPurchaseComplete(table.PurchaseArea!);

        // No frame runs after the purchase, so the exact comparison covers what that call itself
        // does to his position.
        Assert.Equal(before, chef.Transform.Position);
    }

    [Fact]
    public void ATableBoughtDuringPlayBringsItsSolidTopThatWalkersRouteAroundAndTheChefStopsAt()
    {
        using var game = new TestGame();
        var table = PlayingBeforeTheFirstTable(game, out var manager);
        var middle = table.Transform.Position;
        // The same surface object is asked before and after the purchase, so the table has to
        // block it in place.
        var floor = NavSurface.Current!;
        Assert.True(floor.IsWalkable(middle), "The floor where the table will stand is walkable before it is bought.");

        table.OnPurchaseComplete(table.PurchaseArea!);
        game.Host.RunSeconds(UnitBase.PopInSeconds + 0.1f);

        Assert.False(floor.IsWalkable(middle), "Walkers still plan through the new table.");
        // The chef, put beside it and walked into it, stops at its edge.
        var chef = manager.PlayerManager!.CurrentPlayer!;
        var body = chef.GetComponent<CharacterController>()!;
        chef.Transform.Position = middle + new Vector3(-3f, 0f, 0f);
        // At 60 frames a second this is two seconds at speed 4: about 8 units of push against the
        // 3 between him and the table's middle, so without a solid top he would walk right
        // through.
        for (int frame = 0; frame < 120; frame++)
        {
            body.SimpleMove(new Vector3(4f, 0f, 0f));
            game.Host.RunFrame();
        }
        // His centre can come no nearer than the table's half-width of 0.75 plus his own radius.
        // With the middle at X 0 and a radius of 0.3, the edge would be -1.05; he may stop 0.05
        // short of it but only 0.001 past it.
        float edge = middle.X - 0.75f - body.Radius;
        Assert.InRange(chef.Transform.Position.X, edge - 0.05f, edge + 0.001f);
    }

    // The shipped restaurant in play, the opening flight over, and the first table still for sale.
    private static TableUnit PlayingBeforeTheFirstTable(TestGame game, out Plateful.Game.Frame.GameManager manager)
    {
        manager = game.BootToLevel();
        manager.StartGame();
        // A lambda cannot capture an out parameter, so the wait below reads this local copy.
        var started = manager;
        Assert.True(game.Host.RunUntil(() => !started.FocusCamera!.IsFlying, 30f));
        return FirstTableToBuy(manager);
    }

    /// <summary>
    /// Takes the first match in area order, then unit order, and throws when no table is payable,
    /// so a changed opening fails with a clear message.
    /// </summary>
    private static TableUnit FirstTableToBuy(Plateful.Game.Frame.GameManager manager)
    {
        foreach (var area in manager.AreaManager!.MainArea.AreaList)
        {
            foreach (var unit in area.UnitList)
            {
                if (unit is TableUnit table && unit.GetUnitState() == UnitUnlockState.PayToUnlock)
                    return table;
            }
        }
        throw new InvalidOperationException("The opening has no table to pay for.");
    }
}
