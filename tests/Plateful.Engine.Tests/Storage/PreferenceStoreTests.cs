/*
 * Checks the preference store from setting a value to finding it again after a restart, including
 * damaged files, backups and failed writes. Changes live in memory until Flush, or Quit on the
 * runtime, writes them, so the tests open another store on the same path to see what really
 * reached the disk. Some go through a GameRuntime, others build a PreferenceStore directly on the
 * same file. Log lines are captured, because how often a problem is reported is part of what is
 * checked.
 */
using Plateful.Engine.Tests.Support;
using System.Text.Json;
using Plateful.Engine.Hosting;
using Plateful.Engine.Storage;

namespace Plateful.Engine.Tests.Storage;

/// <summary>
/// LogCapture replaces the static Log.Sink, so a class running at the same time could add lines
/// here and upset the checks for a single warning.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Each call makes a separate runtime on the same folder, so a second one stands for starting
    /// the game again.
    /// </summary>
    private GameRuntime NewRuntime() => new(new RuntimeOptions { DataDirectory = _folder.Path, Headless = true, RethrowExceptions = true });

    private string PreferencesPath => _folder.File(GameRuntime.PreferencesFileName);

    [Fact]
    public void SavedValuesSurviveANewRuntimeOnTheSameFolder()
    {
        var first = NewRuntime().Preferences;
        first.SetInt("TipBoxMoney", 125);
        first.SetFloat("Volume", 0.35f);
        first.SetString("AreaData", """{"Units":[]}""");
        first.SetString("Empty", "");
        first.Flush();

        var second = NewRuntime().Preferences;
        Assert.Equal(125, second.GetInt("TipBoxMoney"));
        Assert.Equal(0.35f, second.GetFloat("Volume"));
        Assert.Equal("""{"Units":[]}""", second.GetString("AreaData"));
        Assert.True(second.HasKey("Empty"));
        // The fallback is passed to tell a stored empty string from a missing key: only a missing
        // key may give the fallback.
        Assert.Equal("", second.GetString("Empty", "fallback"));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// The runtime opened before Quit reads 0, which shows that SetInt alone writes nothing. Quit
    /// then saves without any call to Flush.
    /// </summary>
    [Fact]
    public void QuitSavesAndUnsavedChangesStayOffDisk()
    {
        var runtime = NewRuntime();
        runtime.Preferences.SetInt("StoreLevel", 3);
        Assert.False(File.Exists(PreferencesPath));
        Assert.Equal(0, NewRuntime().Preferences.GetInt("StoreLevel"));

        runtime.Quit();

        Assert.Equal(3, NewRuntime().Preferences.GetInt("StoreLevel"));
    }

    /// <summary>
    /// Without a default from the caller, a missing key reads as 0 for ints and as an empty string
    /// for strings.
    /// </summary>
    [Fact]
    public void MissingKeysGiveTheCallersDefault()
    {
        var store = NewRuntime().Preferences;
        Assert.Equal(-1, store.GetInt("TotalDaysPlayed", -1));
        Assert.Equal(0, store.GetInt("TotalDaysPlayed"));
        Assert.Equal(2.5f, store.GetFloat("Speed", 2.5f));
        Assert.Equal("", store.GetString("AreaData"));
        Assert.False(store.HasKey("AreaData"));
    }

    public enum Kind
    {
        Int,
        Float,
        String,
    }

    /// <summary>
    /// An int widens to a float, so 7 reads as 7f. In the other rows nothing is converted: 7.5 is
    /// not cut to 7, the text "7" is not parsed, and the caller's default comes back.
    /// </summary>
    public static TheoryData<Kind, Kind, object> KindMixes => new()
    {
        // set as, read as, what the read gives (default is -9 / -9f / "default")
        { Kind.Int, Kind.Float, 7f },
        { Kind.Float, Kind.Int, -9 },
        { Kind.Int, Kind.String, "default" },
        { Kind.String, Kind.Int, -9 },
        { Kind.Float, Kind.String, "default" },
        { Kind.String, Kind.Float, -9f },
    };

    [Theory]
    [MemberData(nameof(KindMixes))]
    public void ReadingAsAnotherKind(Kind setAs, Kind readAs, object expected)
    {
        var store = new PreferenceStore(PreferencesPath);
        switch (setAs)
        {
            case Kind.Int: store.SetInt("k", 7); break;
            case Kind.Float: store.SetFloat("k", 7.5f); break;
            case Kind.String: store.SetString("k", "7"); break;
        }
        object actual = readAs switch
        {
            Kind.Int => store.GetInt("k", -9),
            Kind.Float => store.GetFloat("k", -9f),
            _ => store.GetString("k", "default"),
        };
        Assert.Equal(expected, actual);
        // HasKey looks at the key and not its kind, so it stays true even where the read gave the
        // default.
        Assert.True(store.HasKey("k"));
    }

    /// <summary>
    /// A key holds one kind at a time. If the old int stayed beside the new string, the last line
    /// would read 2 instead of 0.
    /// </summary>
    [Fact]
    public void SettingAnotherKindReplacesTheKey()
    {
        var store = new PreferenceStore(PreferencesPath);
        store.SetInt("Active_Skin", 2);
        store.SetString("Active_Skin", "Chef");
        store.Flush();

        var reread = new PreferenceStore(PreferencesPath);
        Assert.Equal("Chef", reread.GetString("Active_Skin"));
        Assert.Equal(0, reread.GetInt("Active_Skin"));
    }

    /// <summary>
    /// Every step is checked through a freshly opened store, so a deletion made only in memory
    /// would be noticed. Deleting a key that was never set must do no harm.
    /// </summary>
    [Fact]
    public void DeleteKeyAndDeleteAllAreSavedToo()
    {
        var store = new PreferenceStore(PreferencesPath);
        store.SetInt("Day", 4);
        store.SetInt("Month", 5);
        store.SetFloat("Volume", 1f);
        store.Flush();

        var second = new PreferenceStore(PreferencesPath);
        second.DeleteKey("Day");
        second.DeleteKey("NeverSet");
        second.Flush();
        var third = new PreferenceStore(PreferencesPath);
        Assert.False(third.HasKey("Day"));
        Assert.Equal(5, third.GetInt("Month"));

        third.DeleteAll();
        Assert.False(third.HasKey("Month"));
        third.Flush();
        var fourth = new PreferenceStore(PreferencesPath);
        Assert.False(fourth.HasKey("Month"));
        Assert.False(fourth.HasKey("Volume"));
    }

    /// <summary>
    /// The store was never saved before the damage, so there is no backup to fall back on and it
    /// starts empty. The later Flush must write a new file without touching the corrupt copy or the
    /// wallet file beside it.
    /// </summary>
    [Fact]
    public void DamagedFileGivesAnEmptyStoreKeepsTheCopyAndWarnsOnce()
    {
        File.WriteAllText(PreferencesPath, """{"Ints":{"TipBoxMoney":12""");
        File.WriteAllText(_folder.File("Balance_Integer.dat"), "wallet");

        var store = NewRuntime().Preferences;
        Assert.Equal(0, store.GetInt("TipBoxMoney"));
        Assert.False(store.HasKey("TipBoxMoney"));
        store.SetInt("TipBoxLevel", 1);
        store.Flush();

        Assert.Contains(PreferencesPath, Assert.Single(_log.Warnings));
        Assert.Equal("""{"Ints":{"TipBoxMoney":12""", File.ReadAllText(Assert.Single(DamagedFile.CopiesOf(PreferencesPath))));
        Assert.Equal("wallet", File.ReadAllText(_folder.File("Balance_Integer.dat")));
        Assert.Equal(1, new PreferenceStore(PreferencesPath).GetInt("TipBoxLevel"));
    }

    /// <summary>
    /// Most rows are valid JSON that is not a preferences document. Kind names are case-sensitive,
    /// and at least one must be present, so both "ints" and an empty object count as damage.
    /// </summary>
    public static TheoryData<string, string> WrongShapes => new()
    {
        { "another document", """{"a":1}""" },
        { "a kind's case changed", """{"ints":{"AreaData_x":1},"Floats":{},"Strings":{}}""" },
        { "no kind at all", "{}" },
        { "a list", "[1,2]" },
        { "a number where a count belongs", """{"Ints":{"TipBoxMoney":"many"}}""" },
        { "not JSON", "garbage" },
    };

    /// <summary>
    /// The file is overwritten right after one Flush, so that first save must already have left a
    /// usable backup.
    /// </summary>
    [Theory]
    [MemberData(nameof(WrongShapes))]
    public void AWrongShapedOrDamagedFileIsKeptAsideAndItsBackupRestoredAndWrittenBack(string what, string text)
    {
        var store = new PreferenceStore(PreferencesPath);
        store.SetInt("/Restaurant/Zone_DepositedMoney", 120);
        store.SetString("AreaData", "{\"units\":[2,2,1]}");
        store.Flush();
        File.WriteAllText(PreferencesPath, text);

        var reopened = new PreferenceStore(PreferencesPath);

        Assert.True(120 == reopened.GetInt("/Restaurant/Zone_DepositedMoney"), what);
        Assert.Equal("{\"units\":[2,2,1]}", reopened.GetString("AreaData"));
        Assert.Equal(text, File.ReadAllText(Assert.Single(DamagedFile.CopiesOf(PreferencesPath))));
        Assert.Contains("restored it from", Assert.Single(_log.Warnings));
        // Opening the file a third time gives the value with no second warning, which proves that
        // the restored content was written back to disk and not just held in memory.
        Assert.Equal(120, new PreferenceStore(PreferencesPath).GetInt("/Restaurant/Zone_DepositedMoney"));
        Assert.Single(_log.Warnings);
    }

    /// <summary>
    /// Both files are kept as separate corrupt copies, yet a single warning covers the two.
    /// </summary>
    [Fact]
    public void WhenTheFileAndItsBackupAreBothDamagedBothAreKeptAndTheStoreStartsEmpty()
    {
        File.WriteAllText(PreferencesPath, "{\"a\":1}");
        File.WriteAllText(PreferencesPath + SaveFile.BackupSuffix, "garbage");

        var store = new PreferenceStore(PreferencesPath);

        Assert.False(store.HasKey("a"));
        Assert.Equal("{\"a\":1}", File.ReadAllText(Assert.Single(DamagedFile.CopiesOf(PreferencesPath))));
        Assert.Equal("garbage", File.ReadAllText(Assert.Single(DamagedFile.CopiesOf(PreferencesPath + SaveFile.BackupSuffix))));
        Assert.Contains("its backup could not be used either", Assert.Single(_log.Warnings));
    }

    /// <summary>
    /// The file is deleted first because a directory cannot be created where a file has that name.
    /// The last check shows that the restore also put a real file back in its place.
    /// </summary>
    [Fact]
    public void AFolderInPlaceOfThePreferencesIsMovedAsideAndTheBackupTakesOver()
    {
        var store = new PreferenceStore(PreferencesPath);
        store.SetInt("StoreLevel", 4);
        store.Flush();
        File.Delete(PreferencesPath);
        Directory.CreateDirectory(PreferencesPath);

        Assert.Equal(4, new PreferenceStore(PreferencesPath).GetInt("StoreLevel"));
        Assert.True(File.Exists(PreferencesPath));
    }

    /// <summary>
    /// A directory sitting on the path of the temporary file makes the write fail without changing
    /// permissions or filling the disk. It works only while TemporaryPathFor gives the path the
    /// store really uses. The second failure must not log another error, and the value set between
    /// the two attempts must survive.
    /// </summary>
    [Fact]
    public void AWriteTheDiskRefusesKeepsTheValuesInMemoryReportsOnceAndTheNextSaveRetries()
    {
        var store = new PreferenceStore(PreferencesPath);
        var blocked = AtomicFile.TemporaryPathFor(PreferencesPath);
        Directory.CreateDirectory(blocked);
        store.SetInt("StoreLevel", 2);

        Assert.False(store.Flush());
        store.SetInt("StoreLevel", 3);
        Assert.False(store.Flush());

        Assert.Equal(3, store.GetInt("StoreLevel"));
        Assert.True(store.Health.IsFailing);
        Assert.True(store.HasUnsavedChanges);
        Assert.Single(_log.Lines, l => l.Level == Plateful.Engine.Core.LogLevel.Error);

        // With the obstacle gone, the same store saves its latest value, 3, and its health
        // recovers, with no need to set anything again.
        Directory.Delete(blocked);
        Assert.True(store.Flush());
        Assert.False(store.Health.IsFailing);
        Assert.Equal(3, new PreferenceStore(PreferencesPath).GetInt("StoreLevel"));
    }

    /// <summary>
    /// The event marks the step from saved to unsaved. Setting a raises it, setting b does not
    /// because the store is already unsaved, and after the Flush deleting a raises it again, which
    /// makes two.
    /// </summary>
    [Fact]
    public void TheFirstChangeAfterASaveIsAnnouncedOnce()
    {
        var store = new PreferenceStore(PreferencesPath);
        int announced = 0;
        store.BecameUnsaved += () => announced++;

        store.SetInt("a", 1);
        store.SetInt("b", 2);
        Assert.Equal(1, announced);
        store.Flush();
        store.DeleteKey("a");
        Assert.Equal(2, announced);
    }

    /// <summary>
    /// The ints are set as b then a, so finding a first proves the keys are sorted on writing. The
    /// check mark must appear as itself and not as an escape code.
    /// </summary>
    [Fact]
    public void FileIsPlainJsonWithKeysInOrder()
    {
        var store = new PreferenceStore(PreferencesPath);
        store.SetInt("b", 2);
        store.SetInt("a", 1);
        store.SetFloat("ratio", 0.1f);
        store.SetString("name", "Plate \"ful\" ✓");
        store.Flush();

        var text = File.ReadAllText(PreferencesPath);
        Assert.Contains('\n', text);
        Assert.Contains("\"Plate \\\"ful\\\" ✓\"", text);
        using var document = JsonDocument.Parse(text);
        var ints = document.RootElement.GetProperty("Ints");
        Assert.Equal(new[] { "a", "b" }, ints.EnumerateObject().Select(p => p.Name));
        // Compared to six decimals because 0.1f is not exactly 0.1 and may show its extra digits
        // when read as a double.
        Assert.Equal(0.1, document.RootElement.GetProperty("Floats").GetProperty("ratio").GetDouble(), 6);
        Assert.Equal("Plate \"ful\" ✓", document.RootElement.GetProperty("Strings").GetProperty("name").GetString());
    }

    /// <summary>
    /// Missing Floats are accepted here because other kinds are present, unlike the empty object
    /// refused above. A null string counts as no key at all, and the stored 0 must win over the
    /// default of 1.
    /// </summary>
    [Fact]
    public void HandEditedFileWithGapsStillLoads()
    {
        File.WriteAllText(PreferencesPath, """{"Ints":{"Settings_Haptic_On":0},"Strings":{"Skin":null}}""");
        var store = new PreferenceStore(PreferencesPath);
        Assert.Equal(0, store.GetInt("Settings_Haptic_On", 1));
        Assert.False(store.HasKey("Skin"));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// The static Preferences calls go to the runtime that was entered, so the older one on the
    /// same folder must not see the key.
    /// </summary>
    [Fact]
    public void FacadeTalksToTheCurrentRuntime()
    {
        var older = NewRuntime();
        var current = NewRuntime();
        using var scope = current.Enter();
        Preferences.SetInt("CanShowCompassButton", 1);
        Assert.True(current.Preferences.HasKey("CanShowCompassButton"));
        Assert.False(older.Preferences.HasKey("CanShowCompassButton"));
        Preferences.DeleteAll();
        Assert.False(Preferences.HasKey("CanShowCompassButton"));
    }
}
