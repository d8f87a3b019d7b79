using Plateful.Game.Economy;
using Plateful.Game.Layout;

namespace Plateful.Game.Autoplay;

/// <summary>
/// The run's ledger: every pay zone filled with its game time and price, and every coin that came into the wallet
/// or went out of it. It only listens; it changes nothing.
/// </summary>
public sealed class AutoplayLog
{
    private readonly List<UnlockRecord> _unlocks = new();
    private readonly AreaManager _areas;
    private readonly Func<float> _gameSeconds;
    private readonly Action<UnlockRecord>? _onUnlock;
    private readonly List<PurchaseArea> _zones = new();
    private readonly Economy.IncrementalManager? _upgrades;
    private readonly IReadOnlyList<GeneralLibrary.IPoolable> _bundles;
    private readonly List<Player.Kitchen> _kitchens = new();
    private bool _wasBroken;
    private float _downFor;
    private int _watched;
    private float _sinceFind = FindSeconds;
    private int _lastMoney;

    /// <summary>How often new money bundles (the pool grows as guests pay) are looked for: every bundle comes from
    /// the pool, so its new members are all there is to watch, not the whole scene.</summary>
    public const float FindSeconds = 1f;

    private readonly int _location;

    public AutoplayLog(WorldView view, AreaManager areas, Func<float> gameSeconds, int location, Action<UnlockRecord>? onUnlock)
    {
        _location = location;
        _areas = areas;
        _bundles = Frame.GameManager.Instance.PoolManager?.MoneyMembers ?? Array.Empty<GeneralLibrary.IPoolable>();
        _gameSeconds = gameSeconds;
        _onUnlock = onUnlock;
        _lastMoney = view.Money;
        StartMoney = _lastMoney;
        foreach (var zone in view.PayZones)
        {
            zone.PaymentComplete += OnPaymentComplete;
            _zones.Add(zone);
        }
        foreach (var rack in view.Racks)
        {
            if (rack is Player.Kitchen kitchen)
                _kitchens.Add(kitchen);
        }
        BalanceManager.GetInstance().IntegerBalanceChanged += OnBalanceChanged;
        if (Frame.GameManager.Instance.LootManager is { } loot)
            loot.LootCollected += OnLootCollected;
        if (view.PiggyBank is { } tipBox)
            tipBox.Emptied += OnTipBoxEmptied;
        if (Frame.GameManager.Instance.RewardedManager is { } pickups)
        {
            foreach (var kind in pickups.rewardedConfigs)
            {
                foreach (var entry in kind.list)
                {
                    if (entry.reward is Rewards.MoneyReward bag)
                        bag.Paid += OnRewardPaid;
                }
            }
        }
        if (Frame.GameManager.Instance.IncrementalManager is { } upgrades)
        {
            _upgrades = upgrades;
            upgrades.OnIncrementalPurchased += OnUpgradeBought;
        }
    }

    /// <summary>What the chef's upgrades cost, bought with money at the upgrade screen.</summary>
    public long UpgradesBought { get; private set; }

    public long MoneyOnUpgrades { get; private set; }

    /// <summary>Money sitting in pay zones: paid ones hold their price, part-paid ones what went in so far.</summary>
    public long MoneyInZones
    {
        get
        {
            long total = 0;
            foreach (var zone in _zones)
                total += zone.DepositedMoney;
            return total;
        }
    }

    public IReadOnlyList<UnlockRecord> Unlocks => _unlocks;

    public int StartMoney { get; }

    public long MoneyEarned { get; private set; }

    public long MoneySpent { get; private set; }

    /// <summary>What the bundles the chef has swept up were worth, counted as each leaves its stack.</summary>
    public long MoneyCollected { get; private set; }

    /// <summary>Incidents that broke out in the kitchen, and how many spots they broke.</summary>
    public int Incidents { get; private set; }

    public int BrokenSpots { get; private set; }

    /// <summary>Game seconds the kitchen stood still in all, and in its longest incident.</summary>
    public float KitchenDownSeconds { get; private set; }

