using System.Reflection;
using Plateful.Engine.Core;
using Plateful.Engine.Storage;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Frame;

/// <summary>
/// Every file the game saves, restored after damage, and the restore itself cut short at each of its steps by the
/// runtime's crash point, as a kill there would leave the folder: the next start still finds the newest state.
/// </summary>
public class SaveRestoreTests
{
    /// <summary>One save file: how the game stores a number in it and how a new process reads it back.</summary>
    public sealed record SavedFile(string Name, Action<TestGame, int> Store, Func<TestGame, int> ReadAsNewProcess)
    {
        public string PathIn(TestGame game) => Path.Combine(game.DataDirectory, Name);

        public override string ToString() => Name;
    }

    private static readonly SavedFile Preferences = new("preferences.json",
        (game, n) =>
        {
            game.Runtime.Preferences.SetInt("Probe", n);
            game.Runtime.Preferences.Flush();
        },
        game => new PreferenceStore(game.Runtime.Preferences.FilePath).GetInt("Probe", -1));

    private static readonly SavedFile Wallet = new(Constants.Paths.INTEGER_BALANCE_FILE_NAME,
        (game, n) =>
        {
            var wallet = BalanceManager.GetInstance();
            wallet.EarnCurrency(Currency.Gem, n - wallet.GetBalance(Currency.Gem));
            wallet.SaveBalances();
            game.Settle();
        },
        game => new BalanceManager(game.WalletPath, game.Runtime.Preferences).GetBalance(Currency.Gem));

    private static SavedFile Record(string key) => new(key + DataManager.FileExtension,
        (game, n) =>
        {
            DataManager.SaveData(new List<int> { n }, key);
            game.Settle();
        },
        _ => DataManager.LoadData<List<int>>(key) is [var n] ? n : -1);

    /// <summary>The preferences, the wallet, and every record key the game has: a new key is covered as it is added.</summary>
    public static TheoryData<SavedFile> EveryFile() => new(Files());

