using System.Collections;
using Plateful.Engine.Scene;
using Plateful.Engine.Storage;
using Plateful.Engine.Timing;
using Plateful.Engine.Tweening;
using Plateful.Engine.UI;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Player;

namespace Plateful.Game.UI;

/// <summary>
/// The play screen's overlay: the money and gem counters, the compass that flies the camera past what can be bought
/// next, and the background band that steps aside in the changing room. The compass appears once the toilet
/// tutorial is over and stays from then on.
/// </summary>
public sealed class HudPanel : UIPanel
{
    public const float CompassPulseInterval = 60f;
    public const float CompassPulseScale = 1.1f;
    public const float CompassPulseSeconds = 0.15f;

    /// <summary>Three pulses: each is out and back.</summary>
    public const int CompassPulseLoops = 6;

    public Button? compassButton;

    /// <summary>Hidden while the changing room is open.</summary>
    public SceneObject? bgObject;

    public Text? CoinCountText;
    public Text? GemCountText;

    /// <summary>A small line shown while saves are failing, so the player knows progress is not on disk yet.</summary>
    public SceneObject? saveWarning;

    /// <summary>The pulsing warning while an incident lasts.</summary>
    public DangerUI? dangerUI;

    /// <summary>The banner of the running tutorial.</summary>
    public TutorialTextController? tutorialTextController;
    /// <summary>The ride's countdown and the tip box's button, started with the HUD.</summary>
    public Rewards.PlayerSpeedBuffTimer? speedBuffTimer;
    public Rewards.PiggyBankUI? tipBoxButton;

    /// <summary>The next thing to buy, under the counters.</summary>
    public NextGoalTracker? goalTracker;

    /// <summary>The flights that make the compass wait; the game manager's focus camera unless set.</summary>
    public FocusCamera? focusCamera;

    private CountLabel _coinLabel = new(null);
    private CountLabel _gemLabel = new(null);
    private Routine _compassPulse = Routine.None;
    private bool _compassShown;
    private Subscription? _tutorialHeard;
    private Subscription? _changingRoomHeard;

    public override void Initialize()
    {
        base.Initialize();
        _coinLabel = new CountLabel(CoinCountText);
        _gemLabel = new CountLabel(GemCountText);
        speedBuffTimer?.Initialize();
        tipBoxButton?.Initialize();
        ListenToHub();
        UpdateLabels();
        HandleCompassButtonVisibility(Runtime.Preferences.HasKey(PreferenceKeys.CanShowCompassButton));
        dangerUI?.Initialize();
        tutorialTextController?.Initialize();
    }

    public void ActivateDangerUI() => dangerUI?.Activate();

    public void DeactivateDangerUI() => dangerUI?.Deactivate();

    public override void ActivatePanel()
    {
        UpdateLabels();
        base.ActivatePanel();
    }

    /// <summary>Writes both balances; an unchanged number is not formatted again.</summary>
    public override void UpdateLabels()
    {
        var wallet = BalanceManager.GetInstance();
        _coinLabel.Show(wallet.GetBalance(Currency.Money));
        _gemLabel.Show(wallet.GetBalance(Currency.Gem));
    }

    public void UpdateBalances(Currency currency, int amount)
    {
        switch (currency)
        {
            case Currency.Money:
                _coinLabel.Show(amount);
                break;
            case Currency.Gem:
                _gemLabel.Show(amount);
                break;
        }
    }

    public void HandleCompassButtonVisibility(bool activate)
    {
        _compassShown = activate;
        compassButton?.SceneObject.SetActive(activate);
        RestartCompassPulse();
    }

    /// <summary>Flies past the payable places, unless the camera is already flying.</summary>
    public void OnButtonCompassTapped()
    {
        if ((focusCamera ?? GameController.FocusCamera) is { IsFlying: true })
            return;
        var focus = focusCamera ?? GameController.FocusCamera;
        if (focus != null && GameController.AreaManager is { } areas)
            focus.ShowOnRequest(areas.ShowNextUnlockableUnits);
        else
            GameController.AreaManager?.ShowNextUnlockableUnits();
    }

    /// <summary>The toilet tutorial's state: once it is over the compass shows, and keeps showing after a restart.</summary>
    public void OnToiletWarehouseUnlocked(bool state)
    {
        if (state)
            return;
        HandleCompassButtonVisibility(true);
        Runtime.Preferences.SetInt(PreferenceKeys.CanShowCompassButton, 1);
    }

    public void OnChangingRoomStateChanged(bool state) => bgObject?.SetActive(!state);

    /// <summary>The hub is heard from the start on, while the HUD is switched on; switched on again, it hears it again
    /// and catches up with what it told meanwhile.</summary>
    private void ListenToHub()
    {
        if (_tutorialHeard is not { IsActive: true })
        {
            _tutorialHeard = Listen<Action<bool>>(static h => StaticActions.OnToiletTutorialStateChanged += h,
                static h => StaticActions.OnToiletTutorialStateChanged -= h, OnToiletWarehouseUnlocked);
        }
        if (_changingRoomHeard is not { IsActive: true })
        {
            _changingRoomHeard = Listen<Action<bool>>(static h => StaticActions.OnChangingRoomStateChanged += h,
                static h => StaticActions.OnChangingRoomStateChanged -= h, OnChangingRoomStateChanged);
        }
    }

    // The tutorial's end is told once, and the chef may have come out of the changing room while the HUD was hidden.
    private void CatchUpWithHub()
    {
        if (!_compassShown && TutorialProgress.Toilet(Runtime.Preferences).IsPassed)
            OnToiletWarehouseUnlocked(false);
        if (GameManager.HasInstance && GameController.PlayerManager?.CurrentPlayer is { } chef)
            OnChangingRoomStateChanged(chef.IsInsideChangingRoom);
    }

    private void OnSaveHealthChanged(SaveHealth health) => saveWarning?.SetActive(health.IsFailing);

    // While hidden the HUD hears neither the wallet nor its buttons; it catches up when it shows again.
    protected override void OnEnable()
    {
        var wallet = BalanceManager.GetInstance();
        Listen(h => wallet.IntegerBalanceChanged += h, h => wallet.IntegerBalanceChanged -= h, UpdateBalances);
        this.ListenToClicks(compassButton, OnButtonCompassTapped);
        var health = Runtime.Preferences.Health;
        Listen(h => health.Changed += h, h => health.Changed -= h, OnSaveHealthChanged);
        OnSaveHealthChanged(health);
        if (!Initialized)
            return;
        ListenToHub();
        CatchUpWithHub();
        UpdateLabels();
        RestartCompassPulse();
    }

    protected override void OnDisable() => _compassPulse = Routine.None;

    // Routines end when the HUD goes inactive; it starts again when the HUD comes back.
    private void RestartCompassPulse()
    {
        if (!_compassPulse.IsNone)
            StopRoutine(_compassPulse);
        _compassPulse = Routine.None;
        if (_compassShown && compassButton != null && SceneObject.ActiveInHierarchy)
            _compassPulse = StartRoutine(PulseCompass(compassButton.TargetGraphic?.Transform ?? compassButton.Transform));
    }

    private static IEnumerator PulseCompass(Transform graphic)
    {
        while (true)
        {
            yield return Wait.RealSeconds(CompassPulseInterval);
            if (GameSettings.Instance.ReducedMotion)
                continue;
            graphic.LocalScale = System.Numerics.Vector3.One;
            graphic.ScaleTo(CompassPulseScale, CompassPulseSeconds).SetEase(Ease.Linear)
                .SetLoops(CompassPulseLoops, LoopType.Yoyo).SetRealTime();
        }
    }
}
