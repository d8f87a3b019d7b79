using System.Collections;
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Engine.Timing;
using Plateful.Game.Frame;
using Plateful.Game.GeneralLibrary;
using Plateful.Game.Player;
using Plateful.Game.Locations;

namespace Plateful.Game.Economy;

/// <summary>
/// The coins and gems lying on the floor, kept in a coarse grid so that each frame only the cells around the chef are
/// looked at: what lies within <see cref="collectionRadius"/> cells flies to him and is credited when it arrives.
/// Everything dropped and not yet credited is kept in the "LootOnFloor" record, so a drop survives a restart; a token
/// leaves the record only once the wallet holding its amount is on disk.
/// </summary>
public sealed class LootManager : Behaviour
{
    public const float CollectAllDelaySeconds = 0.5f;

    /// <summary>The record keeps positions in centimetres: whole numbers the save format holds exactly.</summary>
    public const float RecordUnitsPerMetre = 100f;

    /// <summary>Fields of one token in the record: currency, amount, x and z.</summary>
    public const int RecordStride = 4;

    public float gridUnitLength = 0.5f;
    public int collectionRadius = 7;
    public List<CurrencyLootConfig> _currencyLootConfigs = new();

    private bool _initialized;
    private bool _restoring;
    private int _lyingCount;
    private PlayerController? _playerController;
    [NonSerialized] private Dictionary<Currency, Pool<CurrencyLoot>> _currencyPools = new();
    [NonSerialized] private Dictionary<int, Dictionary<int, List<BaseLoot>>> _spawnedLoots = new();
    [NonSerialized] private List<BaseLoot> _movingLoots = new();
    [NonSerialized] private List<CurrencyLoot> _uncredited = new();
    [NonSerialized] private readonly Action<BaseLoot, int> _reached;

    /// <summary>Raised once a token has been credited.</summary>
    public event Action<BaseLoot>? LootCollected;

    public bool IsInitialized => _initialized;

    /// <summary>Tokens on the floor, not yet on their way.</summary>
    public int LyingCount => _lyingCount;

    /// <summary>Tokens sent by <see cref="CollectAll"/> that have not arrived.</summary>
    public IReadOnlyList<BaseLoot> MovingLoots => _movingLoots;

    /// <summary>Every token dropped and not yet credited, lying or flying.</summary>
    public IReadOnlyList<CurrencyLoot> Uncredited => _uncredited;

    public LootManager() => _reached = OnCurrencyLootReachedTarget;

    /// <summary>Makes the pools, takes the scene's chef as the collector and lays out the drops kept from last time.</summary>
    public void Init() => Init(GameManager.Instance.PlayerManager?.CurrentPlayer);

    public void Init(PlayerController? collector)
    {
        _playerController = collector;
        if (_initialized)
            return;
        foreach (var config in _currencyLootConfigs)
        {
            if (config.pool && config.lootPrefab != null && !_currencyPools.ContainsKey(config.currency))
                _currencyPools.Add(config.currency, new Pool<CurrencyLoot>(new PrefabFactory<CurrencyLoot>(config.lootPrefab), config.poolCount));
        }
        _initialized = true;
        RestoreFloor();
    }

    /// <summary>Drops a token worth <paramref name="amount"/> at the coordinate's spot on the floor (its height is
    /// ignored) and files it under its grid cell.</summary>
    public SceneObject SpawnCurrencyLoot(Vector3 coordinate, Currency currency, int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        var config = ConfigFor(currency);
        var position = new Vector3(coordinate.X, 0f, coordinate.Z);
        CurrencyLoot loot;
        if (_currencyPools.TryGetValue(currency, out var pool))
        {
            loot = pool.GetItem();
            loot.isPooled = true;
            loot.Transform.SetPositionAndRotation(position, Quaternion.Identity);
        }
        else
        {
            var copy = SceneObject.Instantiate(config.lootPrefab!);
            copy.Transform.SetPositionAndRotation(position, Quaternion.Identity);
            loot = copy.GetComponent<CurrencyLoot>()
                ?? throw new InvalidOperationException($"The {currency} loot template has no {nameof(CurrencyLoot)}.");
        }
        loot.gainAmountInteger = amount;
        loot.currency = currency;
        // Heard once per drop, also while this manager is switched off: a pooled token is listened to again when it
        // is next dropped.
        ListenTo(loot, static (l, h) => l.OnReachedTargetInteger += h, static (l, h) => l.OnReachedTargetInteger -= h, _reached);
        loot.SceneObject.SetActive(true);
        loot.ShowAmount();
        CellAt(FindClosestGridPoint(position.X), FindClosestGridPoint(position.Z)).Add(loot);
        _lyingCount++;
        _uncredited.Add(loot);
        if (!_restoring)
            SaveFloor();
        return loot.SceneObject;
    }

    public void CollectAllLoots() => StartRoutine(CollectAllAfterDelay());

    private IEnumerator CollectAllAfterDelay()
    {
        yield return Wait.Seconds(CollectAllDelaySeconds);
        CollectAll();
    }

    /// <summary>Sends every token on the floor to the chef.</summary>
    public void CollectAll()
    {
        if (_playerController is not { } player)
            return;
        foreach (var (_, column) in _spawnedLoots)
        {
            foreach (var (_, cell) in column)
            {
                foreach (var loot in cell)
                {
                    loot.MoveToLootCollector(player.Transform);
                    _movingLoots.Add(loot);
                }
                cell.Clear();
            }
        }
        _lyingCount = 0;
    }