    private static IEnumerable<SavedFile> Files()
    {
        yield return Preferences;
        yield return Wallet;
        foreach (var field in typeof(DataKeys).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.IsLiteral && field.FieldType == typeof(string))
                yield return Record((string)field.GetValue(null)!);
        }
    }

    /// <summary>A kill during the restore, at step <paramref name="step"/>, as a crash point thrown from.</summary>
    private sealed class Killed : Exception;

    [Theory]
    [MemberData(nameof(EveryFile))]
    public void AKillAtEveryStepOfARestoreLeavesTheNewestStateForTheNextStart(SavedFile file)
    {
        int steps = RestoreSteps(file);
        Assert.True(steps >= 2, $"A restore of {file} took {steps} steps; it moves the damage aside and renames the copy in.");
        for (int step = 1; step <= steps; step++)
        {
            foreach (bool cutTheCopyShort in new[] { false, true })
            {
                using var game = new TestGame();
                file.Store(game, 7);
                file.Store(game, 42);
                File.WriteAllBytes(file.PathIn(game), [1, 2, 3]);

                int seen = 0;
                game.Runtime.Saves.BeforeFileReplace = path =>
                {
                    if (++seen < step)
                        return;
                    // A kill while the copy was still being written leaves half of it.
                    var temporary = AtomicFile.TemporaryPathFor(path);
                    if (cutTheCopyShort && File.Exists(temporary))
                        File.WriteAllBytes(temporary, File.ReadAllBytes(temporary)[..1]);
                    throw new Killed();
                };
                using (new CapturedLog())
                    Assert.Throws<Killed>(() => file.ReadAsNewProcess(game));
                game.Runtime.Saves.BeforeFileReplace = null;

                using var log = new CapturedLog();
                Assert.Equal(42, file.ReadAsNewProcess(game));
                Assert.Equal(1, log.Count(LogLevel.Warning));
                // The restore lasted: the start after reads the file as it is, without a word.
                using var quiet = new CapturedLog();
                Assert.Equal(42, file.ReadAsNewProcess(game));
                Assert.Empty(quiet.Lines);
            }
        }
    }

    // How many times an uninterrupted restore of the file runs the crash point.
    private static int RestoreSteps(SavedFile file)
    {
        using var game = new TestGame();
        file.Store(game, 42);
        File.WriteAllBytes(file.PathIn(game), [1, 2, 3]);
        int steps = 0;
        game.Runtime.Saves.BeforeFileReplace = _ => steps++;
        using (new CapturedLog())
            Assert.Equal(42, file.ReadAsNewProcess(game));
        return steps;
    }

    /// <summary>Nothing, damage, or an <see cref="OddEntry"/> by name.</summary>
    public static TheoryData<SavedFile, string> EveryFileAndEveryThingInItsPlace()
    {
        var cases = new TheoryData<SavedFile, string>();
        foreach (var file in Files())
        {
            cases.Add(file, "Missing");
            cases.Add(file, "Damaged");
            foreach (var entry in Enum.GetValues<OddEntry>())
                cases.Add(file, entry.ToString());
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(EveryFileAndEveryThingInItsPlace))]
    public void WhateverStandsInAFilesPlaceTheBackupIsReadAndWrittenBackWithOneLine(SavedFile file, string stand)
    {
        using var game = new TestGame();
        file.Store(game, 42);
        var path = file.PathIn(game);
        File.Delete(path);
        if (stand == "Damaged")
            File.WriteAllText(path, "not a save");
        else if (Enum.TryParse<OddEntry>(stand, out var odd))
            OddEntries.Make(odd, path, AtomicFile.MaxFileBytes + 1L);

        var lines = new List<(LogLevel Level, string Message)>();
        // A pipe opened to read would wait for a writer for ever: the read must not open it.
        int read = OddEntries.WithinSeconds(() =>
        {
            using var scope = game.Runtime.Enter();
            using var log = new CapturedLog();
            try
            {
                return file.ReadAsNewProcess(game);
            }
            finally
            {
                lines.AddRange(log.Lines);
            }
        }, $"Reading {file} with {stand} in its place");

        Assert.Equal(42, read);
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("restored it from", line.Message);
        Assert.Equal(FileEntryKind.File, FileEntry.Inspect(path));
        if (stand != "Missing")
            Assert.Single(DamagedFile.CopiesOf(path));
    }

    [Theory]
    [MemberData(nameof(EveryFile))]
    public void ADamagedBackupBesideAWholeFileIsWrittenAgainAtStartWithOneLine(SavedFile file)
    {
        using var game = new TestGame();
        file.Store(game, 42);
        var path = file.PathIn(game);
        File.WriteAllText(path + SaveFile.BackupSuffix, "not a save");

        using (var log = new CapturedLog())
        {
            Assert.Equal(42, file.ReadAsNewProcess(game));
            Assert.Contains("wrote it again from", Assert.Single(log.Lines).Message);
        }
        // The backup now stands in for the file on its own.
        File.Delete(path);
        using (new CapturedLog())
            Assert.Equal(42, file.ReadAsNewProcess(game));
    }

    [Theory]
    [MemberData(nameof(EveryFile))]
    public void WhenNeitherCopyIsWholeWhatAKilledWriteLeftIsRestored(SavedFile file)
    {
        using var game = new TestGame();
        file.Store(game, 42);
        var path = file.PathIn(game);
        var left = path + ".31337-deadbeef" + AtomicFile.TemporarySuffix;
        File.Copy(path, left);
        File.WriteAllText(path, "not a save");
        File.WriteAllText(path + SaveFile.BackupSuffix, "not a save either");

        using var log = new CapturedLog();
        Assert.Equal(42, file.ReadAsNewProcess(game));
        Assert.Contains("which a write cut short left", Assert.Single(log.Lines).Message);
        Assert.False(File.Exists(left));
        using var quiet = new CapturedLog();
        Assert.Equal(42, file.ReadAsNewProcess(game));
        Assert.Empty(quiet.Lines);
    }
}
