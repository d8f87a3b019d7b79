/*
 * Checks how remote-config.json changes a booted game's tuning values, ad switch and logging
 * switch. Each test writes the file, boots to the level through BootWith, and then reads the
 * values from GameManager, TaluCore or the stored preferences. The rule under test is that a bad
 * entry costs no more than itself: it falls back to its built-in value with a warning while its
 * neighbours apply. The exception is a pair of speeds that contradict each other, which falls back
 * together. Ads and logging switches are also stored as preferences.
 */
using Plateful.Engine.Core;
using Plateful.Engine.Storage;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Rewards;
using Plateful.Game.Services;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Services;

/// <summary>Remote values read from remote-config.json in the data folder at scene start.</summary>
public sealed class RemoteValuesTests
{
    /// <summary>
    /// The file must be in place before the boot, since it is read at scene start. Null writes
    /// nothing and so stands for a missing file, which is a different case from a damaged one.
    /// </summary>
    private static GameManager BootWith(TestGame game, string? remoteConfig)
    {
        if (remoteConfig != null)
            File.WriteAllText(Path.Combine(game.DataDirectory, LocalRemoteConfig.FileName), remoteConfig);
        return game.BootToLevel();
    }

    /// <summary>
    /// Counts warnings that mention "remote" in any letter case, so warnings from other parts of
    /// the boot do not disturb the tests that expect an exact number.
    /// </summary>
    private static int RemoteWarnings(CapturedLog log) =>
        log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("remote", StringComparison.OrdinalIgnoreCase));

    [Fact]
    public void WithoutAFileTheGameRunsOnTheBuiltInValues()
    {
        using var game = new TestGame();
        using var log = new CapturedLog();

        var manager = BootWith(game, null);

        Assert.Equal((90f, 60f, 150f), (manager.AdsCooldown, manager.AdsForceCooldown, manager.AdsInitialInterval));
        Assert.Equal((60f, 60f, 45f), (manager.MoneyBagCooldown, manager.MoneyBagDisplayTime, manager.MoneyBagInitialDuration));
        Assert.Equal((6f, 11f, 0.5f), (manager.PlayerInitialSpeed, manager.PlayerMaxSpeed, manager.SpeedBuffMultiplier));
        Assert.False(TaluCore.Instance.IsAdsDisabled);
        // A missing file is normal and must not warn, unlike a damaged one.
        Assert.Equal(0, RemoteWarnings(log));
    }

    /// <summary>
    /// The three kinds of damage are an object cut off in the middle, valid JSON whose root is an
    /// array instead of an object, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{ \"ads_cooldown\": 30,")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001garbage")]
    public void ADamagedFileKeepsTheBuiltInValuesWithOneLineAndTheWalletWhole(string damaged)
    {
        using var game = new TestGame();
        using var log = new CapturedLog();

        var manager = BootWith(game, damaged);

        Assert.Equal(90f, manager.AdsCooldown);
        Assert.False(TaluCore.Instance.IsAdsDisabled);
        // One warning covers the whole file, however many keys fall back.
        Assert.Equal(1, RemoteWarnings(log));
        Assert.Equal(250, BalanceManager.GetInstance().GetBalance(Currency.Money));
    }

    /// <summary>
    /// A whole-number key drops its fraction rather than rounding: 120.9 gives 120, not 121. Text,
    /// null, true, a negative number and 1e30 are each refused, which gives the built-in 90 and one
    /// warning.
    /// </summary>
    [Theory]
    [InlineData("\"ads_cooldown\": 120", 120f, 0)]
    [InlineData("\"ads_cooldown\": 120.9", 120f, 0)]
    [InlineData("\"ads_cooldown\": \"soon\"", 90f, 1)]
    [InlineData("\"ads_cooldown\": -5", 90f, 1)]
    [InlineData("\"ads_cooldown\": 1e30", 90f, 1)]
    [InlineData("\"ads_cooldown\": null", 90f, 1)]
    [InlineData("\"ads_cooldown\": true", 90f, 1)]
    public void AStrangeValueFallsBackToItsOwnDefaultWhileTheOthersApply(string entry, float cooldown, int warnings)
    {
        using var game = new TestGame();
        using var log = new CapturedLog();

        // The extra entries are controls. The 77 must apply even when the entry before it is
        // refused, and unknown_key must be passed over silently, since the accepted cases expect
        // no warning at all.
        var manager = BootWith(game, "{ " + entry + ", \"gp_moneybag_cooldown\": 77, \"unknown_key\": 5 }");

        Assert.Equal(cooldown, manager.AdsCooldown);
        Assert.Equal(77f, manager.MoneyBagCooldown);
        Assert.Equal(warnings, RemoteWarnings(log));
    }

    /// <summary>Each range exactly at its ends and one step past them: a limit is taken, one past it falls back.</summary>
    public static TheoryData<string, Func<GameManager, float>, float> ValuesAtTheirLimits() => new()
    {
        { "\"ads_cooldown\": 0", m => m.AdsCooldown, 0f },
        { "\"ads_cooldown\": 86400", m => m.AdsCooldown, 86400f },
        { "\"ads_cooldown\": 86401", m => m.AdsCooldown, 90f },
        { "\"ads_cooldown\": -1", m => m.AdsCooldown, 90f },
        { "\"gp_buff_speed_cooldown\": 1", m => m.SpeedBuffCooldown, 1f },
        { "\"gp_buff_speed_cooldown\": 0", m => m.SpeedBuffCooldown, 30f },
        { "\"gp_moneybag_initial_interval\": 1", m => m.MoneyBagInitialDuration, 1f },
        { "\"gp_moneybag_initial_interval\": 0", m => m.MoneyBagInitialDuration, 45f },
        { "\"gp_moneybag_display_time\": 86400", m => m.MoneyBagDisplayTime, 86400f },
        { "\"gp_moneybag_display_time\": 86401", m => m.MoneyBagDisplayTime, 60f },
        { "\"gp_player_speed_upgrade_amount\": 0", m => m.PlayerSpeedIncreaseByUpgrade, 0f },
        { "\"gp_player_speed_upgrade_amount\": 100", m => m.PlayerSpeedIncreaseByUpgrade, 100f },
        { "\"gp_player_speed_upgrade_amount\": 101", m => m.PlayerSpeedIncreaseByUpgrade, 1f },
        { "\"gp_player_speed_max\": 100", m => m.PlayerMaxSpeed, 100f },
        { "\"gp_player_speed_max\": 101", m => m.PlayerMaxSpeed, 11f },
        { "\"gp_player_speed_min\": 1", m => m.PlayerInitialSpeed, 1f },
        { "\"gp_player_speed_min\": 0", m => m.PlayerInitialSpeed, 6f },
        { "\"gp_player_speed_min\": 11", m => m.PlayerInitialSpeed, 11f },
        { "\"gp_player_speed_buff_multiplier\": 0", m => m.SpeedBuffMultiplier, 0f },
        { "\"gp_player_speed_buff_multiplier\": 10", m => m.SpeedBuffMultiplier, 10f },
        { "\"gp_player_speed_buff_multiplier\": 10.5", m => m.SpeedBuffMultiplier, 0.5f },
    };

    /// <summary>
    /// Each row carries its own reader, so one test body serves properties of different names. The
    /// row with gp_player_speed_min at 11 meets the built-in maximum of 11, which shows that equal
    /// speeds are accepted and that a minimum is refused only once it exceeds the maximum.
    /// </summary>
    [Theory]
    [MemberData(nameof(ValuesAtTheirLimits))]
    public void AValueExactlyAtALimitIsTakenAndOnePastItFallsBack(string entry, Func<GameManager, float> read, float expected)
    {
        using var game = new TestGame();

        var manager = BootWith(game, "{ " + entry + " }");

        Assert.Equal(expected, read(manager));
    }

    /// <summary>
    /// Unlike ads_cooldown this key keeps its fraction, so 0.75 stays 0.75. The same number in
    /// quotes is text and is not converted, and 50 lies beyond the limit of 10, so both give the
    /// built-in 0.5.
    /// </summary>
    [Theory]
    [InlineData("\"gp_player_speed_buff_multiplier\": 0.75", 0.75f)]
    [InlineData("\"gp_player_speed_buff_multiplier\": \"0.75\"", 0.5f)]
    [InlineData("\"gp_player_speed_buff_multiplier\": 50", 0.5f)]
    public void TheMultiplierKeepsItsFraction(string entry, float multiplier)
    {
        using var game = new TestGame();

        var manager = BootWith(game, "{ " + entry + " }");

        Assert.Equal(multiplier, manager.SpeedBuffMultiplier);
    }

    [Fact]
    public void ASlowestSpeedAboveTheFastestFallsBackToBothBuiltInSpeeds()
    {
        using var game = new TestGame();
        using var log = new CapturedLog();

        // Both 9 and 7 are valid alone and fail only when compared. Both must be dropped: keeping
        // the 7 beside the built-in minimum of 6 would give a range that nobody configured.
        var manager = BootWith(game, "{ \"gp_player_speed_min\": 9, \"gp_player_speed_max\": 7 }");

        Assert.Equal((6f, 11f), (manager.PlayerInitialSpeed, manager.PlayerMaxSpeed));
        // Counts every warning, not just the remote ones, so the pair has to be reported once and
        // not once per key.
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void AdsSwitchedOffRemotelyAreStoredAndTheNextLaunchStartsWithThemOff()
    {
        var game = new TestGame();
        BootWith(game, "{ \"ads_active\": false }");
        Assert.True(TaluCore.Instance.IsAdsDisabled);
        // The fallback passed here is 1, so reading 0 proves that the switch was really stored; a
        // missing key would read as 1.
        Assert.Equal(0, Preferences.GetInt(PreferenceKeys.AdsActive, 1));
        Assert.False(((LocalAdNetwork)TaluCore.Instance.Backends.Ads).IsBannerShown);

        using var next = game.Restart();

        // The core is fetched again through Instance because the check concerns the launch made by
        // Restart, not the one that received the remote value.
        Assert.True(TaluCore.Instance.IsAdsDisabled);
    }

    [Fact]
    public void AnAdsSwitchThatIsNotTrueOrFalseLeavesAdsOn()
    {
        using var game = new TestGame();
        using var log = new CapturedLog();

        // The number 0 is not taken as false. The switch accepts a JSON true or false, and
        // anything else leaves ads on with one warning.
        BootWith(game, "{ \"ads_active\": 0 }");

        Assert.False(TaluCore.Instance.IsAdsDisabled);
        Assert.Equal(1, RemoteWarnings(log));
    }

    [Fact]
    public void AppLoggingSwitchedOnRemotelyPrintsTheCoresLines()
    {
        using var game = new TestGame();
        using var log = new CapturedLog();
        var manager = BootWith(game, "{ \"app_logging\": true }");
        // The launch itself ran with logging off: the switch takes effect at scene start.
        Assert.DoesNotContain(log.Lines, l => l.Message == TaluCore.LogPrefix + "TaluCore Init");

        // Gives the core something to log after the switch has taken effect; the missing "TaluCore
        // Init" line above shows that the launch itself was still silent.
        manager.ShowAd(AdPlacement.PlayerUpgrade, null);

        Assert.Contains(log.Lines, l => l.Message == TaluCore.LogPrefix + "Showing: PlayerUpgrade");
        // The fallback is 0 here, so reading 1 proves that the switch was stored.
        Assert.Equal(1, Preferences.GetInt(PreferenceKeys.AppLogging, 0));
    }
}
