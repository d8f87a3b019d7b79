using System.Collections;
using Plateful.Engine.Timing;
using Plateful.Game.Frame;
using Plateful.Game.Player;

namespace Plateful.Game.Economy;

/// <summary>
/// The scene's way to change money: earnings and payments go through here, and the wallet is written one second
/// after the last change, so a burst of coins costs one write.
/// </summary>
public sealed class PlayerManager : OlmarBehaviour
{
    public const float SaveDelaySeconds = 1f;

    [NonSerialized] private Routine _saveBalancesRoutine = Routine.None;

    /// <summary>The chef, started with this manager.</summary>
    public PlayerController? CurrentPlayer;

    public override void Initialize()
    {
        base.Initialize();
        CurrentPlayer?.Initialize();
    }

    /// <summary>Raised by callers after a money change made through this manager.</summary>
    public event Action? OnCoinCountUpdated;

    /// <summary>Earns a positive amount or pays a negative one (a payment larger than the balance changes nothing),
    /// then schedules the save.</summary>
    public void UpdateCoinCountData(int collectedCoin)
    {
        var wallet = BalanceManager.GetInstance();
        if (collectedCoin > 0)
            wallet.EarnCurrency(Currency.Money, collectedCoin);
        else if (collectedCoin != int.MinValue)
            wallet.SpendCurrency(Currency.Money, -collectedCoin);
        ScheduleSave(wallet);
    }

    /// <summary><see cref="UpdateCoinCountData"/>, then <see cref="OnCoinCountUpdated"/>.</summary>
    public void CoinCountUpdated(int count)
    {
        UpdateCoinCountData(count);
        RaiseCoinCountUpdated();
    }

    public void RaiseCoinCountUpdated() => OnCoinCountUpdated?.Invoke();

    public int GetTotalCoinCount() => BalanceManager.GetInstance().GetBalance(Currency.Money);

    public bool CanPurchase(int cost) => GetTotalCoinCount() >= cost;

    /// <summary>True while a delayed save is waiting.</summary>
    public bool IsSavePending => !_saveBalancesRoutine.IsNone;

    private void ScheduleSave(BalanceManager wallet)
    {
        if (!_saveBalancesRoutine.IsNone)
            StopRoutine(_saveBalancesRoutine);
        _saveBalancesRoutine = Routine.None;
        // Routines run only on active objects; with nothing to wait on, save now rather than not at all.
        if (!SceneObject.ActiveInHierarchy || IsDestroyed)
        {
            wallet.SaveBalances();
            return;
        }
        _saveBalancesRoutine = StartRoutine(SaveAfterDelay(wallet));
    }

    // Going inactive stops the waiting routine; the change it was to save is written now instead.
    protected override void OnDisable()
    {
        if (_saveBalancesRoutine.IsNone)
            return;
        _saveBalancesRoutine = Routine.None;
        BalanceManager.GetInstance().SaveBalances();
    }

    private IEnumerator SaveAfterDelay(BalanceManager wallet)
    {
        yield return Wait.Seconds(SaveDelaySeconds);
        _saveBalancesRoutine = Routine.None;
        wallet.SaveBalances();
    }
}
