/*
 * Checks how BalanceManager keeps money and gems, from the starting sum over spending and earning
 * to damaged, missing and blocked files. A typical test opens a TestGame, takes the manager from
 * GetInstance, changes balances, calls SaveBalances and Settle, and reads the file with
 * ReadWallet, past the manager's own state. Restart gives a new game on the same files, so
 * GetInstance has to be called again to see what a reload makes of them. A file planted by hand
 * must be in place before that call, because the wallet is loaded there.
 */
using Plateful.Engine.Core;
using Plateful.Engine.Storage;
using Plateful.Game.Economy;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Economy;

public class BalanceManagerTests
{
    private static void WriteWallet(string path, Dictionary<Currency, int> balances) =>
        new BinaryObjectSerializer().WriteFile(path, balances);

    /// <summary>
    /// Decodes the file afresh, so the result shows what reached the disk and not what the manager
    /// holds in memory. A missing file throws here, which is why tests that expect none ask
    /// File.Exists.
    /// </summary>
    private static Dictionary<Currency, int> ReadWallet(string path) =>
        new BinaryObjectSerializer().Deserialize<Dictionary<Currency, int>>(File.ReadAllBytes(path))!;

    [Fact]
    public void AFirstStartHas250MoneyNoGemsAndNoFileUntilSaved()
    {
        using var game = new TestGame();
        var wallet = BalanceManager.GetInstance();

        Assert.Equal(250, wallet.GetBalance(Currency.Money));
        Assert.Equal(0, wallet.GetBalance(Currency.Gem));
        Assert.False(File.Exists(game.WalletPath));

        wallet.SaveBalances();
        game.Settle();
        Assert.Equal(new Dictionary<Currency, int> { [Currency.Money] = 250, [Currency.Gem] = 0 }, ReadWallet(game.WalletPath));
    }

    [Fact]
    public void SpendingTheWholeBalanceSucceedsAndIsWrittenByTheNextSave()
    {
        using var game = new TestGame();
        var wallet = BalanceManager.GetInstance();
        var changes = new List<(Currency, int)>();
        wallet.IntegerBalanceChanged += (c, a) => changes.Add((c, a));

        Assert.True(wallet.SpendCurrency(Currency.Money, 250));

        Assert.Equal(0, wallet.GetBalance(Currency.Money));
        // The event carries the new total, here 0, and not the change of -250.
        Assert.Equal(new[] { (Currency.Money, 0) }, changes);
        // Spending waits for the save deadline with everything else, so what was bought is taken with it.
        Assert.True(wallet.HasUnsavedChanges);
        wallet.SaveBalances();
        Assert.False(wallet.HasUnsavedChanges);
        game.Settle();
        Assert.Equal(0, ReadWallet(game.WalletPath)[Currency.Money]);
    }

    [Fact]
    public void SpendingOneMoreThanTheBalanceChangesNothing()
    {
        using var game = new TestGame();
        var wallet = BalanceManager.GetInstance();
        int events = 0;
        wallet.IntegerBalanceChanged += (_, _) => events++;

        // Each amount is one above its balance, 251 against 250 money and 1 against 0 gems. A
        // refused payment returns false, takes no part of the sum and raises no event.
        Assert.False(wallet.SpendCurrency(Currency.Money, 251));
        Assert.False(wallet.SpendCurrency(Currency.Gem, 1));

        Assert.Equal(250, wallet.GetBalance(Currency.Money));
        Assert.Equal(0, events);
        Assert.False(File.Exists(game.WalletPath));
    }

    [Fact]
    public void EarningRaisesTheNewTotalNotTheDeltaAndDoesNotSave()
    {
        using var game = new TestGame();
        var wallet = BalanceManager.GetInstance();
        var changes = new List<(Currency, int)>();
        wallet.IntegerBalanceChanged += (c, a) => changes.Add((c, a));

        wallet.EarnCurrency(Currency.Money, 40);
        wallet.EarnCurrency(Currency.Gem, 3);

        // 250 + 40 gives 290 and 0 + 3 gives 3. Gems started at zero, so only the money entry
        // tells a total from a delta.
        Assert.Equal(new[] { (Currency.Money, 290), (Currency.Gem, 3) }, changes);
        Assert.False(File.Exists(game.WalletPath));
    }

