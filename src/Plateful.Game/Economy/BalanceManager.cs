using Plateful.Engine.Hosting;
using Plateful.Engine.Storage;
using Plateful.Game.Frame;

namespace Plateful.Game.Economy;

/// <summary>
/// The player's wallet: one integer balance per currency, kept in the wallet file of the data folder and its backup
/// (see <see cref="SaveFile"/>). One per process, created (and loaded) on first use.
/// <para>
/// Money moves between the wallet and the preferences (a pay zone's deposit, an upgrade level), so every save writes
/// the preferences first and the wallet after: a crash between the two leaves the money on both sides, never on
/// neither. When the preferences could not be written, the wallet file is never lowered, for the same reason.
/// </para>
/// </summary>
public sealed class BalanceManager
{
    public const int DEFAULT_MONEY = 250;
    public const string BackupSuffix = SaveFile.BackupSuffix;

    private static BalanceManager? _instance;

    private readonly BinaryObjectSerializer _formatter = new();
    private readonly Dictionary<Currency, int> _integerBalances;
    private readonly Dictionary<Currency, int> _written = new();
    private readonly SaveFile _file;
    private readonly PreferenceStore _preferences;

    private BalanceManager(string filePath, PreferenceStore preferences)
    {
        _file = new SaveFile(filePath);
        _preferences = preferences;
        _integerBalances = Load();
    }

    /// <summary>Raised after a balance changed, with the currency and its new balance.</summary>
    public event Action<Currency, int>? IntegerBalanceChanged;

    public static bool HasInstance => _instance != null;

    /// <summary>Raised when the wallet is created (and loaded), for code that watches it without creating it.</summary>
    public static event Action<BalanceManager>? Created;

    /// <summary>The file this wallet loads from and saves to.</summary>
    public string FilePath => _file.Path;

    /// <summary>True while a change of a balance has not been written.</summary>
    public bool HasUnsavedChanges { get; private set; }

    public static BalanceManager GetInstance()
    {
        if (_instance != null)
            return _instance;
        _instance = new BalanceManager(Constants.Paths.PATH_INTEGER_BALANCE_FILE, GameRuntime.Current.Preferences);
        Created?.Invoke(_instance);
        return _instance;
    }

    public int GetBalance(Currency currency) => _integerBalances[Checked(currency)];

    /// <summary>Adds <paramref name="amount"/> (capped at the largest balance a wallet holds). Saved by the next save.</summary>
    public void EarnCurrency(Currency currency, int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        Checked(currency);
        long sum = (long)_integerBalances[currency] + amount;
        _integerBalances[currency] = (int)Math.Min(sum, int.MaxValue);
        HasUnsavedChanges = true;
        IntegerBalanceChanged?.Invoke(currency, _integerBalances[currency]);
    }

    /// <summary>Takes <paramref name="amount"/> and saves at once; false, changing nothing, when the balance is short.</summary>
    public bool SpendCurrency(Currency currency, int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        if (_integerBalances[Checked(currency)] < amount)
            return false;
        _integerBalances[currency] -= amount;
        HasUnsavedChanges = true;
        IntegerBalanceChanged?.Invoke(currency, _integerBalances[currency]);
        SaveBalances();
        return true;
    }

    /// <summary>Raises money to the starting amount when it is below it (no event, no save).</summary>
    public void SetStartingMoney()
    {
        if (_integerBalances[Currency.Money] < DEFAULT_MONEY)
            _integerBalances[Currency.Money] = DEFAULT_MONEY;
    }

    /// <summary>Writes the preferences, then the wallet file and its backup. A write the disk refuses is reported
    /// through the preferences' <see cref="SaveHealth"/>, play goes on and the next save tries again.</summary>
    public void SaveBalances()
    {
        bool preferencesWritten = _preferences.Save();
        var balances = preferencesWritten ? _integerBalances : NeverLowered();
        try
        {
            _file.Write(_formatter.SerializeToBytes(balances));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _preferences.Health.ReportFailed(_file.Path, e);
            return;
        }
        Remember(balances);
        _preferences.Health.ReportWritten(_file.Path);
        HasUnsavedChanges = !preferencesWritten;
    }

    private Dictionary<Currency, int> NeverLowered()
    {
        var balances = new Dictionary<Currency, int>(_integerBalances);
        foreach (var (currency, written) in _written)
            balances[currency] = Math.Max(written, balances.GetValueOrDefault(currency));
        return balances;
    }

    private void Remember(Dictionary<Currency, int> balances)
    {
        _written.Clear();
        foreach (var (currency, amount) in balances)
            _written[currency] = amount;
    }

    private Dictionary<Currency, int> Load()
    {
        if (_file.TryRead(Parse, out var stored))
        {
            Remember(stored);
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

    private static Currency Checked(Currency currency) => Enum.IsDefined(currency)
        ? currency
        : throw new ArgumentOutOfRangeException(nameof(currency), currency, "No such currency.");

    /// <summary>Forgets the wallet, as a new process would.</summary>
    internal static void ForgetInstance()
    {
        _instance = null;
        Created = null;
    }
}
