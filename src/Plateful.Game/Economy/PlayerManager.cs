using Plateful.Engine.Scene;
using Plateful.Game.Frame;
using Plateful.Game.Player;

namespace Plateful.Game.Economy;

/// <summary>
/// The scene's way to change money: earnings and payments go through here. It also keeps the save deadline: the
/// first change of the wallet or of a preference that is not yet saved starts one delayed save, which later changes
/// join instead of putting off, so nothing stays unsaved for a second however fast money keeps coming. A pay zone's
/// steps ride it too: the save takes the deposits and the wallet in one frame, so whatever moment the disk holds,
/// the money is in one place or the other. A write the disk refused counts as a change again.
/// </summary>
public sealed class PlayerManager : OlmarBehaviour
{
    /// <summary>Seconds of unscaled time from the first unsaved change to the save; short of one second, so that the
    /// frame the wait ends on and the writer's pass still land inside it.</summary>
    public const float SaveDelaySeconds = 0.9f;

    [NonSerialized] private bool _savePending;
    [NonSerialized] private double _saveDue;
    [NonSerialized] private Subscription? _walletCreated;
    [NonSerialized] private Subscription? _balanceWatched;
    [NonSerialized] private Subscription? _walletUnsaved;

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
    public bool IsSavePending => _savePending;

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

    // Going inactive stops the wait; the change it was to save is handed over now instead.
    protected override void OnDisable()
    {
        if (!_savePending)
            return;
        _savePending = false;
        SaveNow();
    }

    // A field and a clock check rather than a routine: a routine's steps are a new object every save.
    protected override void Update()
    {
        if (_savePending && Runtime.Clock.UnscaledTime >= _saveDue)
        {
            _savePending = false;
            SaveNow();
        }
    }

    private void Watch(BalanceManager wallet)
    {
        _walletCreated?.End();
        _walletCreated = null;
        _balanceWatched?.End();
        _balanceWatched = Listen(h => wallet.IntegerBalanceChanged += h, h => wallet.IntegerBalanceChanged -= h, OnBalanceChanged);
        _walletUnsaved?.End();
        _walletUnsaved = Listen(h => wallet.BecameUnsaved += h, h => wallet.BecameUnsaved -= h, OnUnsavedChange);
    }

    private void OnBalanceChanged(Currency currency, int balance) => OnUnsavedChange();

    private void OnUnsavedChange() => ScheduleSave();

    // A deadline, not a debounce: a save already waiting keeps its time.
    private void ScheduleSave()
    {
        if (_savePending)
            return;
        // Updates run only on active objects; with nothing to wait on, save now rather than not at all.
        if (!SceneObject.ActiveInHierarchy || !Enabled || IsDestroyed)
        {
            SaveNow();
            return;
        }
        _savePending = true;
        _saveDue = Runtime.Clock.UnscaledTime + SaveDelaySeconds;
    }

    /// <summary>Hands the preferences, then the wallet, to the writer; with no wallet yet there is only the
    /// preferences. A write that fails comes back as a change, which starts the next deadline.</summary>
    private void SaveNow()
    {
        if (BalanceManager.HasInstance)
            BalanceManager.GetInstance().SaveBalances();
        else
            Runtime.Preferences.Save();
    }
}
