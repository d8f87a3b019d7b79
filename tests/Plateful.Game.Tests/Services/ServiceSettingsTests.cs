/*
 * Checks how ServiceSettings.Load combines the file shipped with the build and an optional
 * override file in the data folder. Most tests load once without overrides to learn the shipped
 * values, write an override, load again and compare the two. That keeps the tests independent of
 * the actual shipped values. A refused value must leave the shipped one in place and log one line,
 * and that line must not repeat what was refused. The last test boots a whole game to check that
 * keys and ids stay out of the log.
 */
using System.Text.RegularExpressions;
using Plateful.Engine.Core;
using Plateful.Game.Rewards;
using Plateful.Game.Services;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Services;

/// <summary>The build's service settings and the data folder's overrides.</summary>
public sealed class ServiceSettingsTests
{
    /// <summary>
    /// Null leaves the folder as it is, so it gives the shipped values only while no override has
    /// been written. A test that needs both must therefore load with null first.
    /// </summary>
    private static ServiceSettings Load(TestGame game, string? overrides)
    {
        if (overrides != null)
            File.WriteAllText(Path.Combine(game.DataDirectory, ServiceSettings.FileName), overrides);
        return ServiceSettings.Load(ServiceSettings.BuildFilePath, game.DataDirectory);
    }

    [Fact]
    public void TheBuildShipsAKeyAndThreeAdUnitIdsOfTheirFormsAndNoProbeAddress()
    {
        using var game = new TestGame();

        var settings = Load(game, null);

        // Checks form and not content, so the key and ids can be replaced without touching the
        // test.
        Assert.Matches(new Regex("^[A-Za-z0-9_]{86}$"), settings.adSdkKey);
        string[] ids = [settings.bannerAdUnitId, settings.interstitialAdUnitId, settings.rewardedAdUnitId];
        Assert.All(ids, id => Assert.Matches(new Regex("^[0-9a-f]{16}$"), id));
        // Two ad formats sharing one id would pass the pattern check, so the ids are also compared
        // with each other.
        Assert.Equal(3, ids.Distinct().Count());
        Assert.Equal(string.Empty, settings.connectivityProbeUrl);
    }

    [Fact]
    public void TheDataFolderOverridesKeyByKey()
    {
        using var game = new TestGame();
        var shipped = Load(game, null);

        var settings = Load(game, "{ \"connectivityProbeUrl\": \"https://example.org/ping\", \"localInterstitialSeconds\": 2 }");

        Assert.Equal("https://example.org/ping", settings.connectivityProbeUrl);
        Assert.Equal(2f, settings.localInterstitialSeconds);
        // Keys that the override does not name must keep their shipped values; the override is
        // merged and does not replace the whole file.
        Assert.Equal(shipped.rewardedAdUnitId, settings.rewardedAdUnitId);
        Assert.Equal(shipped.localRewardedSeconds, settings.localRewardedSeconds);
    }

    /// <summary>
    /// Each row spoils one key, by its type, its range or its address form. The body checks all
    /// three keys every time, so a bad value must not disturb the others either.
    /// </summary>
    [Theory]
    [InlineData("{ \"connectivityProbeUrl\": \"file:///etc/passwd\" }")]
    [InlineData("{ \"connectivityProbeUrl\": \"not a web address\" }")]
    [InlineData("{ \"connectivityProbeUrl\": 42 }")]
    [InlineData("{ \"localRewardedSeconds\": -1 }")]
    [InlineData("{ \"localRewardedSeconds\": \"ten\" }")]
    [InlineData("{ \"bannerAdUnitId\": 7 }")]
    public void AValueOfTheWrongKindIsRefusedWithALineThatDoesNotRepeatIt(string overrides)
    {
        using var game = new TestGame();
        var shipped = Load(game, null);
        // Capturing starts after the shipped load, so the single line expected below belongs to
        // the load with the override.
        using var log = new CapturedLog();

        var settings = Load(game, overrides);

        Assert.Equal(string.Empty, settings.connectivityProbeUrl);
        Assert.Equal(shipped.localRewardedSeconds, settings.localRewardedSeconds);
        Assert.Equal(shipped.bannerAdUnitId, settings.bannerAdUnitId);
        var line = Assert.Single(log.Lines);
        Assert.DoesNotContain("passwd", line.Message);
        Assert.DoesNotContain("not a web address", line.Message);
    }

