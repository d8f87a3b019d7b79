/*
 * Runs the interstitial countdown alone, with the test itself acting as the ad router. An
 * interstitial needs three things in turn: the countdown has to finish and arm the schedule,
 * ShowInterstitial has to mark a moment of progress, and ShowIfCalm has to be called with a calm
 * moment. The request then lands in a list, and Answer replies to the latest one and restarts the
 * countdown for the states that end an ad. Time passes only through Run, which drives the host of
 * a TestGame.
 */
using Plateful.Game.Rewards;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Rewards;

/// <summary>The countdown that arms interstitials, and what happens at moments of progress.</summary>
public sealed class InterstitialScheduleTests : IDisposable
{
    private const float Cooldown = 90f;
    private const float Initial = 150f;

    /// <summary>
    /// Supplies the clock and the frames. As a field initializer it runs before the constructor
    /// body, so the game exists by the time the schedule is made.
    /// </summary>
    private readonly TestGame _game = new();
    /// <summary>
    /// Callbacks of the interstitials asked for, oldest first. A request stays unanswered until a
    /// test calls Answer, which needs at least one entry.
    /// </summary>
    private readonly List<AdCallBack> _requests = new();
    private readonly InterstitialSchedule _schedule;
    private int _shown;

    public InterstitialScheduleTests()
    {
        // The two intervals are passed as functions and the request as a delegate that only
        // records, so no ad network is involved.
        _schedule = new InterstitialSchedule(() => Cooldown, () => Initial, (placement, callback) =>
        {
            Assert.Equal(AdPlacement.Intersitial, placement);
            _requests.Add(callback);
        });
        _schedule.OnAdShowed += () => _shown++;
    }

    public void Dispose() => _game.Dispose();

    private void Run(float seconds) => _game.Host.RunSeconds(seconds);

    // A moment of progress in a calm moment: the ad asked for comes up at once.
    private void CalmMoment()
    {
        _schedule.ShowInterstitial();
        _schedule.ShowIfCalm(calm: true);
    }

    // What the router does: the requester hears first, then every ending starts the countdown again.
    private void Answer(AdState state)
    {
        _requests[^1](state);
        // NotReady, Loading and Loaded are left out: they do not end an ad, so they must not start
        // a new countdown.
        if (state is AdState.Error or AdState.FailedToLoad or AdState.Rewarded or AdState.Showed)
            _schedule.RestartInterstitialTimer();
    }

    [Fact]
    public void TheFirstInterstitialWaitsForTheLongCountdownAndThenForAMomentOfProgress()
    {
        _schedule.StartInterstitialTimer();
        Run(Initial - 1f);
        _schedule.ShowInterstitial();
        Assert.Empty(_requests);
        // 149 of 150 seconds have run, so about one is left, and the early moment of progress has
        // not changed that.
        Assert.InRange(_schedule.TimeLeftForNextInterstitial, 0.5f, 1.5f);

        Run(1.1f);
        Assert.True(_schedule.IsInterstitialReady);
        Assert.Empty(_requests);

        CalmMoment();
        Assert.Single(_requests);
        // Sending the request disarms the schedule at once, before an answer comes, which is why
        // the next moment asks for nothing.
        Assert.False(_schedule.IsInterstitialReady);
        // A second moment while the first request is out asks for nothing more.
        CalmMoment();
        Assert.Single(_requests);
    }

    /// <summary>The countdown is real time: a full-screen ad stops the game and the game can be slowed, and
    /// neither holds the next ad back nor brings it early.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void TheCountdownKeepsRealTimeWhateverTheGamesSpeed(float timeScale)
    {
        _game.Runtime.Clock.TimeScale = timeScale;
        _schedule.StartInterstitialTimer();
        Run(Initial - 0.5f);
        Assert.False(_schedule.IsInterstitialReady);
        Assert.InRange(_schedule.TimeLeftForNextInterstitial, 0.3f, 0.7f);

        Run(0.6f);
        Assert.True(_schedule.IsInterstitialReady);
    }

    [Fact]
    public void AfterAShownInterstitialTheJoystickIsReleasedOnceAndTheShortCountdownRuns()
    {
        _schedule.StartInterstitialTimer();
        Run(Initial + 0.1f);
        CalmMoment();

        Answer(AdState.Showed);

        Assert.Equal(1, _shown);
        Assert.True(_schedule.FirstInterstitialShown);
        // No frame has run since the answer, so the time left is exactly the 90 seconds, not the
        // 150 used before a first interstitial.
        Assert.Equal(Cooldown, _schedule.TimeLeftForNextInterstitial);
        Run(Cooldown - 0.5f);
        Assert.False(_schedule.IsInterstitialReady);
        Run(0.6f);
        Assert.True(_schedule.IsInterstitialReady);
    }

