using System.Numerics;
using Plateful.Engine.Cameras;
using Plateful.Engine.Scene;
using Plateful.Engine.Tweening;
using Plateful.Engine.UI;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Layout;
using Plateful.Game.UI;

namespace Plateful.Game.Player;

/// <summary>
/// The changing room: letting go of the stick in its zone puts the chef on the podium, brings the camera close and
/// opens the page of outfits, and the rewarded pickups' cooldowns stand still. A card tries its outfit on (an owned one is worn at once), the gem button buys it, the
/// ad button counts a watched ad toward it; the close button gives the chef back in the outfit he wears.
/// </summary>
public sealed class ChangingRoomUnit : UnitBase
{
    public const float SelectedScale = 1.2f;
    public const float ShakeSeconds = 0.5f;
    public const float ShakeStrength = 0.3f;
    public const int ShakeVibrato = 10;
    public const float ShakeRandomness = 90f;

    public Button? closeButton;

    /// <summary>The room's full-screen page, disabled while the room is closed.</summary>
    public Canvas? canvas;

    public InteractionArea? interactionArea;

    /// <summary>The zone's ring on the floor.</summary>
    public SceneObject? interactionAreaCanvas;

    /// <summary>The podium the chef stands on while he changes.</summary>
    public Transform? standTransform;

    public VirtualCamera? vCamSkin;

    /// <summary>The row of outfit cards.</summary>
    public SceneObject? skinHolderGObj;

    /// <summary>Where the row of cards rests above the bottom edge, in canvas units, unless the banner needs more room.</summary>
    public float skinHolderBottom = 50f;

    /// <summary>In skin-index order.</summary>
    public List<SkinButtonConfig> skinButtonConfigs = new();

    public Text? skinNameText;

    /// <summary>The page's tab.</summary>
    public Toggle? toggleSkin;

    [NonSerialized] private Subscription? _released;
    [NonSerialized] private bool _open;
    [NonSerialized] private bool _wired;

    public bool IsOpen => _open;

    private PlayerController? Player => GameController.PlayerManager?.CurrentPlayer;

    public override void Initialize()
    {
        base.Initialize();
        ListenForRelease(true);
        Wire();
    }

    protected override void ListenAgain()
    {
        base.ListenAgain();
        ListenForRelease(!_open);
        _wired = false;
        Wire();
    }

    // The page's buttons are heard for as long as the room is on; switching it off ends every subscription.
    private void Wire()
    {
        if (_wired)
            return;
        _wired = true;
        this.ListenToClicks(closeButton, OnClose);
        if (toggleSkin is { } tab)
            Listen<Action<bool>>(h => tab.ValueChanged += h, h => tab.ValueChanged -= h, OnSkinToggleValueChanged);
        foreach (var entry in skinButtonConfigs)
        {
            if (entry.skinButton is not { } card)
                continue;
            Listen<Action<SkinButton>>(h => card.Click += h, h => card.Click -= h, OnSkinButtonClick);
            Listen<Action<SkinButton>>(h => card.BuyButtonClick += h, h => card.BuyButtonClick -= h, OnBuyButtonClick);
            Listen<Action<SkinButton>>(h => card.WatchedAdd += h, h => card.WatchedAdd -= h, OnPlayerWatchedRewarded);
        }
    }

    /// <summary>The player let go of the stick in the room's zone: the chef steps on the podium and the page opens.</summary>
    public void StartSkinChangeProcess()
    {
        if (_open || Player is not { } player || standTransform == null)
            return;
        _open = true;
        ListenForRelease(false);
        GameSession.Current.Actions.RaiseChangingRoomStateChanged(true);
        if (canvas != null)
            canvas.Enabled = true;
        vCamSkin?.SceneObject.SetActive(true);
        player.EnteredChangingRoom(standTransform);
        interactionAreaCanvas?.SetActive(false);
        PausePickups(true);
        KeepCardsAboveBanner();
        DrawInterface();
        GameController.UIController?.GetPanel(Panels.Settings)?.DeactivatePanel();
    }

    /// <summary>The close button: the chef steps down in what he wears. Closing a room that is not open changes
    /// nothing.</summary>
    public void OnClose()
    {
        if (!_open)
            return;
        _open = false;
        PausePickups(false);
        Player?.ExitedChangingRoom();
        interactionAreaCanvas?.SetActive(true);
        if (canvas != null)
            canvas.Enabled = false;
        vCamSkin?.SceneObject.SetActive(false);
        ListenForRelease(true);
        GameController.UIController?.GetPanel(Panels.Settings)?.ActivatePanel();
        GameSession.Current.Actions.RaiseChangingRoomStateChanged(false);
        if (toggleSkin != null)
            toggleSkin.IsOn = true;
    }

    public void OnSkinToggleValueChanged(bool isOn)
    {
        skinHolderGObj?.SetActive(isOn);
        skinNameText?.SceneObject.SetActive(isOn);
        if (toggleSkin != null)
            toggleSkin.Interactable = !isOn;
        if (canvas is not { Enabled: true })
            return;
        if (isOn && Player is { } player && standTransform != null)
            player.EnteredChangingRoom(standTransform);
        vCamSkin?.SceneObject.SetActive(isOn);
    }