    [Fact]
    public void EarningPastTheLargestBalanceStopsThereInsteadOfWrappingToADebt()
    {
        using var game = new TestGame();
        var wallet = BalanceManager.GetInstance();
        // 250 + int.MaxValue does not fit in an int, and plain arithmetic would wrap to a negative
        // balance; the total is held at int.MaxValue.
        wallet.EarnCurrency(Currency.Money, int.MaxValue);
        Assert.Equal(int.MaxValue, wallet.GetBalance(Currency.Money));
    }

    /// <summary>
    /// 300 is above the starting sum and stays, while 100 and 0 are lifted to 250. The sum is a
    /// floor, not a grant on top, which would turn 100 into 350.
    /// </summary>
    [Theory]
    [InlineData(300, 300)]
    [InlineData(100, 250)]
    [InlineData(0, 250)]
    public void StartingMoneyOnlyRaisesABalanceBelow250(int stored, int expected)
    {
        using var game = new TestGame();
        WriteWallet(game.WalletPath, new() { [Currency.Money] = stored, [Currency.Gem] = 2 });
        var wallet = BalanceManager.GetInstance();
        int events = 0;
        wallet.IntegerBalanceChanged += (_, _) => events++;

        wallet.SetStartingMoney();

        Assert.Equal(expected, wallet.GetBalance(Currency.Money));
        // The raise is silent and stays in memory: no event comes, and the file keeps the stored
        // amount until a save.
        Assert.Equal(0, events);
        Assert.Equal(stored, ReadWallet(game.WalletPath)[Currency.Money]);
    }

    [Fact]
    public void AFileFromBeforeGemsExistedGainsGemsAtZero()
    {
        using var game = new TestGame();
        WriteWallet(game.WalletPath, new() { [Currency.Money] = 1200 });

        var wallet = BalanceManager.GetInstance();

        Assert.Equal(1200, wallet.GetBalance(Currency.Money));
        Assert.Equal(0, wallet.GetBalance(Currency.Gem));
    }

    [Fact]
    public void ACurrencyFromANewerVersionSurvivesASave()
    {
        using var game = new TestGame();
        // The manager does not accept 5 as a currency, yet its entry must be carried through
        // loading and saving, or an older build would erase it. Asking for its balance throws
        // instead of returning 77.
        WriteWallet(game.WalletPath, new() { [Currency.Money] = 10, [Currency.Gem] = 1, [(Currency)5] = 77 });

        BalanceManager.GetInstance().SaveBalances();

        Assert.Equal(77, ReadWallet(game.WalletPath)[(Currency)5]);
        Assert.Throws<ArgumentOutOfRangeException>(() => BalanceManager.GetInstance().GetBalance((Currency)5));
    }

    /// <summary>
    /// Each row pairs a label for the failure message with content that must be rejected. The debt
    /// and the missing money entry are well-formed dictionaries with unacceptable content, the list
    /// is a serialized object of another type, and the last two rows are raw bytes. A missing gem
    /// entry, by contrast, is accepted and read as zero.
    /// </summary>
    public static TheoryData<string, byte[]> WrongWallets => new()
    {
        { "a debt", new BinaryObjectSerializer().SerializeToBytes(new Dictionary<Currency, int> { [Currency.Money] = -500, [Currency.Gem] = 3 }) },
        { "no money entry", new BinaryObjectSerializer().SerializeToBytes(new Dictionary<Currency, int> { [Currency.Gem] = 3 }) },
        { "another record", new BinaryObjectSerializer().SerializeToBytes(new List<string> { "Money" }) },
        { "an unknown version", [0x50, 0x4C, 0x53, 0x56, 9, 9, 9] },
        { "garbage", [1, 2, 3] },
    };

