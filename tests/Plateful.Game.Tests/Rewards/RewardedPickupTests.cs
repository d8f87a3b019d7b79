/*
 * Follows ride and money bag pickups from their first wait through showing, offer and payment to
 * the next one of their kind. RewardsFixture supplies the scene, the chef and the host; most tests
 * let it start the game, while those that set their own timings pass start: false and hand the
 * scene over themselves. OpenBag and GiveGems bring a test to an open offer with a known wallet.
 * Timings are checked just before and just after they are due, so the seconds spent in helpers
 * count too.
 */
using System.Numerics;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.Player;
using Plateful.Game.Rewards;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Rewards;

/// <summary>
/// Rewards are bought with gems here, because a request for an ad in this setting is answered with
/// an error.
/// </summary>
public class RewardedPickupTests
{
    // The game manager's own timings: mounts first after 45 s, shown 30 s, 30 s apart; money bags 30, 30, 30.
    private const float MountFirst = 45f;
    private const float BagFirst = 30f;
    private const float BagShown = 30f;
    private const float Cooldown = 30f;
    /// <summary>
    /// Seconds a mount is ridden. The cooldown for the next mount begins after the ride, not when
    /// the mount is taken.
    /// </summary>
    private const float Ride = 180f;

    /// <summary>
    /// The level is stored before a fixture is built on the game, so the scene already finds it.
    /// </summary>
    private static TestGame AtStoreLevel(int level)
    {
        var game = new TestGame();
        game.Runtime.Preferences.SetInt(PreferenceKeys.StoreLevel, level);
        return game;
    }

    /// <summary>Runs until the bag is out, walks the chef onto it and lifts the finger there.</summary>
    private static SceneRewarded OpenBag(RewardsFixture f)
    {
        Assert.True(f.Host.RunUntil(() => RewardsFixture.Shown(f.MoneyBags) != null, BagFirst + 1f));
        var bag = RewardsFixture.Shown(f.MoneyBags)!;
        // The bag grows in first; the chef walks onto it at full size.
        f.Host.RunSeconds(SceneRewarded.GrowSeconds);
        f.WalkTo(bag.Transform.Position);
        Assert.True(bag.IsPanelOpen, "Lifting the finger on the bag did not open its offer.");
        f.Host.RunSeconds(SceneRewarded.PopSeconds + 0.1f);
        return bag;
    }

    private static void GiveGems(int gems)
    {
        var wallet = BalanceManager.GetInstance();
        // Earns the difference, so the wallet ends at exactly the number asked for. The difference
        // is negative when it already holds more: 3 held and 0 wanted earns -3.
        wallet.EarnCurrency(Currency.Gem, gems - wallet.GetBalance(Currency.Gem));
    }

    [Fact]
    public void EachKindTakesTheGameManagersTimingsWhenTheSceneIsHandedOver()
    {
        using var f = new RewardsFixture(start: false);
        // The values are all different for the two kinds, so one passed to the wrong field or the
        // wrong kind would show. They have to be set before OnSceneLoaded, which hands them to the
        // pickups.
        f.Manager.SetRemoteValues(90f, 60f, 150f, 0.5f, 11f, 6f, 1f, buffSpeedCooldown: 12f, buffSpeedDisplayTime: 13f,
            buffSpeedInitialInterval: 11f, buffSpeedUsageTime: 180f, moneyBagCooldown: 22f, moneyBagDisplayTime: 23f, moneyInitialInterval: 21f);

        f.Manager.OnSceneLoaded();

        Assert.Equal((RewardType.Speed, 11f, 12f, 13f), (f.Mounts.rewardType, f.Mounts.initialDuration, f.Mounts.betweenDuration, f.Mounts.stayActiveDuration));
        Assert.Equal((RewardType.MoneyBag, 21f, 22f, 23f), (f.MoneyBags.rewardType, f.MoneyBags.initialDuration, f.MoneyBags.betweenDuration, f.MoneyBags.stayActiveDuration));
        Assert.Equal(RewardedPickupBuilder.Mounts.Count, f.Mounts.list.Count);
    }

