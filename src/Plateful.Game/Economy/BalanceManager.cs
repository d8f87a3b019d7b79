using Plateful.Engine.Hosting;
using Plateful.Engine.Storage;
using Plateful.Game.Frame;

namespace Plateful.Game.Economy;

/// <summary>
/// The player's wallet: one integer balance per currency, kept in the wallet file of the data folder and its backup
/// (see <see cref="SaveFile"/>). One per game (its <see cref="GameSession"/>), created (and loaded) on first use.
/// <para>
/// Money moves between the wallet and the preferences (a pay zone's deposit, an upgrade level), so every save takes
/// both in the same frame and the writer writes the preferences first and the wallet after: a crash between the two
/// leaves the money on both sides, never on neither. While the preferences cannot be written, the wallet file is never
/// lowered, for the same reason.
/// </para>
/// <para>
/// Gems are shared by every restaurant; money belongs to the restaurant being played. The first restaurant's money is
/// the file's money entry, as a one-restaurant wallet always had it; each later one has an entry of its own in the same
/// file, so every location's money has the file's guarantees.
/// </para>
/// </summary>
public sealed class BalanceManager
{
    public const int DEFAULT_MONEY = 250;
    public const string BackupSuffix = SaveFile.BackupSuffix;

    private readonly BinaryObjectSerializer _formatter = new();
    private readonly Dictionary<Currency, int> _integerBalances;
    private readonly SaveSlot _slot;
    private readonly PreferenceStore _preferences;
    // Snapshots are serialised here and copied by the writer, so a save allocates nothing.
    private readonly MemoryStream _snapshot = new();
    private Currency _money = Currency.Money;

    internal BalanceManager(string filePath, PreferenceStore preferences)
    {
        _preferences = preferences;
        _slot = preferences.Writer.Slot(filePath);
        _slot.Guard = NeverLowered;
        _slot.Finished += OnWritten;
        _integerBalances = Load();
    }

    /// <summary>Raised after a balance changed, with the currency and its new balance.</summary>
    public event Action<Currency, int>? IntegerBalanceChanged;

    /// <summary>Raised when a save of the wallet did not reach the disk as it was, so the next save must write it again.</summary>
    public event Action? BecameUnsaved;

    /// <summary>Whether the running game's wallet has been made.</summary>
    public static bool HasInstance => GameSession.Current.HasWallet;

    /// <summary>Raised when the running game's wallet is made (and loaded), for code that watches it without making it.</summary>
    public static event Action<BalanceManager>? Created
    {
        add => GameSession.Current.WalletCreated += value;
        remove => GameSession.Current.WalletCreated -= value;
    }

    /// <summary>The file this wallet loads from and saves to.</summary>
    public string FilePath => _slot.Path;

    /// <summary>True while a change of a balance has not been handed to the writer, or its write did not land.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>The running game's wallet, made (and loaded) on first use.</summary>
    public static BalanceManager GetInstance() => GameSession.Current.Wallet;

    /// <summary>Entries of the wallet file above this hold the money of a later location (this plus its number).</summary>
    public const int LocationMoneyBase = 1000;

    /// <summary>The location whose money <see cref="Currency.Money"/> means now.</summary>
    public int MoneyLocation { get; private set; } = 1;