    /// <summary>Shows every card as it stands: the worn outfit enlarged, owned ones ready to wear, the rest with their
    /// price and ads.</summary>
    public void DrawInterface()
    {
        if (Player is not { } player || skinButtonConfigs.Count == 0)
            return;
        int worn = player.GetActiveSkinIndex();
        var owned = player.GetOwnedSkinData();
        if (skinNameText != null)
            skinNameText.Content = EntryAt(worn).skinConfig.skinName;
        foreach (var entry in skinButtonConfigs)
        {
            if (entry.skinButton is not { } card)
                continue;
            var config = entry.skinConfig;
            card.Transform.LocalScale = Vector3.One;
            if (card.SkinImage != null)
                card.SkinImage.Color = config.skinIcon;
            if (config.skinIndex == worn)
            {
                card.SetActiveVisuals();
                card.Transform.LocalScale = new Vector3(SelectedScale);
            }
            else if (owned.TryGetValue(config.skinIndex, out bool isOwned) && isOwned)
            {
                card.SetUnlockedVisuals();
            }
            else
            {
                card.SetLockedVisuals(config.price, config.necessaryAdCount, config.WatchedAddCount);
            }
        }
    }

    /// <summary>A card was pressed: the chef tries the outfit on. An owned one he keeps on; any other only until he
    /// tries another or leaves.</summary>
    public void OnSkinButtonClick(SkinButton button)
    {
        button.Transform.LocalScale = new Vector3(SelectedScale);
        var entry = EntryOf(button);
        if (skinNameText != null)
            skinNameText.Content = entry.skinConfig.skinName;
        if (Player is not { } player)
            return;
        if (player.SkinPreview(entry.skinConfig.skinIndex))
        {
            DrawInterface();
            return;
        }
        foreach (var other in skinButtonConfigs)
        {
            if (other.skinButton is { } card && card != button)
                card.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>The gem button: with gems enough the outfit is the chef's and he wears it; short of gems the button
    /// shakes and nothing changes. The outfit is stored before the gems leave, so a kill in between never costs gems
    /// without the outfit.</summary>
    public void OnBuyButtonClick(SkinButton button)
    {
        var config = EntryOf(button).skinConfig;
        var wallet = BalanceManager.GetInstance();
        if (Player is not { } player || wallet.GetBalance(Currency.Gem) < config.price)
        {
            Tween.Kill(button.Transform);
            button.Transform.LocalScale = Vector3.One;
            button.Transform.ShakeScale(ShakeSeconds, ShakeStrength, ShakeVibrato, ShakeRandomness, fadeOut: true);
            return;
        }
        player.ActivateSkin(config.skinIndex);
        wallet.SpendCurrency(Currency.Gem, config.price);
        DrawInterface();
    }

    /// <summary>A rewarded ad was watched to the end for this card's outfit: one more toward it, and with enough the
    /// chef wears it. The outfit is stored before the count: a kill in between leaves it owned, never a full count
    /// without the outfit.</summary>
    public void OnPlayerWatchedRewarded(SkinButton button)
    {
        button.Transform.LocalScale = new Vector3(SelectedScale);
        var config = EntryOf(button).skinConfig;
        if (config.WatchedAddCount + 1 >= config.necessaryAdCount)
            Player?.ActivateSkin(config.skinIndex);
        config.IncrementWatchedAddCount();
        DrawInterface();
    }

    public override void FirstUnlock()
    {
        base.FirstUnlock();
        if (interactionArea != null)
            Areas.CameraFocus?.FocusOnPoint(interactionArea.Transform, insertFirst: true, canWait: true);
    }

    // The first entry stands in for a button the room does not list, as for a worn index past the catalogue.
    private SkinButtonConfig EntryOf(SkinButton button)
    {
        foreach (var entry in skinButtonConfigs)
        {
            if (entry.skinButton == button)
                return entry;
        }
        return skinButtonConfigs[0];
    }

    private SkinButtonConfig EntryAt(int skinIndex)
    {
        foreach (var entry in skinButtonConfigs)
        {
            if (entry.skinConfig.skinIndex == skinIndex)
                return entry;
        }
        return skinButtonConfigs[0];
    }

    private void KeepCardsAboveBanner()
    {
        if (skinHolderGObj?.GetComponent<RectTransform>() is { } row)
            row.AnchoredPosition = row.AnchoredPosition with { Y = MathF.Max(skinHolderBottom, GameController.GetBannerRectY()) };
    }

    // The pickups' cooldowns wait while the player is busy changing, so none comes and goes unseen.
    private void PausePickups(bool paused)
    {
        if (GameController.RewardedManager is { } pickups)
            pickups.countingEnabled = !paused;
    }

    private void ListenForRelease(bool listen)
    {
        // A disabled zone drops its listeners, so the old subscription may be gone already: ending it is always safe.
        _released?.End();
        _released = null;
        if (listen && interactionArea is { } zone)
            _released = Listen(h => zone.PlayerReleasedFingerInside += h, h => zone.PlayerReleasedFingerInside -= h, StartSkinChangeProcess);
    }
}
