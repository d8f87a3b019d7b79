/*
 * Plays one whole upgrade as a player would: the chef walks to the desk by joystick, buys capacity
 * with money, closes the screen and carries one more meal. UpgradeScreenFixture supplies the level
 * with the desk already unlocked.
 */
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Game.Economy;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.UI;

namespace Plateful.Game.Tests.UI;

public class UpgradeDeskScenarioTests
{
    [Fact]
    public void TheChefBuysCapacityAtTheDeskAndThenCarriesOneMoreMeal()
    {
        using var f = new UpgradeScreenFixture();
        var zone = f.Desk.interactionArea!;
        var chef = f.Chef;
        var holder = chef.PropHolder!;
        var kitchen = new SceneObject("Pass").Transform;
        // Meals are added until the holder refuses more, so the count below equals the capacity
        // before the upgrade.
        while (holder.IsAvailableToPickUp())
            holder.AddProp(PropBuilder.Meal(kitchen), playAudio: false, playHaptic: false);
        int carried = holder.PropCount;

        // The camera looks along +Z without a turn, so the stick's up is the floor's +Z.
        Assert.True(f.Host.RunUntil(() =>
        {
            // The direction is worked out again on each check, so the chef keeps heading for the
            // zone as he moves. Floor X and Z become stick X and Y.
            var to = zone.Transform.Position - chef.Transform.Position;
            f.Host.PushJoystick(Vector2.Normalize(new Vector2(to.X, to.Z)));
            return zone.IsPlayerInside;
        }, 20f), "The chef never reached the upgrade desk.");
        f.Host.ReleaseJoystick();
        f.Host.RunSeconds(IncrementalPanel.SlideSeconds + 0.1f);

        Assert.True(f.Desk.IsScreenOpen);
        Assert.True(f.Panel.SceneObject.ActiveInHierarchy);
        var capacity = f.Row(IncrementalTypes.PlayerCapacity);
        Assert.Equal("150", capacity.CostText!.Content);

        f.Host.Click(capacity.buttonCash!);

        // The wallet held 250, and the first level costs 150.
        Assert.Equal(100, UpgradeScreenFixture.Wallet.GetBalance(Currency.Money));
        Assert.Equal("100", f.Interface.Hud.CoinCountText!.Content);

        f.Host.Click(f.Panel.buttonClose!);
        Assert.False(f.Desk.IsScreenOpen);
        Assert.True(holder.IsAvailableToPickUp());
        holder.AddProp(PropBuilder.Meal(kitchen), playAudio: false, playHaptic: false);
        Assert.Equal(carried + 1, holder.PropCount);
        // The holder is full again after a single meal, so the upgrade added exactly one place.
        Assert.False(holder.IsAvailableToPickUp());
    }
}
