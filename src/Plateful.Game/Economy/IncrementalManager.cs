using Plateful.Engine.Core;
using Plateful.Engine.Storage;
using Plateful.Game.Frame;
using Plateful.Game.Locations;

namespace Plateful.Game.Economy;

/// <summary>
/// Keeps the player's upgrade records, sells their levels and saves them as one JSON document in the preference
/// store. Once a document is saved it stands in for the level's records: the player keeps the prices they saw.
/// A saved document that no longer matches the level keeps every level bought: records of upgrades the level no
/// longer has are carried and saved back, upgrades the level added start at level 0, and levels beyond the cost
/// list stay bought (the record simply reads as maxed).
/// </summary>
public sealed class IncrementalManager : OlmarBehaviour
{
    /// <summary>Where an unreadable document is kept, so nothing is thrown away.</summary>
    public const string DamagedIncrementalDataKey = PreferenceKeys.IncrementalData + "_damaged";

    /// <summary>The level's records, used while nothing is saved.</summary>
    public List<IncrementalData> IncrementalDatas = new();

    /// <summary>Pays for money purchases (the game manager's unless set).</summary>
    public PlayerManager? PlayerManager;

    private IncrementalDataContainer _incrementalData = new();

    /// <summary>Raised after a level was bought, with the upgrade and the money it cost.</summary>
    public event Action<IncrementalTypes, int>? OnIncrementalPurchased;

    /// <summary>The live records.</summary>
    public IReadOnlyList<IncrementalData> Records => _incrementalData.IncrementalDatas;

    public override void Initialize()
    {
        base.Initialize();
        PlayerManager ??= GameController.PlayerManager;
        _incrementalData = LoadIncrementalData();
    }

    /// <summary>The saved document matched to the level's records, or the level's records themselves.</summary>
    public IncrementalDataContainer LoadIncrementalData()
    {
        var saved = ReadSaved();
        return saved == null ? new IncrementalDataContainer { IncrementalDatas = IncrementalDatas } : Matched(saved);
    }

    public IncrementalData? GetIncrementalByType(IncrementalTypes type)
    {
        foreach (var record in _incrementalData.IncrementalDatas)
        {
            if (record.Type == type)
                return record;
        }
        return null;
    }

    public void UpdateIncrementalLevel(IncrementalTypes type)
    {
        var record = GetIncrementalByType(type);
        if (record == null)
            return;
        record.Level++;
        SaveIncrementalData();
    }

    /// <summary>Stores the document; the next flush of the preference store writes it.</summary>
    public void SaveIncrementalData() =>
        Runtime.Preferences.SetString(LocationKeys.Of(PreferenceKeys.IncrementalData), Json.ToJson(_incrementalData));

    /// <summary>Buys the next level of <paramref name="type"/> for <paramref name="cost"/> money (0 when it was paid
    /// with gems or an ad). False, changing nothing, when there is no such upgrade, it is maxed or the wallet is short.</summary>
    public bool IncrementalPurchased(IncrementalTypes type, int cost)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(cost);
        var record = GetIncrementalByType(type);
        if (record == null || record.IsMaxLevel())
            return false;
        var wallet = PlayerManager ?? throw new InvalidOperationException($"'{Name}' has no player manager to pay with.");
        if (!wallet.CanPurchase(cost))
            return false;
        // The level and the money in the same frame: the next save takes both, the preferences first.
        UpdateIncrementalLevel(type);
        wallet.UpdateCoinCountData(-cost);
        wallet.RaiseCoinCountUpdated();
        OnIncrementalPurchased?.Invoke(type, cost);
        return true;
    }

    private IncrementalDataContainer? ReadSaved()
    {
        var prefs = Runtime.Preferences;
        if (!prefs.HasKey(LocationKeys.Of(PreferenceKeys.IncrementalData)))
            return null;
        string text = prefs.GetString(LocationKeys.Of(PreferenceKeys.IncrementalData), string.Empty);
        try
        {
            return Json.FromJson<IncrementalDataContainer>(text);
        }
        catch (SaveFormatException e)
        {
            prefs.SetString(LocationKeys.Of(DamagedIncrementalDataKey), text);
            prefs.DeleteKey(LocationKeys.Of(PreferenceKeys.IncrementalData));
            prefs.Save();
            Log.Warning($"The saved upgrades could not be read ({e.Message}); they are kept as '{DamagedIncrementalDataKey}' and the level's upgrades are used.");
            return null;
        }
    }

    private IncrementalDataContainer Matched(IncrementalDataContainer saved)
    {
        var records = new List<IncrementalData>();
        foreach (var record in saved.IncrementalDatas ?? new List<IncrementalData>())
        {
            if (record != null)
                records.Add(Repaired(record, LevelRecord(record.Type)));
        }
        foreach (var levelRecord in IncrementalDatas)
        {
            if (!records.Exists(r => r.Type == levelRecord.Type))
                records.Add(levelRecord);
        }
        return new IncrementalDataContainer { IncrementalDatas = records };
    }

    // A record without its cost list or with an unknown rule lost its prices: it takes the level's. The levels bought
    // are never lowered.
    private static IncrementalData Repaired(IncrementalData record, IncrementalData? levelRecord)
    {
        record.Level = Math.Max(record.Level, 0);
        record.Name ??= levelRecord?.Name ?? string.Empty;
        if (record.CostList != null && Enum.IsDefined(record.IncrementalUpdateType))
            return record;
        record.CostList = levelRecord != null ? new List<int>(levelRecord.CostList) : record.CostList ?? new List<int>();
        record.IncrementalUpdateType = levelRecord?.IncrementalUpdateType ?? IncrementalUpdateType.CostList;
        record.InitialCost = levelRecord?.InitialCost ?? record.InitialCost;
        record.Multiplier = levelRecord?.Multiplier ?? record.Multiplier;
        record.Increase = levelRecord?.Increase ?? record.Increase;
        return record;
    }

    private IncrementalData? LevelRecord(IncrementalTypes type) => IncrementalDatas.Find(r => r.Type == type);
}
