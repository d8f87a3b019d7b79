using System.Globalization;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.UI;

namespace Plateful.Game.Rewards;

/// <summary>
/// The tip box panel, which a full tip box opens: take the tips as they are, or watch an ad for the multiplied amount, or close it.
/// An ad that was not watched to the end leaves the panel up and the box full.
/// </summary>
public sealed class PiggyBankPanel : UIPanel
{
    public const float PopSeconds = 0.4f;

    public Button? buttonClose;
    public Button? buttonFree;
    public Button? buttonRewarded;
    public Text? textFree;
    public Text? textRewarded;
    public Text? textRewardMultiplier;
    public Transform? popUpBGTransform;

    /// <summary>The box the panel empties; the area manager's unless set.</summary>
    public PiggyBank? tipBox;

    [NonSerialized] private AdCallBack? _adAnswered;

    public override void Initialize()
    {
        base.Initialize();
        tipBox ??= GameController.AreaManager?.piggyBank as PiggyBank;
    }

    protected override void OnEnable()
    {
        this.ListenToClicks(buttonClose, Close);
        this.ListenToClicks(buttonFree, OnFreeTapped);
        this.ListenToClicks(buttonRewarded, OnRewardedTapped);
    }

    public bool IsOpen => SceneObject.ActiveSelf;

    public void OnFreeTapped()
    {
        tipBox?.CollectAllMoney(isRewarded: false);
        Close();
    }

    /// <summary>The multiplied tips, paid only for an ad watched to the end.</summary>
    public void OnRewardedTapped() => GameController.ShowAd(AdPlacement.PiggyBank, _adAnswered ??= OnAdAnswered);

    private void OnAdAnswered(AdState state)
    {
        // The answer may come after the panel closed some other way: then the box is left as it is.
        if (state != AdState.Rewarded || !IsOpen)
            return;
        tipBox?.CollectAllMoney(isRewarded: true);
        Close();
    }

    private void Close() => Controller?.HidePiggyBankPanel();

    public override void UpdateLabels()
    {
        int money = tipBox?.PiggyBankMoney ?? 0;
        int multiplier = GameController.PiggyBankRewardedMultiplier;
        if (textFree != null)
            textFree.Content = money.ToString(CultureInfo.InvariantCulture);
        if (textRewarded != null)
            textRewarded.Content = ((long)money * multiplier).ToString(CultureInfo.InvariantCulture);
        if (textRewardMultiplier != null)
            textRewardMultiplier.Content = string.Create(CultureInfo.InvariantCulture, $"x{multiplier}");
    }

    public override void ActivatePanel()
    {
        UpdateLabels();
        base.ActivatePanel();
        if (popUpBGTransform is { } background)
            PopIn.Play(background, PopSeconds);
    }
}
