/*
 * Follows events from the moment in play to the analytics service and checks their names and
 * parameters exactly. Most tests use the service rig, whose recording analytics keeps what it is
 * sent; the last one reads the file written by the local service. Events are sent only once the
 * services are up, so a test either starts them, boots the whole game, or leaves them down on
 * purpose to see that the moment is just logged. Parameter order counts, because the lists are
 * compared element by element.
 */
using System.Text.Json;
using Plateful.Engine.Core;
using Plateful.Engine.Services;
using Plateful.Game.Economy;
using Plateful.Game.Rewards;
using Plateful.Game.Services;
using Plateful.Game.Tests.Rewards;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Services;

/// <summary>Moments of play reported to analytics, and what is only logged.</summary>
public sealed class AnalyticsTests
{
    /// <summary>
    /// Turns parameters into name and value pairs that can be compared with plain tuples. A number
    /// is boxed in its own type, and a boxed int never equals a boxed long, so the expected numbers
    /// are written as longs.
    /// </summary>
    private static (string, object)[] Parameters(AnalyticsParameter[] parameters) =>
        parameters.Select(p => (p.Name, p.IsText ? (object)p.Text! : p.Number)).ToArray();

    [Fact]
    public void ShowingARewardedAdForTheTipBoxSendsItsFormatAndPlacement()
    {
        using var rig = new ServiceRig();
        rig.StartServices();
        // The fake network shows only units marked ready, so both formats are listed before either
        // placement is asked for.
        rig.Ads.Ready.Add(ServiceRig.Rewarded);
        rig.Ads.Ready.Add(ServiceRig.Interstitial);

        rig.Core.ShowAd(AdPlacement.PiggyBank, null);
        rig.Core.ShowAd(AdPlacement.Intersitial, null);

        Assert.Equal(2, rig.Analytics.Events.Count);
        Assert.All(rig.Analytics.Events, e => Assert.Equal(AnalyticsNames.EventAdImpression, e.Name));
        // The unit name comes from the ad format and the value from the placement. The spellings
        // "Interstital" and "Intersitial" are what is sent, so correcting either one changes the
        // reported data.
        Assert.Equal([(AnalyticsNames.ParameterAdUnitName, (object)"Rewarded"), (AnalyticsNames.ParameterValue, "PiggyBank")],
            Parameters(rig.Analytics.Events[0].Parameters));
        Assert.Equal([(AnalyticsNames.ParameterAdUnitName, (object)"Interstital"), (AnalyticsNames.ParameterValue, "Intersitial")],
            Parameters(rig.Analytics.Events[1].Parameters));
    }

    [Theory]
    [InlineData(IncrementalTypes.PlayerCapacity, "PlayerCapacity")]
    [InlineData(IncrementalTypes.PlayerSpeed, "PlayerSpeed")]
    public void BuyingAnUpgradeSendsTheNewLevelItsTypeAndThePricePaid(IncrementalTypes type, string name)
    {
        // Buying needs the level's upgrade manager, so this test boots the whole game instead of
        // only starting the services.
        using var rig = new ServiceRig();
        var game = rig.Boot();
        BalanceManager.GetInstance().EarnCurrency(Currency.Money, 10_000);
        // Read before the purchase, since the event must carry the price paid and not that of the
        // next level.
        int cost = game.IncrementalManager!.GetIncrementalByType(type)!.GetCurrentCost();

        game.IncrementalManager.IncrementalPurchased(type, cost);

        // Picks the event by name, so other events sent during the boot do not disturb the count.
        var sent = Assert.Single(rig.Analytics.Events, e => e.Name == AnalyticsNames.EventLevelUp);
        Assert.Equal([(AnalyticsNames.ParameterLevel, (object)1L), (AnalyticsNames.ParameterContentType, name), (AnalyticsNames.ParameterPrice, (long)cost)],
            Parameters(sent.Parameters));
    }

    [Fact]
    public void BeforeTheCloudServicesAreUpMomentsAreOnlyLogged()
    {
        using var rig = new ServiceRig();
        // Logging is switched on, but the services are never started, so the cloud flag passed
        // below is false.
        rig.Core.UpdateAppLoggingState(true);
        using var log = new CapturedLog();

        TaluTracker.OnUnitUnlocked("table-1", 0, rig.Core.IsCloudConnected);

        Assert.False(rig.Core.IsCloudConnected);
        Assert.Empty(rig.Analytics.Events);
        // The "F:False" in the line is that flag; the unit and its level follow it.
        Assert.Contains(log.Lines, l => l.Message == TaluCore.LogPrefix + "TaluTracker => F:False - Unit unlocked: table-1 level: 0");
    }

    /// <summary>
    /// On is sent as 1 and off as 0, under the item's own name.
    /// </summary>
    [Theory]
    [InlineData("haptic", true, 1L)]
    [InlineData("music", false, 0L)]
    [InlineData("sound", true, 1L)]
    public void FlippingASettingSendsAGuiClick(string item, bool isOn, long value)
    {
        using var rig = new ServiceRig();
        rig.StartServices();

        switch (item)
        {
            case "haptic":
                TaluTracker.OnSettingsHapticToggleEvent(isOn, true);
                break;
            case "music":
                TaluTracker.OnSettingsMusicToggleEvent(isOn, true);
                break;
            default:
                TaluTracker.OnSettingsSoundToggleEvent(isOn, true);
                break;
        }

        var sent = Assert.Single(rig.Analytics.Events);
        Assert.Equal(TaluTracker.GuiClickEvent, sent.Name);
        Assert.Equal([(AnalyticsNames.ParameterItemListName, (object)"settings"), (AnalyticsNames.ParameterItemId, item), (AnalyticsNames.ParameterValue, value)],
            Parameters(sent.Parameters));
    }

    [Fact]
    public void AnAnalyticsServiceThatFailsIsLoggedAndTheAdStillShows()
    {
        using var rig = new ServiceRig();
        rig.StartServices();
        // Set only after the services are up, so the failure strikes the impression event and not
        // the start-up.
        rig.Analytics.Throw = true;
        rig.Ads.Ready.Add(ServiceRig.Rewarded);
        using var log = new CapturedLog();

        rig.Core.ShowAd(AdPlacement.PlayerSpeed, null);

        // The ad must have been shown although reporting it threw; the exception ends as a warning
        // in the log.
        Assert.Single(rig.Ads.Shows);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("EX_OnAdsShowEvent: analytics is down", StringComparison.Ordinal));
    }

    [Fact]
    public void TheLocalServiceWritesOneJsonLinePerEventInTheDataFolder()
    {
        using var game = new TestGame();
        var analytics = new LocalAnalytics(game.DataDirectory);

        analytics.LogEvent("level_up", [AnalyticsParameter.Of("level", 3), AnalyticsParameter.Of("content_type", "PlayerSpeed")]);
        analytics.LogEvent("tlu_gui_click", [AnalyticsParameter.Of("item_id", "music")]);

        // Each event is a line of its own and a complete JSON document, so a line can be parsed
        // without the others.
        var lines = File.ReadAllLines(Path.Combine(game.DataDirectory, LocalAnalytics.FileName));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("level_up", first.RootElement.GetProperty("event").GetString());
        Assert.Equal(3, first.RootElement.GetProperty("parameters").GetProperty("level").GetInt64());
        Assert.Equal("PlayerSpeed", first.RootElement.GetProperty("parameters").GetProperty("content_type").GetString());
        // Only the presence of the time is checked, as its value differs on each run.
        Assert.True(first.RootElement.TryGetProperty("time", out _));
    }
}
