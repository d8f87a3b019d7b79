using System.Globalization;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Locations;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Locations;

/// <summary>The welcome back on a fake clock: what a restaurant whose staff kept working earned while the player was
/// away, collected once.</summary>
public sealed class WelcomeBackTests
{
    private static readonly DateTimeOffset LeftAt = new(2027, 1, 3, 12, 0, 0, TimeSpan.Zero);
    private const float IncomePerMinute = 400f;

    /// <summary>Gap in minutes between leaving and coming back, and the amount offered.</summary>
    public static TheoryData<double, int> Gaps => new()
    {
        { 30, 3000 },            // 400 a minute, a quarter of it without the chef, for half an hour
        { 600, 18000 },          // ten hours away pay the three hours of the cap
        { 60 * 24 * 40, 18000 }, // and so do forty days
        { -60, 0 },              // the clock set back an hour pays nothing
        { 0.5, 0 },              // half a minute is no time away
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void TheAmountFollowsTheMeasuredIncomeForTheTimeAwayUpToTheCap(double minutesAway, int amount)
    {
        using var game = ComeBackAfter(TimeSpan.FromMinutes(minutesAway), staffWorking: true);

        var panel = Panel();
        Assert.Equal(amount, panel.Amount);
        GameManager.Instance.StartGame();
        game.Host.RunFrames(2);
        Assert.Equal(amount > 0, panel.IsOpen);
    }

    [Fact]
    public void NothingIsOfferedWhenNoHiredStaffWereWorking()
    {
        using var game = ComeBackAfter(TimeSpan.FromHours(2), staffWorking: false);

        Assert.Equal(0, Panel().Amount);
    }

    [Fact]
    public void ATapCollectsItOnceAndTheNextStartOffersNothingMore()
    {
        var game = ComeBackAfter(TimeSpan.FromMinutes(30), staffWorking: true);
        try
        {
            GameManager.Instance.StartGame();
            // The card pops in before it can be pressed.
            game.Host.RunSeconds(1f);
            var panel = Panel();
            var wallet = BalanceManager.GetInstance();
            int before = wallet.GetBalance(Currency.Money);

            game.Host.Click(panel.collectButton!);
            game.Host.RunFrames(2);

            Assert.False(panel.IsOpen);
            Assert.Equal(before + 3000, wallet.GetBalance(Currency.Money));
            game = game.Restart();
            game.BootToLevel();
            game.Host.RunFrames(2);
            Assert.Equal(0, Panel().Amount);
            Assert.Equal(before + 3000, BalanceManager.GetInstance().GetBalance(Currency.Money));
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void AGameClosedWithThePanelUpStillOffersTheSameAmountNextTime()
    {
        var game = ComeBackAfter(TimeSpan.FromMinutes(30), staffWorking: true);
        try
        {
            Assert.Equal(3000, Panel().Amount);

            game = game.Restart();
            game.BootToLevel();
            game.Host.RunFrames(2);

            Assert.Equal(3000, Panel().Amount);
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void TheMeterMeasuresTheIncomeOfTheLastMinutesAndWhetherStaffWork()
    {
        using var game = new TestGame();
        var meter = MeterOf(game, playing: true);
        var wallet = BalanceManager.GetInstance();

        for (int second = 0; second < 120; second++)
        {
            wallet.EarnCurrency(Currency.Money, 10);
            game.Host.RunSeconds(1f);
        }

        Assert.InRange(meter.IncomePerMinute, 590f, 610f);
        meter.Record();
        var prefs = game.Runtime.Preferences;
        Assert.InRange(prefs.GetFloat(AwayKeys.IncomePerMinute), 590f, 610f);
        // The new restaurant has hired nobody yet.
        Assert.Equal(0, prefs.GetInt(AwayKeys.StaffWorking, -1));
    }

    // Before the tap that starts play nothing is measured: a game left on its title earns no rate to be paid by.
    [Fact]
    public void NothingIsMeasuredBeforePlayStarts()
    {
        using var game = new TestGame();
        var meter = MeterOf(game, playing: false);
        var wallet = BalanceManager.GetInstance();
        for (int second = 0; second < 70; second++)
        {
            wallet.EarnCurrency(Currency.Money, 10);
            RunFor(game, 1f);
        }

        Assert.Equal(0f, meter.IncomePerMinute);
        meter.Record();
        Assert.False(game.Runtime.Preferences.HasKey(AwayKeys.IncomePerMinute));
    }

    // Income that came in a while ago counts for less as the minutes pass, and not at all once it is older than
    // the window: a rich first minute does not promise the same for hours away.
    [Fact]
    public void IncomeOlderThanTheWindowNoLongerCounts()
    {
        using var game = new TestGame();
        var meter = MeterOf(game, playing: true);
        var wallet = BalanceManager.GetInstance();
        for (int second = 0; second < 5; second++)
        {
            wallet.EarnCurrency(Currency.Money, 600);
            game.Host.RunSeconds(1f);
        }

        RunFor(game, 145f);
        Assert.InRange(meter.IncomePerMinute, 3000 * 60 / 150f - 60f, 3000 * 60 / 150f + 60f);
        RunFor(game, IncomeMeter.Buckets * IncomeMeter.BucketSeconds - 150f + IncomeMeter.BucketSeconds);
        Assert.InRange(meter.IncomePerMinute, 0f, 60f);

        // A steady five a second since then is three hundred a minute, however long it has been measured.
        for (int second = 0; second < IncomeMeter.Buckets * IncomeMeter.BucketSeconds + 20; second++)
        {
            wallet.EarnCurrency(Currency.Money, 5);
            RunFor(game, 1f);
        }
        Assert.InRange(meter.IncomePerMinute, 280f, 330f);
    }

    // Long quiet stretches in big steps: the meter adds up whatever steps the clock takes.
    /// <summary>The restaurant's income meter in a booted game, with play started or still on its title.</summary>
    private static IncomeMeter MeterOf(TestGame game, bool playing)
    {
        game.BootToLevel();
        if (playing)
            GameManager.Instance.StartGame();
        return GameManager.Instance.SceneObject.Scene!.FindComponent<IncomeMeter>()!;
    }

    private static void RunFor(TestGame game, float seconds)
    {
        for (float run = 0f; run < seconds; run += 0.25f)
            game.Runtime.Step(0.25f);
    }

    [Fact]
    public void AnAdWatchedToTheEndPaysTwiceTheAmountOnce()
    {
        using var game = ComeBackAfter(TimeSpan.FromMinutes(30), staffWorking: true);
        GameManager.Instance.StartGame();
        game.Host.RunSeconds(2f);
        var panel = Panel();
        var wallet = BalanceManager.GetInstance();
        int before = wallet.GetBalance(Currency.Money);

        panel.OnDoubleTapped();
        Assert.True(game.Host.RunUntil(() => !panel.IsOpen, 60f), "The ad never paid.");
        game.Host.RunSeconds(1f);

        Assert.Equal(before + 2 * 3000, wallet.GetBalance(Currency.Money));
        Assert.False(game.Runtime.Preferences.HasKey(AwayKeys.Pending));
    }

    // An ad refused or closed before its end pays nothing, and the offer stays up to be collected or tried again.
    [Fact]
    public void AnAdClosedEarlyPaysNothingAndLeavesTheOfferUp()
    {
        using var game = ComeBackAfter(TimeSpan.FromMinutes(30), staffWorking: true);
        GameManager.Instance.StartGame();
        game.Host.RunSeconds(2f);
        var panel = Panel();
        var wallet = BalanceManager.GetInstance();
        int before = wallet.GetBalance(Currency.Money);
        var ads = (Plateful.Game.Services.LocalAdNetwork)Plateful.Game.Services.TaluCore.Instance.Backends.Ads;

        panel.OnDoubleTapped();
        Assert.True(game.Host.RunUntil(() => ads.Overlay is { IsShowing: true }, 10f), "No ad came up.");
        // Asked again while one plays: the network refuses, and a refusal pays nothing either.
        panel.OnDoubleTapped();
        game.Host.RunSeconds(1f);
        Assert.Equal(before, wallet.GetBalance(Currency.Money));
        game.Host.Click(ads.Overlay!.closeButton!);
        game.Host.RunSeconds(1f);

        Assert.False(ads.Overlay.IsShowing);
        Assert.True(panel.IsOpen);
        Assert.Equal(3000, panel.Amount);
        Assert.Equal(before, wallet.GetBalance(Currency.Money));
    }

    // Collected with a tap while the ad still plays: the ad's end finds the offer gone and pays nothing more.
    [Fact]
    public void CollectedWhileTheAdPlaysTheOfferIsNotPaidAgainWhenTheAdEnds()
    {
        using var game = ComeBackAfter(TimeSpan.FromMinutes(30), staffWorking: true);
        GameManager.Instance.StartGame();
        game.Host.RunSeconds(2f);
        var panel = Panel();
        var wallet = BalanceManager.GetInstance();
        int before = wallet.GetBalance(Currency.Money);

        panel.OnDoubleTapped();
        game.Host.RunSeconds(0.5f);
        panel.OnCollectTapped();
        Assert.Equal(before + 3000, wallet.GetBalance(Currency.Money));
        game.Host.RunSeconds(30f);

        Assert.Equal(before + 3000, wallet.GetBalance(Currency.Money));
    }

    private static WelcomeBackPanel Panel() =>
        GameManager.Instance.SceneObject.Scene!.FindComponent<WelcomeBackPanel>()!;

    // A first start, the away records as a game that closed at LeftAt would have left them, and a start again later.
    private static TestGame ComeBackAfter(TimeSpan away, bool staffWorking)
    {
        var game = new TestGame();
        game.BootToLevel();
        var prefs = game.Runtime.Preferences;
        prefs.SetFloat(AwayKeys.IncomePerMinute, IncomePerMinute);
        prefs.SetInt(AwayKeys.StaffWorking, staffWorking ? 1 : 0);
        prefs.SetString(AwayKeys.LastPlayed, LeftAt.UtcTicks.ToString(CultureInfo.InvariantCulture));
        game.Session.NowSource = () => LeftAt + away;
        // Quitting records the time and staff again; the records above stand for a game closed at LeftAt.
        var next = game.Restart();
        next.Runtime.Preferences.SetString(AwayKeys.LastPlayed, LeftAt.UtcTicks.ToString(CultureInfo.InvariantCulture));
        next.Runtime.Preferences.SetInt(AwayKeys.StaffWorking, staffWorking ? 1 : 0);
        next.Runtime.Preferences.SetFloat(AwayKeys.IncomePerMinute, IncomePerMinute);
        next.BootToLevel();
        next.Host.RunFrames(2);
        return next;
    }
}
