/*
 * Plays one continuous session on the headless host: a stick that does nothing before the start,
 * the tap, the walk to the kitchen, three meals, then a table and a money pickup. Each stage
 * builds on the state left by the one before it, so the steps cannot be reordered. ChefFixture
 * supplies the level and steers the chef, while the table and the money are added midway by the
 * test itself.
 */
using System.Numerics;
using Plateful.Engine.Physics;
using Plateful.Game.Economy;
using Plateful.Game.Player;

namespace Plateful.Game.Tests.Player;

public sealed class ChefScenarioTests
{
    [Fact]
    public void ChefWalksToTheKitchenTakesMealsAsTheyShowServesAWaitingTableAndPicksUpMoneyOnTheWay()
    {
        using var f = new ChefFixture(start: false);
        var start = f.Chef.Transform.Position;
        f.Host.PushJoystick(Vector2.UnitY);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(start, f.Chef.Transform.Position); // nothing moves before the tap to play

        f.Host.ReleaseJoystick();
        // A tap while the loading screen is still up is not taken; from the handover on, it plays.
        f.Host.Click(f.TapToPlay.ButtonPlay!);
        f.Host.RunFrames(2);
        Assert.False(f.Manager.IsGameStarted);
        f.Manager.OnSceneLoaded();
        f.Host.Click(f.TapToPlay.ButtonPlay!);
        f.Host.RunFrames(2);
        Assert.True(f.Manager.IsGameStarted);
        Assert.True(f.Hud.SceneObject.ActiveInHierarchy);
        var kitchenZone = f.Kitchen.InteractionArea!.Transform.Position;
        f.WalkTo(kitchenZone);
        Assert.True(f.Kitchen.InteractionArea.IsPlayerInside);
        Assert.True(f.Chef.HasRackRoutine(f.Kitchen));

        // The cooks finish one dish, then two more a moment later: each is taken once it has grown.
        f.Cook(1);
        f.Host.RunSeconds(0.25f);
        Assert.Equal(1, f.Stack.PropCount);
        f.Cook(2);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(3, f.Stack.PropCount);
        Assert.All(f.Stack.Props, p => Assert.Equal(PropType.Meat, p.PropType));
        // Taking a meal must also clear its place: with all three in the stack, no rack unit may
        // still be marked as shown.
        Assert.Equal(0, f.Kitchen.PropRackUnits.Count(s => s.hasShown));

        var table = ServingTable.Build(new Vector3(3f, 0f, 3f));
        table.Order(2);
        var money = f.Manager.PoolManager!.GetNewCollectableMoney() as CollectableMoney;
        money!.Amount = 40;
        money.Transform.Position = new Vector3(1.5f, 0f, 4.5f);
        money.SceneObject.SetActive(true);
        // Read before the walk, so the last checks measure only what the walk brings in, the 40 of
        // the pickup.
        int before = f.Money;

        f.WalkTo(new Vector3(3f, 0f, 3f));
        f.Host.RunSeconds(0.5f);

        Assert.Equal(0, table.Waiting);
        Assert.Equal(2, table.Served.Count);
        // Three meals carried less the two ordered leaves one.
        Assert.Equal(1, f.Stack.PropCount);
        Assert.Equal(before + 40, f.Money);
        Assert.Equal((before + 40).ToString(System.Globalization.CultureInfo.InvariantCulture), f.Hud.CoinCountText!.Content);
    }
}
