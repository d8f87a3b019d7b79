/*
 * Puts every kind of OddEntry where the game expects a file and checks that the reader refuses it
 * promptly. Service settings and remote values are optional, so they keep their earlier values and
 * log one line naming the file. The level file is required, so its loader throws instead. Each
 * read goes through OddEntries.WithinSeconds, which turns a read that blocks or never ends into a
 * failed assertion.
 */
using Plateful.Engine.Core;
using Plateful.Engine.Services;
using Plateful.Game.Level;
using Plateful.Game.Level.Design;
using Plateful.Game.Services;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Services;

/// <summary>The files the game reads but never writes: anything but a plain file of a sane size in their place is
/// refused without opening it for a read that could block, with one line, and the game goes on.</summary>
public sealed class SettingsFileRefusalTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added kind of entry is tried against all three
    /// readers without further changes.
    /// </summary>
    public static TheoryData<OddEntry> EveryOddEntry() => new(Enum.GetValues<OddEntry>());

    [Theory]
    [MemberData(nameof(EveryOddEntry))]
    public void TheServiceOverridesAreIgnoredWithOneLine(OddEntry entry)
    {
        using var game = new TestGame();
        // The size matters for TooLarge alone and is one byte over the limit, the smallest file
        // that must be refused.
        OddEntries.Make(entry, Path.Combine(game.DataDirectory, ServiceSettings.FileName), ServiceSettings.MaxFileBytes + 1L);
        var lines = new List<string>();

        var settings = OddEntries.WithinSeconds(() =>
        {
            // The log is captured inside the delegate, around the load alone, and its messages are
            // copied out before the sink is put back.
            using var log = new CapturedLog();
            var loaded = ServiceSettings.Load(ServiceSettings.BuildFilePath, game.DataDirectory);
            lines.AddRange(log.Lines.Select(l => l.Message));
            return loaded;
        }, $"Reading the service settings with {entry} in place");

        // Adding "-none" names a folder that this test does not create, so this load finds no
        // overrides and gives the shipped key to compare with.
        Assert.Equal(ServiceSettings.Load(ServiceSettings.BuildFilePath, game.DataDirectory + "-none").adSdkKey, settings.adSdkKey);
        Assert.Contains(ServiceSettings.FileName, Assert.Single(lines));
    }

    [Theory]
    [MemberData(nameof(EveryOddEntry))]
    public void TheRemoteValuesKeepTheirDefaultsWithOneLine(OddEntry entry)
    {
        using var game = new TestGame();
        OddEntries.Make(entry, Path.Combine(game.DataDirectory, LocalRemoteConfig.FileName), LocalRemoteConfig.MaxFileBytes + 1L);
        var config = new LocalRemoteConfig(game.DataDirectory);
        // The default of 30 is set by the test itself, so finding it again below does not depend
        // on the game's own built-in value.
        config.SetDefaults([RemoteDefault.Of("ads_cooldown", 30d)]);
        var lines = new List<string>();

        bool fetched = OddEntries.WithinSeconds(() =>
        {
            using var log = new CapturedLog();
            bool ok = config.Fetch();
            lines.AddRange(log.Lines.Select(l => l.Message));
            return ok;
        }, $"Fetching remote values with {entry} in place");

        Assert.False(fetched);
        // Activating after a failed fetch must do no harm: the default has to be still there.
        config.Activate();
        Assert.Equal(30d, config.GetDouble("ads_cooldown"));
        Assert.Contains(LocalRemoteConfig.FileName, Assert.Single(lines));
    }

    [Theory]
    [MemberData(nameof(EveryOddEntry))]
    public void TheLevelFileStopsTheLoadNamingTheFile(OddEntry entry)
    {
        var folder = Path.Combine(Path.GetTempPath(), "plateful-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, RestaurantBuilder.LevelFileName);
            OddEntries.Make(entry, path, LevelFileLoader.MaxFileBytes + 1L);

            // The exception is caught inside the delegate and returned as a value. If it left the
            // task, Wait would wrap it in an AggregateException and the type check would fail.
            var fault = OddEntries.WithinSeconds(() => Assert.Throws<LevelFileException>(() => LevelFileLoader.Load(path)),
                $"Loading the level with {entry} in place");

            // The message has to open with the bare file name, not with the full path.
            Assert.StartsWith(RestaurantBuilder.LevelFileName, fault.Message);
            Assert.Contains("cannot be read", fault.Message);
        }
        finally
        {
            // Recursive because the Folder case leaves a folder with another one inside it.
            Directory.Delete(folder, recursive: true);
        }
    }
}
