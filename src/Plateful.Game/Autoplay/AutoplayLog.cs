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
    private int _lastMoney;

    public AutoplayLog(WorldView view, AreaManager areas, Func<float> gameSeconds, Action<UnlockRecord>? onUnlock)
    {
        _areas = areas;
        _gameSeconds = gameSeconds;
        _onUnlock = onUnlock;
        _lastMoney = view.Money;
        StartMoney = _lastMoney;
        foreach (var zone in view.PayZones)
            zone.PaymentComplete += OnPaymentComplete;
        BalanceManager.GetInstance().IntegerBalanceChanged += OnBalanceChanged;
    }

    public IReadOnlyList<UnlockRecord> Unlocks => _unlocks;

    public int StartMoney { get; }

    public long MoneyEarned { get; private set; }

    public long MoneySpent { get; private set; }

    public int StepsUnlocked => Math.Min(_areas.CurrentStepIndex, StepCount);

    public int StepCount => _areas.MainArea.UnlockHierarchies.Count;

    public void Detach()
    {
        BalanceManager.GetInstance().IntegerBalanceChanged -= OnBalanceChanged;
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
        var record = new UnlockRecord(_gameSeconds(), _areas.CurrentStepIndex, unit ?? zone.Name, zone.TargetPrice);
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