    /// <summary>Lands every token <see cref="CollectAll"/> sent, at once.</summary>
    public void CollectAllImmediate()
    {
        while (_movingLoots.Count > 0)
        {
            int before = _movingLoots.Count;
            _movingLoots[^1].OnTargetHasBeenReached();
            // A token that has already landed is no longer listened to: drop it rather than loop on it.
            if (_movingLoots.Count == before)
                _movingLoots.RemoveAt(_movingLoots.Count - 1);
        }
        _movingLoots.Clear();
    }

    /// <summary>A token reached the chef: its amount goes into the wallet, the wallet is written, and only then does
    /// the token leave the record, so a kill in between leaves the amount in both places rather than in neither.</summary>
    public void OnCurrencyLootReachedTarget(BaseLoot loot, int amount)
    {
        if (loot is not CurrencyLoot currencyLoot)
            throw new InvalidOperationException($"{loot.Name} reached the chef but is not currency loot.");
        StopListening(loot);
        var wallet = BalanceManager.GetInstance();
        wallet.EarnCurrency(currencyLoot.currency, amount);
        wallet.SaveBalances();
        _movingLoots.Remove(loot);
        _uncredited.Remove(currencyLoot);
        SaveFloor();
        LootCollected?.Invoke(loot);
        if (currencyLoot.isPooled && _currencyPools.TryGetValue(currencyLoot.currency, out var pool))
            pool.Recycle(currencyLoot);
        else
            SceneObject.Destroy(loot.SceneObject);
    }

    /// <summary>The grid cell of a coordinate: positive ones round to the nearest cell, negative ones toward zero.</summary>
    public int FindClosestGridPoint(float number)
    {
        int cell = (int)(number / gridUnitLength);
        float remainder = number % gridUnitLength;
        return remainder / gridUnitLength > 0.5f ? cell + 1 : cell;
    }

    // The cells within the radius around the chef's cell, both sides alike: a token as far to his right as one to his
    // left is picked up the same. Only cells that ever held loot are looked at, however large the radius.
    protected override void Update()
    {
        if (!_initialized || _lyingCount == 0 || _playerController is not { } player)
            return;
        var position = player.Transform.Position;
        int px = FindClosestGridPoint(position.X);
        int pz = FindClosestGridPoint(position.Z);
        int r = collectionRadius;
        foreach (var (x, column) in _spawnedLoots)
        {
            int dx = x - px;
            if (dx < -r || dx > r)
                continue;
            foreach (var (z, cell) in column)
            {
                int dz = z - pz;
                if (cell.Count == 0 || dx * dx + dz * dz > r * r)
                    continue;
                foreach (var loot in cell)
                    loot.MoveToLootCollector(player.Transform);
                _lyingCount -= cell.Count;
                cell.Clear();
            }
        }
    }

    // The scene is going: what lies on the floor goes with it, but stays in the record for the next start.
    protected override void OnDestroy()
    {
        foreach (var (_, column) in _spawnedLoots)
        {
            foreach (var (_, cell) in column)
            {
                foreach (var loot in cell)
                    SceneObject.Destroy(loot.SceneObject);
                cell.Clear();
            }
        }
        _spawnedLoots.Clear();
        _lyingCount = 0;
    }

    private CurrencyLootConfig ConfigFor(Currency currency)
    {
        foreach (var config in _currencyLootConfigs)
        {
            if (config.currency == currency && config.lootPrefab != null)
                return config;
        }
        throw new InvalidOperationException($"The loot manager has no template for {currency}: every currency a drop uses needs one.");
    }

    private List<BaseLoot> CellAt(int x, int z)
    {
        if (!_spawnedLoots.TryGetValue(x, out var column))
            _spawnedLoots.Add(x, column = new Dictionary<int, List<BaseLoot>>());
        if (!column.TryGetValue(z, out var cell))
            column.Add(z, cell = new List<BaseLoot>());
        return cell;
    }

    private void SaveFloor()
    {
        var record = new List<int>(_uncredited.Count * RecordStride);
        foreach (var loot in _uncredited)
        {
            var p = loot.Transform.Position;
            record.Add((int)loot.currency);
            record.Add(loot.gainAmountInteger);
            record.Add((int)MathF.Round(p.X * RecordUnitsPerMetre));
            record.Add((int)MathF.Round(p.Z * RecordUnitsPerMetre));
        }
        DataManager.SaveData(record, LocationKeys.Of(DataKeys.LootOnFloor));
    }

    // A token of a currency this build has no template for, or with no amount, is damage: it is skipped, and the
    // rest of the record is laid out as it was.
    private void RestoreFloor()
    {
        // Tokens dropped before the start are in the record already: laying it out again would double them.
        if (_uncredited.Count > 0 || DataManager.LoadData<List<int>>(LocationKeys.Of(DataKeys.LootOnFloor)) is not { } record)
            return;
        _restoring = true;
        try
        {
            for (int i = 0; i + RecordStride <= record.Count; i += RecordStride)
            {
                var currency = (Currency)record[i];
                int amount = record[i + 1];
                if (!Enum.IsDefined(currency) || amount <= 0 || !HasConfig(currency))
                    continue;
                SpawnCurrencyLoot(new Vector3(record[i + 2] / RecordUnitsPerMetre, 0f, record[i + 3] / RecordUnitsPerMetre), currency, amount);
            }
        }
        finally
        {
            _restoring = false;
        }
    }

    private bool HasConfig(Currency currency)
    {
        foreach (var config in _currencyLootConfigs)
        {
            if (config.currency == currency && config.lootPrefab != null)
                return true;
        }
        return false;
    }
}
