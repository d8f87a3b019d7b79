using Plateful.Engine.Core;
using Plateful.Engine.Storage;
using Plateful.Game.Frame;

namespace Plateful.Game.Economy;

/// <summary>
/// The player's wallet: one integer balance per currency, kept in the wallet file of the data folder. One per
/// process, created (and loaded) on first use. Every save also refreshes a backup copy, which stands in for the
/// wallet file only when that file is damaged, so a broken file never costs the player what they earned.
/// </summary>
public sealed class BalanceManager
{
    public const int DEFAULT_MONEY = 250;
    public const string BackupSuffix = ".bak";

    private static BalanceManager? _instance;

    private readonly BinaryObjectSerializer _formatter = new();
    private readonly Dictionary<Currency, int> _integerBalances;
    private readonly string _filePath;

    private BalanceManager(string filePath)
    {
        _filePath = filePath;
        _integerBalances = Load();
    }

    /// <summary>Raised after a balance changed, with the currency and its new balance.</summary>
    public event Action<Currency, int>? IntegerBalanceChanged;

    public static bool HasInstance => _instance != null;

    /// <summary>The file this wallet loads from and saves to.</summary>
    public string FilePath => _filePath;

    public static BalanceManager GetInstance() => _instance ??= new BalanceManager(Constants.Paths.PATH_INTEGER_BALANCE_FILE);

    public int GetBalance(Currency currency) => _integerBalances[Checked(currency)];

    /// <summary>Adds <paramref name="amount"/> (capped at the largest balance a wallet holds). Saved by the next save.</summary>
    public void EarnCurrency(Currency currency, int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        Checked(currency);
        long sum = (long)_integerBalances[currency] + amount;
        _integerBalances[currency] = (int)Math.Min(sum, int.MaxValue);
        IntegerBalanceChanged?.Invoke(currency, _integerBalances[currency]);
    }

    /// <summary>Takes <paramref name="amount"/> and saves at once; false, changing nothing, when the balance is short.</summary>
    public bool SpendCurrency(Currency currency, int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        if (_integerBalances[Checked(currency)] < amount)
            return false;
        _integerBalances[currency] -= amount;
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

    /// <summary>Writes the wallet file and its backup. A write the disk refuses is logged and play goes on.</summary>
    public void SaveBalances()
    {
        try
        {
            _formatter.WriteFile(_filePath, _integerBalances);
            _formatter.WriteFile(_filePath + BackupSuffix, _integerBalances);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The wallet could not be saved to '{_filePath}': {e.Message}");
        }
    }

    private Dictionary<Currency, int> Load()
    {
        bool existed = File.Exists(_filePath);
        if (_formatter.TryReadFile<Dictionary<Currency, int>>(_filePath, out var stored) && stored != null)
            return Completed(stored);
        if (existed && _formatter.TryReadFile(_filePath + BackupSuffix, out stored) && stored != null)
        {
            Log.Warning($"The wallet file '{_filePath}' was damaged; the balances come from its backup.");
            return Completed(stored);
        }
        var fresh = Completed(new Dictionary<Currency, int>());
        fresh[Currency.Money] = DEFAULT_MONEY;
        return fresh;
    }

    // Every currency gets an entry; numbers of currencies this version does not know are kept, so saving does not
    // drop them. A negative balance cannot be earned and reads as 0.
    private static Dictionary<Currency, int> Completed(Dictionary<Currency, int> balances)
    {
        foreach (var currency in Enum.GetValues<Currency>())
            balances.TryAdd(currency, 0);
        foreach (var currency in balances.Keys.ToArray())
        {
            if (balances[currency] < 0)
                balances[currency] = 0;
        }
        return balances;
    }

    private static Currency Checked(Currency currency) => Enum.IsDefined(currency)
        ? currency
        : throw new ArgumentOutOfRangeException(nameof(currency), currency, "No such currency.");

    /// <summary>Forgets the wallet, as a new process would.</summary>
    internal static void ForgetInstance() => _instance = null;
}