    [Theory]
    [MemberData(nameof(WrongWallets))]
    public void AWrongOrDamagedWalletIsKeptAsideRestoredFromItsBackupAndWrittenBackSoTheRestoreLasts(string what, byte[] content)
    {
        using var game = new TestGame();
        var wallet = BalanceManager.GetInstance();
        // 250 + 4750 gives 5000, an amount that neither a fresh start nor a planted file would
        // yield. This save also leaves the backup that the restore reads, so it must settle before
        // the wallet is overwritten.
        wallet.EarnCurrency(Currency.Money, 4750);
        wallet.EarnCurrency(Currency.Gem, 12);
        wallet.SaveBalances();
        game.Settle();
        File.WriteAllBytes(game.WalletPath, content);
        using var reopened = game.Restart();
        using var log = new CapturedLog();

        var reloaded = BalanceManager.GetInstance();

        Assert.True(5000 == reloaded.GetBalance(Currency.Money), what);
        Assert.Equal(12, reloaded.GetBalance(Currency.Gem));
        Assert.Equal(content, File.ReadAllBytes(Assert.Single(DamagedFile.CopiesOf(game.WalletPath))));
        Assert.Contains("restored it from", Assert.Single(log.Lines).Message);
        // Written back at once: the next start finds a good wallet, not a missing one worth 250.
        Assert.Equal(5000, ReadWallet(game.WalletPath)[Currency.Money]);
        reopened.Settle();
        using var again = reopened.Restart();
        Assert.Equal(5000, BalanceManager.GetInstance().GetBalance(Currency.Money));
        // Still the one line from the first reload: the second start found a good file and had
        // nothing to restore.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void ADamagedWalletWithoutABackupStartsAgainAt250AndKeepsTheDamagedFile()
    {
        using var game = new TestGame();
        File.WriteAllText(game.WalletPath, "this is no wallet");
        using var log = new CapturedLog();

        var wallet = BalanceManager.GetInstance();

        Assert.Equal(250, wallet.GetBalance(Currency.Money));
        Assert.Equal("this is no wallet", File.ReadAllText(Assert.Single(DamagedFile.CopiesOf(game.WalletPath))));
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void AFolderInPlaceOfTheWalletIsMovedAsideAndTheBackupTakesOver()
    {
        using var game = new TestGame();
        var wallet = BalanceManager.GetInstance();
        wallet.EarnCurrency(Currency.Money, 750);
        wallet.SaveBalances();
        game.Settle();
        File.Delete(game.WalletPath);
        // A folder under the wallet's name occupies the path without being readable as a file. It
        // must be moved away before the backup, holding 250 + 750 = 1000, can take its place.
        Directory.CreateDirectory(game.WalletPath);
        using var reopened = game.Restart();
        using var log = new CapturedLog();

        Assert.Equal(1000, BalanceManager.GetInstance().GetBalance(Currency.Money));
        Assert.True(File.Exists(game.WalletPath));
        Assert.True(Directory.Exists(Assert.Single(DamagedFile.CopiesOf(game.WalletPath))));
    }

    [Fact]
    public void AMissingWalletIsRestoredFromItsBackupAndOnlyWithNeitherStartsAt250()
    {
        using var game = new TestGame();
        var wallet = BalanceManager.GetInstance();
        wallet.EarnCurrency(Currency.Money, 1000);
        wallet.SaveBalances();
        game.Settle();
        // What a kill during a restore leaves: the damaged file moved aside, the copy not yet in its place.
        File.Delete(game.WalletPath);
        using var reopened = game.Restart();
        using (var log = new CapturedLog())
        {
            Assert.Equal(1250, BalanceManager.GetInstance().GetBalance(Currency.Money));
            Assert.Contains("was missing; restored it from", Assert.Single(log.Lines).Message);
        }
        Assert.True(File.Exists(game.WalletPath));

        // Settling first lets pending writes finish, so none can recreate a file after the
        // deletions. Both files must go: with the backup left, the next start would restore 1250
        // again.
        reopened.Settle();
        File.Delete(game.WalletPath);
        File.Delete(game.WalletPath + BalanceManager.BackupSuffix);
        using var fresh = reopened.Restart();
        Assert.Equal(250, BalanceManager.GetInstance().GetBalance(Currency.Money));
    }

    [Fact]
    public void AWalletThatCannotBeWrittenIsReportedOnceAndPlayGoesOnUntilAWriteSucceeds()
    {
        using var game = new TestGame();
        var wallet = BalanceManager.GetInstance();
        var health = game.Runtime.Preferences.Health;
        // A folder on the temporary path makes the atomic write fail before it replaces the
        // wallet, and deleting the folder later is enough to let saving work again.
        var blocked = AtomicFile.TemporaryPathFor(game.WalletPath);
        Directory.CreateDirectory(blocked);
        using var log = new CapturedLog();
        var changes = new List<bool>();
        health.Changed += h => changes.Add(h.IsFailing);

        // The balance ends at 250 again, yet the wallet counts as changed, so the save is
        // attempted and its failure shows.
        wallet.EarnCurrency(Currency.Money, 5);
        Assert.True(wallet.SpendCurrency(Currency.Money, 5));
        wallet.SaveBalances();
        game.Settle();

        Assert.Equal(250, wallet.GetBalance(Currency.Money));
        Assert.True(health.IsFailing);
        Assert.True(wallet.HasUnsavedChanges);
        Assert.Contains(game.WalletPath, health.Fault);
        Assert.Contains("Saving failed", Assert.Single(log.Lines, l => l.Level == LogLevel.Error).Message);

        Directory.Delete(blocked);
        wallet.EarnCurrency(Currency.Money, 1);
        wallet.SaveBalances();
        game.Settle();

        Assert.False(health.IsFailing);
        Assert.False(wallet.HasUnsavedChanges);
        Assert.Equal(251, ReadWallet(game.WalletPath)[Currency.Money]);
        // Health reports changes of condition, not single writes: true when saving began to fail,
        // false once a write went through.
        Assert.Equal(new[] { true, false }, changes);
    }

    [Fact]
    public void WhileThePreferencesCannotBeWrittenTheWalletFileIsNeverLowered()
    {
        using var game = new TestGame();
        var wallet = BalanceManager.GetInstance();
        wallet.EarnCurrency(Currency.Money, 750);
        wallet.SaveBalances();
        game.Settle();
        // Only the preference file is blocked. The wallet can still be written, so an amount
        // missing from it below was held back by a rule and not by a failed write.
        var blocked = AtomicFile.TemporaryPathFor(game.Runtime.Preferences.FilePath);
        Directory.CreateDirectory(blocked);

        // Money leaves the wallet for a deposit that cannot reach the disk; earnings still must.
        game.Runtime.Preferences.SetInt("/Zone_DepositedMoney", 600);
        Assert.True(wallet.SpendCurrency(Currency.Money, 600));
        wallet.EarnCurrency(Currency.Gem, 2);
        wallet.SaveBalances();
        game.Settle();

        // The deposit of 600 is only in memory, so writing 1000 - 600 = 400 now would lose that
        // money if the game stopped. The file keeps 1000, while the 2 gems, an increase, go
        // through.
        Assert.Equal(1000, ReadWallet(game.WalletPath)[Currency.Money]);
        Assert.Equal(2, ReadWallet(game.WalletPath)[Currency.Gem]);

        Directory.Delete(blocked);
        wallet.SaveBalances();
        game.Settle();
        // With the folder gone, the next save brings both sides to disk: 400 in the wallet and 600
        // in the preferences, together the 1000 from before. A new PreferenceStore reads the file,
        // not the live values.
        Assert.Equal(400, ReadWallet(game.WalletPath)[Currency.Money]);
        Assert.Equal(600, new PreferenceStore(game.Runtime.Preferences.FilePath).GetInt("/Zone_DepositedMoney"));
    }

    [Fact]
    public void ProgrammingErrorsAreRefused()
    {
        using var game = new TestGame();
        var wallet = BalanceManager.GetInstance();
        // Negative amounts and unknown currencies throw, unlike a payment that is merely too
        // large, which returns false.
        Assert.Throws<ArgumentOutOfRangeException>(() => wallet.EarnCurrency(Currency.Money, -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => wallet.SpendCurrency(Currency.Money, -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => wallet.EarnCurrency((Currency)9, 1));
        Assert.Equal(250, wallet.GetBalance(Currency.Money));
    }
}
