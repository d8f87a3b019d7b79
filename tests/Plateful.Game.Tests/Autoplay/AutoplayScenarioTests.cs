using Plateful.Game.Autoplay;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Locations;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Autoplay;

/// <summary>The autoplayer plays the real restaurant by the stick and the buttons alone.</summary>
public sealed class AutoplayScenarioTests
{
    private const int Seed = 1;

    private static AutoplaySession Play(TestGame game, float minutes)
    {
        PlatefulGame.Boot(game.Runtime);
        var session = new AutoplaySession(game.Runtime, new HostAutoplayInput(game.Host));
        int frames = (int)(minutes * 60f * 60f);
        for (int i = 0; i < frames; i++)
        {
            session.BeforeFrame();
            game.Host.RunFrame();
        }
        return session;
    }

    [Fact]
    public void TenMinutesOnTheRealLevelGrowTheRestaurantAndKeepEveryCoin()
    {
        using var game = new TestGame(Seed);

        var session = Play(game, 10f);

        var log = session.Log ?? throw new Xunit.Sdk.XunitException("The autoplayer never reached the restaurant.");
        Assert.True(log.StepsUnlocked >= 10, $"Only {log.StepsUnlocked} of {log.StepCount} steps in ten minutes.");
        Assert.True(session.Guests!.Served >= 60, $"Only {session.Guests.Served} guests ate.");
        // Every coin spent went into a pay zone or an upgrade, and every coin earned came from swept-up money, loot,
        // the emptied tip box or a money bag.
        Assert.Equal(log.MoneySpent, log.MoneyInZones + log.MoneyOnUpgrades);
        int wallet = BalanceManager.GetInstance().GetBalance(Currency.Money);
        Assert.Equal(log.StartMoney + log.MoneyEarned - log.MoneySpent, wallet);
        Assert.True(log.MoneyFromTips > 0, "The tip box was never emptied.");
        long inFlight = log.MoneyCollected + log.MoneyLooted + log.MoneyFromTips + log.MoneyFromPickups - log.MoneyEarned;
        Assert.InRange(inFlight, 0, 40 * 18);
        Assert.True(session.Guests.LongestWait <= 120f, $"A guest waited {session.Guests.LongestWait:0} s: {session.Guests.LongestWaiter}.");
        // The first incident breaks out six minutes in; the chef fixes it while the guests wait.
        Assert.Equal(1, log.Incidents);
        Assert.InRange(log.LongestIncidentSeconds, 1f, 30f);
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    [Fact]
    public void TheSameSeedPlaysTheSameGame()
    {
        string first, second;
        using (var game = new TestGame(Seed))
            first = string.Join("\n", Play(game, 3f).Summary());
        using (var game = new TestGame(Seed))
            second = string.Join("\n", Play(game, 3f).Summary());

        Assert.Equal(first, second);
        Assert.Contains("Steps unlocked", first);
    }

    // Seed 5 once stalled at the second restaurant's 26th step: a pickup's offer under the RESTAURANTS button led to a
    // location screen nobody closed, and from then on the kitchen stayed broken and the toilets empty.
    [Fact]
    public void ASeedThatOnceStalledFinishesBothRestaurantsWithNobodyLeftWaiting()
    {
        using var game = new TestGame(seed: 5, isDrawn: false);
        PlatefulGame.Boot(game.Runtime);
        var session = new AutoplaySession(game.Runtime, new HostAutoplayInput(game.Host));
        const float MostMinutes = 80f;
        AutoplayLog? first = null;
        // The ledger of the restaurant played now: a second one, once the chef stands in the Harbour Grill.
        bool BothDone() => first != null && session.Log is { } log && log != first && LocationKeys.Active == 2
            && log.StepsUnlocked == log.StepCount;
        for (long frame = 0; frame < (long)(MostMinutes * 3600f) && !BothDone(); frame++)
        {
            session.BeforeFrame();
            game.Host.RunFrame();
            first ??= session.Log;
        }

        var summary = string.Join("\n", session.Summary());
        Assert.True(BothDone(), summary);
        Assert.Equal(first!.StepCount, first.StepsUnlocked);
        var second = session.Log!;
        Assert.InRange(second.LongestIncidentSeconds, 0f, 60f);
        Assert.True(session.Guests!.LongestWait <= 180f, summary);
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }
}