    public float LongestIncidentSeconds { get; private set; }
    /// <summary>Coins and gems picked up off the floor, counted as each is credited.</summary>
    public long MoneyLooted { get; private set; }

    public long GemsLooted { get; private set; }

    /// <summary>What the tip box paid into the wallet when the chef emptied it.</summary>
    public long MoneyFromTips { get; private set; }

    /// <summary>What money bags taken from the floor paid into the wallet.</summary>
    public long MoneyFromPickups { get; private set; }

    /// <summary>Stops listening to the wallet, which outlives the restaurant this ledger is for.</summary>
    public void Stop() => BalanceManager.GetInstance().IntegerBalanceChanged -= OnBalanceChanged;

    public void Tick(float deltaTime)
    {
        WatchKitchen(deltaTime);
        _sinceFind += deltaTime;
        if (_sinceFind < FindSeconds)
            return;
        _sinceFind = 0f;
        for (; _watched < _bundles.Count; _watched++)
        {
            if (_bundles[_watched] is CollectableMoney money)
                money.GotCollected += OnMoneyCollected;
        }
    }

    private void WatchKitchen(float deltaTime)
    {
        bool broken = false;
        int spots = 0;
        for (int i = 0; i < _kitchens.Count; i++)
        {
            if (!_kitchens[i].IsBrokerFlowActive)
                continue;
            broken = true;
            spots += _kitchens[i].SelectedObjects.Count;
        }
        if (broken && !_wasBroken)
        {
            Incidents++;
            BrokenSpots += spots;
            _downFor = 0f;
        }
        _wasBroken = broken;
        if (!broken)
            return;
        _downFor += deltaTime;
        KitchenDownSeconds += deltaTime;
        LongestIncidentSeconds = Math.Max(LongestIncidentSeconds, _downFor);
    }

    private void OnLootCollected(BaseLoot loot)
    {
        if (loot is not CurrencyLoot token)
            return;
        if (token.currency == Currency.Money)
            MoneyLooted += token.gainAmountInteger;
        else
            GemsLooted += token.gainAmountInteger;
    }

    private void OnTipBoxEmptied(int amount) => MoneyFromTips += amount;

    private void OnRewardPaid(Currency currency, int amount)
    {
        if (currency == Currency.Money)
            MoneyFromPickups += amount;
    }

    // Bundles flown into pay zones as decoration have no collider, so only swept-up money arrives here.
    private void OnMoneyCollected(CollectableMoney money) => MoneyCollected += money.Amount;

    /// <summary>Steps done, counted from the first (see <see cref="AreaManager.StepsDone"/>).</summary>
    public int StepsUnlocked => _areas.StepsDone;

    public int StepCount => _areas.MainArea.UnlockHierarchies.Count;

    private void OnUpgradeBought(Economy.IncrementalTypes type, int cost)
    {
        UpgradesBought++;
        MoneyOnUpgrades += cost;
        var record = new UnlockRecord(_gameSeconds(), StepsUnlocked, $"chef/{type}", cost, _location);
        _onUnlock?.Invoke(record);
    }

    private void OnBalanceChanged(Currency currency, int balance)
    {
        if (currency != Currency.Money)
            return;
        int delta = balance - _lastMoney;
        _lastMoney = balance;
        if (delta > 0)
            MoneyEarned += delta;
        else
            MoneySpent -= delta;
    }

    private void OnPaymentComplete(PurchaseArea zone)
    {
        var unit = zone.SceneObject.Transform.Parent is { } parent ? UnitOf(zone) : null;
        var record = new UnlockRecord(_gameSeconds(), StepsUnlocked, unit ?? zone.Name, zone.TargetPrice, _location);
        _unlocks.Add(record);
        _onUnlock?.Invoke(record);
    }

    private static string? UnitOf(PurchaseArea zone)
    {
        for (var t = zone.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UnitBase>() is { } unit)
                return $"{unit.Name}/{zone.Name}";
        }
        return null;
    }
}