    /// <summary>
    /// The spots depend on the store level: a chef at (-1, -6) gets the bag at (-4, -2) on level 1,
    /// but on level 2 at (-1, -6), right where he stands.
    /// </summary>
    [Theory]
    [InlineData(1, -1f, -6f, -4f, -2f)]
    [InlineData(1, 3f, 0f, 4f, -2f)]
    [InlineData(2, -1f, -6f, -1f, -6f)]
    [InlineData(2, 3f, 0f, 4f, -2f)]
    [InlineData(5, -1f, -5f, -1f, -6f)]
    public void APickupShowsAfterItsFirstWaitOnTheStoreLevelsSpotNearestTheChef(int storeLevel, float chefX, float chefZ, float x, float z)
    {
        using var game = AtStoreLevel(storeLevel);
        using var f = new RewardsFixture(game: game);
        f.Chef.Transform.Position = new Vector3(chefX, 0f, chefZ);

        // Nothing is out at 29.8 seconds and the bag is there by 30.2.
        f.Host.RunSeconds(BagFirst - 0.2f);
        Assert.Null(RewardsFixture.Shown(f.MoneyBags));
        f.Host.RunSeconds(0.4f);

        var bag = RewardsFixture.Shown(f.MoneyBags);
        Assert.NotNull(bag);
        Assert.Equal(new Vector3(x, 0f, z), bag.Transform.Position);
        // With no price left to size it by, the bag is worth its own amount.
        Assert.Equal("Earn $" + RewardedPickupBuilder.MoneyBagFloor, bag.headerText!.Content);
        // Mounts have a first wait of 45 seconds, so none is out yet.
        Assert.Null(RewardsFixture.Shown(f.Mounts));
    }

    /// <summary>Pickups come on game time: a full-screen ad that stops the game holds the first bag back.</summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void APickupsFirstWaitRunsOnGameTime(float timeScale)
    {
        using var f = new RewardsFixture();
        f.Game.Runtime.Clock.TimeScale = timeScale;
        f.Host.RunSeconds(BagFirst + 1f);
        Assert.Null(RewardsFixture.Shown(f.MoneyBags));

        f.Game.Runtime.Clock.TimeScale = 1f;
        // At half speed the 31 seconds above counted as 15.5, and 15 more pass the 30 needed. With
        // the game stopped they counted as nothing, so the full 30 are still to run.
        f.Host.RunSeconds(BagFirst * (1f - timeScale));
        Assert.NotNull(RewardsFixture.Shown(f.MoneyBags));
    }

    [Fact]
    public void TheNearestSpotIsTheEarlierOneOnATieAndTheChefsOwnWithNone()
    {
        var points = new List<Vector3> { new(1f, 0f, 0f), new(-1f, 0f, 0f), new(0f, 0f, 3f) };
        // The first two points are both 1 away from zero, and the earlier one wins. From (0, 0, 2)
        // the third is nearest at 1, and an empty list gives back the position asked about.
        Assert.Equal(new Vector3(1f, 0f, 0f), SceneRewarded.Nearest(points, Vector3.Zero));
        Assert.Equal(new Vector3(0f, 0f, 3f), SceneRewarded.Nearest(points, new Vector3(0f, 0f, 2f)));
        Assert.Equal(new Vector3(5f, 0f, 5f), SceneRewarded.Nearest(Array.Empty<Vector3>(), new Vector3(5f, 0f, 5f)));
    }

    [Fact]
    public void AnUntouchedPickupShrinksAwayAfterItsDisplayTimeAndItsKindShowsAgainShortlyAfter()
    {
        using var f = new RewardsFixture();
        var timedOut = new List<SceneRewarded>();
        double timedOutAt = 0d;
        // The bag may come out at any entry of the list, so all of them are listened to.
        foreach (var entry in f.MoneyBags.list)
        {
            entry.sceneRewarded!.TimeOut += timedOut.Add;
            entry.sceneRewarded.TimeOut += _ => timedOutAt = f.Game.Runtime.Clock.Time;
        }
        f.Host.RunSeconds(BagFirst + 0.1f);
        var bag = RewardsFixture.Shown(f.MoneyBags)!;

        // The bag came out at about 30 seconds, so this stops near 59.9, still at full size; the
        // next run ends near 60.5, in the middle of shrinking.
        f.Host.RunSeconds(BagShown - 0.2f);
        Assert.Empty(timedOut);
        Assert.Equal(1f, bag.Transform.LocalScale.X);
        f.Host.RunSeconds(0.6f);
        Assert.Equal(new[] { bag }, timedOut);
        // A shrinking bag still counts as shown, so IsShown turns false only once it is gone.
        Assert.True(bag.IsShown);
        Assert.InRange(bag.Transform.LocalScale.X, 0.01f, 0.99f);

        Assert.True(f.Host.RunUntil(() => RewardsFixture.Shown(f.MoneyBags) == null, 2f), "The bag never went.");
        double goneAt = f.Game.Runtime.Clock.Time;
        Assert.True(f.Host.RunUntil(() => RewardsFixture.Shown(f.MoneyBags) != null, 2f), "No bag came back.");
        double backAt = f.Game.Runtime.Clock.Time;
        Assert.Equal(SceneRewarded.ShrinkSeconds, goneAt - timedOutAt, 0.04f);
        // Both spans are measured from the time-out, so the short gap before the next bag includes
        // the shrinking. The 0.04 s leaves room for the frame on which each change is noticed.
        Assert.Equal(RewardedManager.SkipCooldownSeconds, backAt - timedOutAt, 0.04f);
    }