    /// <summary>Money means <paramref name="location"/>'s money from now on; gems stay as they are. A location never
    /// played before starts with <paramref name="startingMoney"/>, saved by the next save.</summary>
    public void UseMoneyOf(int location, int startingMoney)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(location);
        ArgumentOutOfRangeException.ThrowIfNegative(startingMoney);
        MoneyLocation = location;
        _money = MoneyEntry(location);
        if (_integerBalances.TryAdd(_money, startingMoney))
            HasUnsavedChanges = true;
        IntegerBalanceChanged?.Invoke(Currency.Money, _integerBalances[_money]);
    }

    /// <summary>The money <paramref name="location"/> holds, played now or not; null for one never played.</summary>
    public int? MoneyOf(int location) => _integerBalances.TryGetValue(MoneyEntry(location), out int money) ? money : null;

    private static Currency MoneyEntry(int location) => location == 1 ? Currency.Money : (Currency)(LocationMoneyBase + location);

    public int GetBalance(Currency currency) => _integerBalances[Entry(currency)];

    /// <summary>Adds <paramref name="amount"/> (capped at the largest balance a wallet holds). Saved by the next save.</summary>
    public void EarnCurrency(Currency currency, int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        var entry = Entry(currency);
        long sum = (long)_integerBalances[entry] + amount;
        _integerBalances[entry] = (int)Math.Min(sum, int.MaxValue);
        HasUnsavedChanges = true;
        IntegerBalanceChanged?.Invoke(currency, _integerBalances[entry]);
    }

    /// <summary>Takes <paramref name="amount"/>; false, changing nothing, when the balance is short. Saved by the next
    /// save, which takes what the money bought (stored in the preferences first) in the same frame.</summary>
    public bool SpendCurrency(Currency currency, int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        var entry = Entry(currency);
        if (_integerBalances[entry] < amount)
            return false;
        _integerBalances[entry] -= amount;
        HasUnsavedChanges = true;
        IntegerBalanceChanged?.Invoke(currency, _integerBalances[entry]);
        return true;
    }

    /// <summary>Raises money to the starting amount when it is below it (no event, no save).</summary>
    public void SetStartingMoney()
    {
        if (_integerBalances[_money] < DEFAULT_MONEY)
            _integerBalances[_money] = DEFAULT_MONEY;
    }

    /// <summary>Hands the preferences, then the wallet, to the writer, which writes them in that order; never waits
    /// for the disk. A write the disk refuses is reported through the preferences' <see cref="SaveHealth"/>, play
    /// goes on and the next save tries again.</summary>
    public void SaveBalances()
    {
        _preferences.Save();
        _snapshot.SetLength(0);
        _formatter.SerializeCounts(_integerBalances, _snapshot);
        _preferences.Writer.HandAfter(_slot, _snapshot.GetBuffer().AsSpan(0, (int)_snapshot.Length), _preferences.Slot);
        HasUnsavedChanges = false;
    }

    private void OnWritten(SaveOutcome outcome)
    {
        if (outcome == SaveOutcome.Written)
            return;
        HasUnsavedChanges = true;
        BecameUnsaved?.Invoke();
    }

    // On the writer's thread, while the preferences on disk are older than this snapshot: each balance stays at least
    // what the wallet file holds, so money the stale preferences do not show as spent is still in the wallet.
    private static byte[] NeverLowered(ReadOnlySpan<byte> onDisk, ReadOnlySpan<byte> next)
    {
        var formatter = new BinaryObjectSerializer();
        var balances = formatter.Deserialize<Dictionary<Currency, int>>(next.ToArray())!;
        if (onDisk.IsEmpty)
            return next.ToArray();
        foreach (var (currency, written) in formatter.Deserialize<Dictionary<Currency, int>>(onDisk.ToArray())!)
            balances[currency] = Math.Max(written, balances.GetValueOrDefault(currency));
        return formatter.SerializeToBytes(balances);
    }

    private Dictionary<Currency, int> Load()
    {
        // A wallet made again in this process reads what the last one handed over, not an older file.
        if (_preferences.Writer.IsBusyWith(_slot))
            _preferences.Writer.Drain();
        if (new SaveFile(_slot.Path).TryRead(Parse, out var stored))
        {
            _preferences.Writer.Seed(_slot, _formatter.SerializeToBytes(stored));
            return Completed(stored);
        }
        var fresh = Completed(new Dictionary<Currency, int>());
        fresh[Currency.Money] = DEFAULT_MONEY;
        return fresh;
    }

    // A wallet the game wrote always holds money, and never a debt: anything else is damage, and the backup is asked.
    private Dictionary<Currency, int> Parse(byte[] bytes)
    {
        var balances = _formatter.Deserialize<Dictionary<Currency, int>>(bytes)
            ?? throw new SaveFormatException("the wallet file holds no balances");
        if (!balances.ContainsKey(Currency.Money))
            throw new SaveFormatException("the wallet file holds no money balance");
        foreach (var (currency, amount) in balances)
        {
            if (amount < 0)
                throw new SaveFormatException($"the wallet file holds a balance of {amount} for currency {(int)currency}");
        }
        return balances;
    }

    // Every currency gets an entry; numbers of currencies this version does not know are kept, so saving does not
    // drop them.
    private static Dictionary<Currency, int> Completed(Dictionary<Currency, int> balances)
    {
        foreach (var currency in Enum.GetValues<Currency>())
            balances.TryAdd(currency, 0);
        return balances;
    }

    // The wallet entry a currency means now: money is the played location's.
    private Currency Entry(Currency currency) => Enum.IsDefined(currency)
        ? currency == Currency.Money ? _money : currency
        : throw new ArgumentOutOfRangeException(nameof(currency), currency, "No such currency.");
}