    [Fact]
    public void MomentsDuringTheCountdownDoNotShortenIt()
    {
        _schedule.StartInterstitialTimer();
        for (int i = 0; i < 10; i++)
        {
            Run(10f);
            _schedule.ShowInterstitial();
        }
        Assert.Empty(_requests);
        // The ten rounds took 100 seconds, so this reaches 149.5 and the next run 150.1. Had a
        // moment of progress restarted the countdown, it would not be armed by then.
        Run(Initial - 100f - 0.5f);
        Assert.False(_schedule.IsInterstitialReady);
        Run(0.6f);
        Assert.True(_schedule.IsInterstitialReady);
    }

    [Fact]
    public void ARewardedAdWhileArmedDisarmsAndStartsTheLongCountdownAgainBeforeAnyInterstitial()
    {
        _schedule.StartInterstitialTimer();
        Run(Initial + 0.1f);
        Assert.True(_schedule.IsInterstitialReady);

        _schedule.RestartInterstitialTimer();

        Assert.False(_schedule.IsInterstitialReady);
        // No interstitial has been shown yet, so the restart uses the long interval and not the
        // cooldown.
        Assert.Equal(Initial, _schedule.TimeLeftForNextInterstitial);
        _schedule.ShowInterstitial();
        Assert.Empty(_requests);
    }

    [Fact]
    public void AnInterstitialThatWasNotReadyLeavesTheScheduleWaitingUntilTheNextAdEnds()
    {
        _schedule.StartInterstitialTimer();
        Run(Initial + 0.1f);
        CalmMoment();

        Answer(AdState.NotReady);
        // Twice the long interval passes without arming, because NotReady leaves no countdown
        // running at all.
        Run(Initial * 2f);

        Assert.False(_schedule.IsCounting);
        Assert.False(_schedule.IsInterstitialReady);
        Assert.Equal(0, _shown);

        // A rewarded ad that ends starts the countdown again.
        _schedule.RestartInterstitialTimer();
        Assert.True(_schedule.IsCounting);
    }

    [Fact]
    public void ARestartDropsTheRunningCountdownSoItNeverArmsEarly()
    {
        _schedule.StartInterstitialTimer();
        Run(Initial - 10f);

        _schedule.RestartInterstitialTimer();
        // 140 and 20 seconds make 160, enough for the first countdown to arm if it were still
        // alive. The new one has used 20 of its 150, leaving about 130.
        Run(20f);

        Assert.False(_schedule.IsInterstitialReady);
        Assert.InRange(_schedule.TimeLeftForNextInterstitial, Initial - 21f, Initial - 19f);
    }

    [Fact]
    public void AnInterstitialAskedForInABusyMomentWaitsForTheFirstCalmOne()
    {
        _schedule.StartInterstitialTimer();
        Run(Initial + 0.1f);
        _schedule.ShowInterstitial();
        // Two busy minutes' worth of checks could pass just the same: a busy check neither sends
        // the request nor forgets it.
        for (int frame = 0; frame < 120; frame++)
            _schedule.ShowIfCalm(calm: false);
        Assert.Empty(_requests);
        Assert.True(_schedule.IsWaitingForCalm);

        _schedule.ShowIfCalm(calm: true);
        Assert.Single(_requests);
        // The request uses up the wait, so the next calm check sends no second one.
        Assert.False(_schedule.IsWaitingForCalm);
        _schedule.ShowIfCalm(calm: true);
        Assert.Single(_requests);
    }

    [Fact]
    public void ACalmMomentWithoutAMomentOfProgressShowsNothing()
    {
        _schedule.StartInterstitialTimer();
        Run(Initial + 0.1f);
        _schedule.ShowIfCalm(calm: true);
        Assert.Empty(_requests);
        Assert.True(_schedule.IsInterstitialReady);
    }

    [Theory]
    [InlineData(0f, 0.5f, false)]
    [InlineData(0f, CalmMoments.SettleSeconds + 0.01f, true)]
    [InlineData(0.3f, CalmMoments.SettleSeconds + 0.2f, false)] // a pop-in of 0.3 s, then the settle
    [InlineData(0.3f, CalmMoments.SettleSeconds + 0.31f, true)]
    public void ItIsCalmASecondAfterTheLastBusyMomentEnds(float busyFor, float later, bool calm)
    {
        var moments = new CalmMoments();
        // With no busy moment recorded, any time asked about counts as calm.
        Assert.True(moments.IsCalm(10.0));
        moments.Busy(10.0, busyFor);
        // With a pop-in of 0.3 s at 10.0 and a settle of one second, calm begins at 11.3: 11.2 is
        // still busy and 11.31 is calm.
        Assert.Equal(calm, moments.IsCalm(10.0 + later));
    }
}