    /// <summary>
    /// The offer costs 5 gems: 5 leave 0, 9 leave 4, and 4 are too few, so they stay in the wallet.
    /// </summary>
    [Theory]
    [InlineData(5, 0, true)]
    [InlineData(9, 4, true)]
    [InlineData(4, 4, false)]
    [InlineData(0, 0, false)]
    public void PayingGemsGrantsTheRewardAndShortOfGemsNothingChanges(int gems, int gemsLeft, bool granted)
    {
        using var f = new RewardsFixture();
        var bag = OpenBag(f);
        GiveGems(gems);
        int money = f.Money;
        int accepted = 0;
        bag.Accepted += _ => accepted++;

        f.Host.Click(bag.payButton!);

        Assert.Equal(gemsLeft, f.Gems);
        Assert.Equal(money + (granted ? RewardedPickupBuilder.MoneyBagFloor : 0), f.Money);
        Assert.Equal(granted ? 1 : 0, accepted);
        // A refused payment leaves both the bag and its offer in place, so the player can still
        // take it another way.
        Assert.Equal(!granted, bag.IsShown);
        Assert.Equal(!granted, bag.IsPanelOpen);
        if (!granted)
            Assert.True(Engine.Tweening.Tween.IsTweening(bag.payButton!.TargetGraphic!.Transform), "The pay button did not shake.");
    }

    [Fact]
    public void AnAdThatDoesNotPayLeavesTheOfferOpenAndTheChefHeld()
    {
        using var f = new RewardsFixture();
        var bag = OpenBag(f);
        int money = f.Money;

        // Outside the booted game no ad network runs: the request answers with an error, never a reward.
        f.Host.Click(bag.acceptButton!);
        // The stick is pushed for half a second while the offer is open; the chef must not move at
        // all.
        f.Host.PushJoystick(Vector2.UnitX);
        var at = f.Chef.Transform.Position;
        f.Host.RunSeconds(0.5f);

        Assert.True(bag.IsPanelOpen);
        Assert.Equal(money, f.Money);
        Assert.Equal(at, f.Chef.Transform.Position);
    }

    [Fact]
    public void AnOfferLeftOpenPastItsDisplayTimeStaysAndStillGrants()
    {
        using var f = new RewardsFixture();
        var bag = OpenBag(f);
        GiveGems(5);
        int money = f.Money;

        f.Host.RunSeconds(BagShown + 5f);
        // The display time runs on under an open offer, but passing it only marks the bag as timed
        // out. It stays until the offer is closed.
        Assert.True(bag.IsTimedOut);
        Assert.True(bag.IsShown);
        Assert.True(bag.IsPanelOpen);

        f.Host.Click(bag.payButton!);
        Assert.Equal(money + RewardedPickupBuilder.MoneyBagFloor, f.Money);
        Assert.False(bag.IsShown);
        // Taken: the next bag waits out the cooldown, not the short gap after one that vanished.
        f.Host.RunSeconds(Cooldown - 0.3f);
        // Counted from the moment the bag was taken, 29.7 seconds have passed here and 30.2 at the
        // next check.
        Assert.Null(RewardsFixture.Shown(f.MoneyBags));
        f.Host.RunSeconds(0.5f);
        Assert.NotNull(RewardsFixture.Shown(f.MoneyBags));
    }

