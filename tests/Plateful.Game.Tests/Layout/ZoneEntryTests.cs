using System.Numerics;
using Plateful.Game.Customers;
using Plateful.Game.Layout;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Layout;

public sealed class ZoneEntryTests
{
    private const float Edge = PayZoneBuilder.Size / 2f;

    /// <summary>The chef walks up to the first table's pay zone from each side and stops at a distance from its drawn
    /// edge: he is in the zone exactly when his drawn body overlaps the tile.</summary>
    [Theory]
    [InlineData(1f, 0f, ChefBuilder.DrawnHalfWidth - 0.08f, true)]
    [InlineData(-1f, 0f, ChefBuilder.DrawnHalfWidth - 0.08f, true)]
    [InlineData(0f, -1f, ChefBuilder.DrawnHalfWidth - 0.08f, true)] // the side toward the camera, where his body hides the tile
    [InlineData(0f, 1f, ChefBuilder.DrawnHalfWidth - 0.08f, true)]
    [InlineData(0f, -1f, ChefBuilder.BodyRadius, true)] // his collider just touches: long before, the tile was under his arms
    [InlineData(1f, 0f, ChefBuilder.DrawnHalfWidth + 0.1f, false)]
    [InlineData(0f, -1f, ChefBuilder.DrawnHalfWidth + 0.1f, false)]
    public void TheChefIsInAPayZoneWhenHisDrawnBodyOverlapsItsTile(float dirX, float dirZ, float fromEdge, bool inside)
    {
        using var game = new TestGame();
        var manager = game.BootToLevel();
        manager.StartGame();
        game.Host.RunSeconds(6f); // the opening's flights
        var zone = FirstPayZone(manager);
        var chef = manager.PlayerManager!.CurrentPlayer!;
        var centre = zone.Transform.Position;
        chef.Transform.Position = centre + new Vector3(dirX, 0f, dirZ) * (Edge + fromEdge);
        game.Host.RunFrames(3);
        Assert.Equal(inside, zone.IsPlayerInside);
        // The price he stands on is raised above him while he is in; put away once he leaves.
        Assert.Equal(inside, zone._raisedPrice!.ActiveSelf);
        chef.Transform.Position = centre + new Vector3(6f, 0f, 0f);
        game.Host.RunFrames(3);
        Assert.False(zone.IsPlayerInside);
        Assert.False(zone._raisedPrice.ActiveSelf);
    }

    [Fact]
    public void TheRaisedPriceShowsWhatIsLeftToPay()
    {
        using var game = new TestGame();
        var manager = game.BootToLevel();
        manager.StartGame();
        game.Host.RunSeconds(6f);
        var zone = FirstPayZone(manager);
        var chef = manager.PlayerManager!.CurrentPlayer!;
        chef.Transform.Position = zone.Transform.Position;
        game.Host.RunFrames(3);
        zone.StartPayment();
        game.Host.RunFrames(1);
        Assert.True(zone.DepositedMoney > 0);
        Assert.Equal(zone.RemainingPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), zone._raisedPriceText!.Content);
        Assert.Equal(zone._priceText!.Content, zone._raisedPriceText.Content);
    }

    private static PurchaseArea FirstPayZone(Plateful.Game.Frame.GameManager manager)
    {
        foreach (var area in manager.AreaManager!.MainArea.AreaList)
        {
            foreach (var unit in area.UnitList)
            {
                if (unit is TableUnit && unit.GetUnitState() == UnitUnlockState.PayToUnlock && unit.PurchaseArea is { } zone)
                    return zone;
            }
        }
        throw new InvalidOperationException("The opening has no table to pay for.");
    }
}
