using System.Collections;
using Plateful.Engine.Scene;
using Plateful.Engine.Timing;
using Plateful.Game.Frame;
using Plateful.Game.Player;

namespace Plateful.Game.Economy;

/// <summary>
/// The scene's way to change money: earnings and payments go through here. It also keeps the save deadline: the
/// first change of the wallet or of a preference that is not yet on disk starts one delayed save, which later changes
/// join instead of putting off, so nothing stays unsaved for a second however fast money keeps coming.
/// </summary>
public sealed class PlayerManager : OlmarBehaviour
{
    /// <summary>Seconds of unscaled time from the first unsaved change to the save; short of one second, so that the
    /// frame the wait ends on and the write itself still land inside it.</summary>
    public const float SaveDelaySeconds = 0.9f;

    [NonSerialized] private Routine _saveBalancesRoutine = Routine.None;
    [NonSerialized] private Subscription? _walletCreated;
    [NonSerialized] private Subscription? _balanceWatched;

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
        ScheduleSave();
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

    // The wallet is watched once it exists; making it here would write a wallet nobody has used yet. Switching the
    // manager off ends every subscription made here.
    protected override void OnEnable()
    {
        var preferences = Runtime.Preferences;
        Listen(h => preferences.BecameUnsaved += h, h => preferences.BecameUnsaved -= h, OnUnsavedChange);
        if (BalanceManager.HasInstance)
            Watch(BalanceManager.GetInstance());
        else
            _walletCreated = Listen<Action<BalanceManager>>(static h => BalanceManager.Created += h, static h => BalanceManager.Created -= h, Watch);
        if (preferences.HasUnsavedChanges || (BalanceManager.HasInstance && BalanceManager.GetInstance().HasUnsavedChanges))
            OnUnsavedChange();
    }

    // Going inactive stops the waiting routine; the change it was to save is written now instead.
    protected override void OnDisable()
    {
        if (_saveBalancesRoutine.IsNone)
            return;
        _saveBalancesRoutine = Routine.None;
        SaveNow();
    }

    private void Watch(BalanceManager wallet)
    {
        _walletCreated?.End();
        _walletCreated = null;
        _balanceWatched?.End();
        _balanceWatched = Listen(h => wallet.IntegerBalanceChanged += h, h => wallet.IntegerBalanceChanged -= h, OnBalanceChanged);
    }

    private void OnBalanceChanged(Currency currency, int balance) => OnUnsavedChange();

    private void OnUnsavedChange() => ScheduleSave();

    // A deadline, not a debounce: a save already waiting keeps its time.
    private void ScheduleSave()
    {
        if (!_saveBalancesRoutine.IsNone)
            return;
        // Routines run only on active objects; with nothing to wait on, save now rather than not at all.
        if (!SceneObject.ActiveInHierarchy || IsDestroyed)
        {
            SaveNow();
            return;
        }
        _saveBalancesRoutine = StartRoutine(SaveAfterDelay());
    }

    private IEnumerator SaveAfterDelay()
    {
        yield return Wait.RealSeconds(SaveDelaySeconds);
        _saveBalancesRoutine = Routine.None;
        // A write the disk refused is tried again at the next deadline.
        if (!SaveNow())
            ScheduleSave();
    }

    /// <summary>The wallet's save writes the preferences first; with no wallet yet there is only them to write.
    /// True when everything is on disk.</summary>
    private bool SaveNow()
    {
        if (!BalanceManager.HasInstance)
            return Runtime.Preferences.Save();
        var wallet = BalanceManager.GetInstance();
        wallet.SaveBalances();
        return !wallet.HasUnsavedChanges && !Runtime.Preferences.HasUnsavedChanges;
    }
}