    [Fact]
    public void CancellingFreesTheChefAndAfterTheDisplayTimeSendsThePickupAway()
    {
        using var f = new RewardsFixture();
        var bag = OpenBag(f);

        f.Host.Click(bag.cancelButtons[0]);
        Assert.False(bag.IsPanelOpen);
        Assert.True(bag.IsShown);
        var at = f.Chef.Transform.Position;
        f.Host.PushJoystick(Vector2.UnitX);
        f.Host.RunSeconds(0.3f);
        Assert.NotEqual(at, f.Chef.Transform.Position);

        // Back on it and open past its time: cancelling now sends it away.
        f.WalkTo(bag.Transform.Position);
        Assert.True(bag.IsPanelOpen);
        // A whole display time on top of what has already passed takes the bag beyond its limit,
        // yet the open offer keeps it there.
        f.Host.RunSeconds(BagShown);
        Assert.True(bag.IsShown);
        int timedOut = 0;
        // Listening starts only now, so the one time-out counted is the one that cancelling sets
        // off.
        bag.TimeOut += _ => timedOut++;
        f.Host.Click(bag.cancelButtons[0]);
        Assert.Equal(1, timedOut);
        f.Host.RunSeconds(SceneRewarded.ShrinkSeconds + 0.05f);
        Assert.False(bag.IsShown);
    }

    [Fact]
    public void TwoKindsShowingAtOnceNeverShareASpot()
    {
        using var f = new RewardsFixture(start: false);
        // Both kinds get the same first wait of 5 seconds. They come out together for a chef in
        // one place, so both would want the same nearest spot.
        f.Manager.SetRemoteValues(90f, 60f, 150f, 0.5f, 11f, 6f, 1f, buffSpeedCooldown: 30f, buffSpeedDisplayTime: 30f,
            buffSpeedInitialInterval: 5f, buffSpeedUsageTime: 180f, moneyBagCooldown: 30f, moneyBagDisplayTime: 30f, moneyInitialInterval: 5f);
        f.Manager.OnSceneLoaded();
        f.Manager.StartGame();

        f.Host.RunSeconds(5.2f);

        var mount = RewardsFixture.Shown(f.Mounts);
        var bag = RewardsFixture.Shown(f.MoneyBags);
        Assert.NotNull(mount);
        Assert.NotNull(bag);
        Assert.NotEqual(mount.Transform.Position, bag.Transform.Position);
    }

    [Fact]
    public void ARiddenMountsNextComesAfterTheRideAndACooldownThatStandsStillWhileCountingIsOff()
    {
        using var f = new RewardsFixture();
        // Exactly the price of one offer, given before the walk so that the click on the pay
        // button goes through.
        GiveGems(5);
        Assert.True(f.Host.RunUntil(() => RewardsFixture.Shown(f.Mounts) != null, MountFirst + 1f));
        var mount = RewardsFixture.Shown(f.Mounts)!;
        f.Host.RunSeconds(SceneRewarded.GrowSeconds);
        f.WalkTo(mount.Transform.Position);
        f.Host.Click(mount.payButton!);

        Assert.True(f.Chef.IsSpeedBuffActive);
        Assert.True(f.Hud.speedBuffTimer!.IsActive);
        Assert.Null(RewardsFixture.Shown(f.Mounts));

        // The ride is over and 5 seconds of the 30-second cooldown are used.
        f.Host.RunSeconds(Ride + 5f);
        Assert.False(f.Chef.IsSpeedBuffActive);
        f.Pickups.countingEnabled = false;
        f.Host.RunSeconds(10f);
        f.Pickups.countingEnabled = true;
        // Brings the cooldown to 29.5 seconds, with no mount yet, and the last second takes it to
        // 30.5. If the 10 seconds with counting off had counted, it would stand at 39.5 and a
        // mount would already be out.
        f.Host.RunSeconds(Cooldown - 5f - 0.5f);
        Assert.Null(RewardsFixture.Shown(f.Mounts));
        f.Host.RunSeconds(1f);
        Assert.NotNull(RewardsFixture.Shown(f.Mounts));
    }

    /// <summary>
    /// The header splits the enum name into words, so ArcticFox reads Arctic Fox. The reward is
    /// made on its own, with no scene or fixture needed.
    /// </summary>
    [Theory]
    [InlineData(SpeedBuffType.Flamingo, "Ride Flamingo?")]
    [InlineData(SpeedBuffType.ArcticFox, "Ride Arctic Fox?")]
    public void AMountIsHeadedWithItsName(SpeedBuffType type, string header) =>
        Assert.Equal(header, new PlayerSpeedBuffReward { speedBuffType = type }.GetExplanation());
}
