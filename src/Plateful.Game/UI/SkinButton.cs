using System.Globalization;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Frame;
using Plateful.Game.Player;
using Plateful.Game.Rewards;

namespace Plateful.Game.UI;

/// <summary>
/// One outfit's card in the changing room: pressing the card tries the outfit on, its gem button buys it and its ad
/// button asks for a rewarded ad toward it. It shows one of three looks: locked (price and ads watched), owned, worn.
/// </summary>
public sealed class SkinButton : OlmarBehaviour
{
    /// <summary>The card itself.</summary>
    public Button? button;
    public Button? buyButton;
    public Button? watchAddButton;
    public Image? skinImage;
    public List<SceneObject> lockedVisuals = new();
    public List<SceneObject> unlocked = new();
    public List<SceneObject> activeVisuals = new();
    public CustomizationType customizationType = CustomizationType.Skin;
    public Text? addCounterText;
    public Text? priceText;

    [NonSerialized] private AdCallBack? _adFinished;

    public event Action<SkinButton>? BuyButtonClick;
    public event Action<SkinButton>? Click;
    public event Action<SkinButton>? WatchedAdd;

    public Image? SkinImage => skinImage;

    public CustomizationType CustomizationType => customizationType;

    protected override void OnEnable()
    {
        this.ListenToClicks(button, OnCardClicked);
        this.ListenToClicks(buyButton, OnBuyClicked);
        this.ListenToClicks(watchAddButton, OnWatchClicked);
    }

    private void OnCardClicked() => Click?.Invoke(this);

    private void OnBuyClicked() => BuyButtonClick?.Invoke(this);

    private void OnWatchClicked()
    {
        if (GameManager.HasInstance)
            GameController.ShowAd(AdPlacement.PlayerSkin, _adFinished ??= OnAdFinished);
    }

    /// <summary>The ad service's answer: only an ad watched to the end counts toward the outfit.</summary>
    public void OnAdFinished(AdState state)
    {
        if (state == AdState.Rewarded)
            WatchedAdd?.Invoke(this);
    }

    /// <summary>The locked look: the price in gems and the ads watched of those needed (e.g. 1/3). An outfit no ads
    /// unlock shows no ad button.</summary>
    public void SetLockedVisuals(int cost, int totalAdd, int watchedAdd)
    {
        if (priceText != null)
            priceText.Content = cost.ToString(CultureInfo.InvariantCulture);
        if (addCounterText != null)
            addCounterText.Content = watchedAdd.ToString(CultureInfo.InvariantCulture) + "/" + totalAdd.ToString(CultureInfo.InvariantCulture);
        watchAddButton?.SceneObject.SetActive(totalAdd > 0);
        Show(lockedVisuals, true);
        Show(unlocked, false);
        Show(activeVisuals, false);
    }

    public void SetUnlockedVisuals()
    {
        Show(lockedVisuals, false);
        Show(activeVisuals, false);
        Show(unlocked, true);
    }

    public void SetActiveVisuals()
    {
        Show(lockedVisuals, false);
        Show(unlocked, false);
        Show(activeVisuals, true);
    }

    private static void Show(List<SceneObject> objects, bool shown)
    {
        foreach (var obj in objects)
            obj.SetActive(shown);
    }
}