    /// <summary>
    /// Both ends, 0 and 3600, are accepted, and the nearest steps outside, -0.001 and 3600.5, are
    /// refused. 1e400 is well-formed JSON but larger than a double can hold, and it must be refused
    /// as well.
    /// </summary>
    [Theory]
    [InlineData("0", true)]
    [InlineData("3600", true)]
    [InlineData("0.25", true)]
    [InlineData("3600.5", false)]
    [InlineData("-0.001", false)]
    [InlineData("1e400", false)]
    public void ATimingIsTakenFromNothingUpToAnHourExactly(string seconds, bool taken)
    {
        using var game = new TestGame();
        var shipped = Load(game, null);
        using var log = new CapturedLog();

        // The same number goes to two keys, so a refusal is logged twice, once for each key, while
        // an accepted number logs nothing.
        var settings = Load(game, $"{{ \"localRewardedSeconds\": {seconds}, \"probeTimeoutSeconds\": {seconds} }}");

        // Parsed as a double and then narrowed to float, to compare equal with the float setting.
        // The invariant culture keeps "0.25" readable on machines that use a decimal comma.
        float expected = taken ? (float)double.Parse(seconds, System.Globalization.CultureInfo.InvariantCulture) : shipped.localRewardedSeconds;
        Assert.Equal(expected, settings.localRewardedSeconds);
        Assert.Equal(taken ? expected : shipped.probeTimeoutSeconds, settings.probeTimeoutSeconds);
        Assert.Equal(taken ? 0 : 2, log.Lines.Count);
    }

    /// <summary>
    /// An accepted address must come back unchanged, character for character. The ftp address is
    /// well formed, so it is the scheme alone that gets it refused.
    /// </summary>
    [Theory]
    [InlineData("http://example.org/ping", true)]
    [InlineData("https://example.org/ping", true)]
    [InlineData("ftp://example.org/ping", false)]
    [InlineData("", true)]
    public void TheProbeTakesAPlainWebAddressOfEitherKindOrNothing(string url, bool taken)
    {
        using var game = new TestGame();

        var settings = Load(game, $"{{ \"connectivityProbeUrl\": \"{url}\" }}");

        Assert.Equal(taken ? url : string.Empty, settings.connectivityProbeUrl);
    }

    [Fact]
    public void ADamagedOverrideFileIsIgnoredWithOneLine()
    {
        using var game = new TestGame();
        var shipped = Load(game, null);
        using var log = new CapturedLog();

        // The text breaks off after the colon, so the key is named but has no value, and the
        // shipped key must survive.
        var settings = Load(game, "{ \"adSdkKey\": ");

        Assert.Equal(shipped.adSdkKey, settings.adSdkKey);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void NoKeyOrIdReachesTheLogEvenWithLoggingOn()
    {
        using var game = new TestGame();
        // Must be written before the boot, as it is read at scene start. It turns logging on and
        // shortens the first ad interval to one second, so the three seconds run below are enough
        // to pass it.
        File.WriteAllText(Path.Combine(game.DataDirectory, LocalRemoteConfig.FileName), "{ \"app_logging\": true, \"ads_initial_interval\": 1 }");
        using var log = new CapturedLog();
        var manager = game.BootToLevel();
        game.Host.RunSeconds(3f);
        manager.ShowInterstitial();
        manager.ShowAd(AdPlacement.PlayerUpgrade, null);
        game.Host.RunSeconds(12f);

        var settings = TaluCore.Instance.Settings;
        // Proves that the ads code did log something. Without this check the search for secrets
        // below would also pass on an empty log.
        Assert.Contains(log.Lines, l => l.Message.StartsWith(TaluCore.LogPrefix + AdsController.LogTag, StringComparison.Ordinal));
        foreach (var secret in new[] { settings.adSdkKey, settings.bannerAdUnitId, settings.interstitialAdUnitId, settings.rewardedAdUnitId })
            Assert.DoesNotContain(log.Lines, l => l.Message.Contains(secret, StringComparison.Ordinal));
        Assert.Equal(0, log.Count(LogLevel.Error));
    }
}
