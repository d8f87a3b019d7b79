using System.Globalization;
using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Rewards;

namespace Plateful.Game.UI;

/// <summary>
/// One row of the upgrade screen: the upgrade's name, a dot per level (filled once bought), the next level's price
/// and the ways to buy it: money, gems, or a rewarded ad watched to the end. At the last level the price reads "MAX"
/// and nothing can be bought.
/// </summary>
public sealed class IncrementalDisplayer : OlmarBehaviour
{
    public const float DotGap = 14f;

    public Button? buttonAd;
    public Button? buttonCash;
    public TokenButton? buttonGem;
    public Transform? dotsHolder;

    /// <summary>The dot copied once per level.</summary>
    public Image? dotPrefab;

    public Color dotImageEmpty = new(0.85f, 0.8f, 0.74f);
    public Color dotImageFill = new(0.36f, 0.75f, 0.37f);

    /// <summary>Which upgrade this row shows.</summary>
    public IncrementalTypes Type;

    public Text? NameText;
    public Text? CostText;

    /// <summary>Sells the levels; the game manager's unless set.</summary>
    public IncrementalManager? incrementalManager;

    private readonly List<Image> _dotList = new();
    private IncrementalData? _incrementalData;
    private int _shownCost = -1;
    private AdCallBack? _onAdState;

    public IReadOnlyList<Image> Dots => _dotList;

    public IncrementalData? Data => _incrementalData;

    /// <summary>Shows <paramref name="data"/>; a row whose upgrade the level does not have stays hidden.</summary>
    public void Initialize(IncrementalData? data)
    {
        base.Initialize();
        incrementalManager ??= GameController.IncrementalManager;
        _incrementalData = data;
        if (data == null)
        {
            Log.Warning($"The upgrade row '{HierarchyPath()}' has no {Type} upgrade to show; it stays hidden.");
            SceneObject.SetActive(false);
            return;
        }
        buttonGem?.Initialize(Constants.Numbers.GEM_COST_FOR_UPGRADE, selfControl: false);
        if (NameText != null)
            NameText.Content = data.Name;
        CreateDots(data.CostList.Count);
        RefreshUI();
    }

    public void RefreshUI()
    {
        if (_incrementalData == null)
            return;
        SetButtonsInteraction(!IsMaxLevel());
        UpdateCostText();
        UpdateDotsField();
    }

    public bool IsMaxLevel() => _incrementalData?.IsMaxLevel() ?? true;

    public int GetCurrentCost() => _incrementalData?.GetCurrentCost() ?? IncrementalData.UnpayablePrice;

    public void UpdateCostText()
    {
        if (CostText == null)
            return;
        if (IsMaxLevel())
        {
            CostText.Content = Constants.Prefs.MAX;
            _shownCost = -1;
            return;
        }
        int cost = GetCurrentCost();
        if (cost == _shownCost)
            return;
        CostText.Content = cost.ToString(CultureInfo.InvariantCulture);
        _shownCost = cost;
    }

    public void UpdateDotsField()
    {
        int level = _incrementalData?.Level ?? 0;
        for (int i = 0; i < _dotList.Count; i++)
            _dotList[i].Color = i < level ? dotImageFill : dotImageEmpty;
    }

    public void SetButtonsInteraction(bool interactable)
    {
        if (buttonAd != null)
            buttonAd.Interactable = interactable;
        if (buttonCash != null)
            buttonCash.Interactable = interactable && BalanceManager.GetInstance().GetBalance(Currency.Money) >= GetCurrentCost();
        buttonGem?.UpdateInteraction(interactable);
    }

    protected override void OnEnable()
    {
        var wallet = BalanceManager.GetInstance();
        Listen(h => wallet.IntegerBalanceChanged += h, h => wallet.IntegerBalanceChanged -= h, IntegerBalanceChanged);
        this.ListenToClicks(buttonCash, OnButtonCashTapped);
        this.ListenToClicks(buttonAd, OnButtonAdTapped);
        if (buttonGem is { } gem)
            Listen(h => gem.OnTokenButtonClicked += h, h => gem.OnTokenButtonClicked -= h, OnButtonTicketTapped);
        RefreshUI();
    }

    private void IntegerBalanceChanged(Currency currency, int amount) => SetButtonsInteraction(!IsMaxLevel());

    private void OnButtonCashTapped()
    {
        Runtime.Haptics.Light();
        incrementalManager?.IncrementalPurchased(Type, GetCurrentCost());
        RefreshUI();
        GameController.ShowInterstitial();
    }

    /// <summary>A rewarded ad buys the level free, but only when watched to the end.</summary>
    private void OnButtonAdTapped()
    {
        Runtime.Haptics.Light();
        GameController.ShowAd(AdPlacement.PlayerUpgrade, _onAdState ??= OnAdState);
    }

    private void OnAdState(AdState state)
    {
        if (state != AdState.Rewarded)
            return;
        incrementalManager?.IncrementalPurchased(Type, 0);
        RefreshUI();
    }

    /// <summary>Grants the level before the gem button spends the gems; a level not sold costs none.</summary>
    private bool OnButtonTicketTapped()
    {
        Runtime.Haptics.Light();
        bool sold = incrementalManager?.IncrementalPurchased(Type, 0) == true;
        RefreshUI();
        return sold;
    }

    private void CreateDots(int count)
    {
        foreach (var dot in _dotList)
            SceneObject.Destroy(dot.SceneObject);
        _dotList.Clear();
        if (dotPrefab == null || dotsHolder == null)
            return;
        float step = dotPrefab.RectTransform.SizeDelta.X + DotGap;
        for (int i = 0; i < count; i++)
        {
            var copy = SceneObject.Instantiate(dotPrefab.SceneObject, dotsHolder);
            copy.SetActive(true);
            var dot = copy.GetComponent<Image>()!;
            dot.RectTransform.AnchoredPosition = new Vector2(i * step, 0f);
            _dotList.Add(dot);
        }
    }
}
