using System.Globalization;
using Plateful.Engine.Core;
using Plateful.Engine.UI;
using Plateful.Game.Economy;
using Plateful.Game.Frame;

namespace Plateful.Game.UI;

/// <summary>A button priced in gems: when pressed it has its owner hand over what they buy, then spends them. Its
/// price shows red while the wallet is short, and then it cannot be pressed.</summary>
public sealed class TokenButton : OlmarBehaviour
{
    public static readonly Color Affordable = new(1f, 1f, 1f, 1f);
    public static readonly Color Short = new(1f, 0f, 0f, 1f);

    public Button? button;
    public Text? amountText;

    private bool _canSelfControl;
    private int _amount;

    /// <summary>Raised while the gems are still in the wallet; its handler (the owner) hands over what they buy and
    /// says whether it did. Nothing handed over, nothing spent.</summary>
    public event Func<bool>? OnTokenButtonClicked;

    public int Amount => _amount;

    /// <param name="amount">The price in gems.</param>
    /// <param name="selfControl">The button follows the wallet by itself; otherwise its owner tells it when it may
    /// be pressed (<see cref="UpdateInteraction"/>).</param>
    public void Initialize(int amount, bool selfControl)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        base.Initialize();
        _amount = amount;
        _canSelfControl = selfControl;
        RefreshUI();
    }

    public bool CanPurchase() => BalanceManager.GetInstance().GetBalance(Currency.Gem) >= _amount;

    public void UpdateInteraction(bool interaction)
    {
        if (button != null)
            button.Interactable = interaction && CanPurchase();
    }

    public void RefreshUI()
    {
        if (_canSelfControl)
            UpdateInteraction(true);
        if (amountText == null)
            return;
        amountText.Color = CanPurchase() ? Affordable : Short;
        amountText.Content = _amount.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnEnable()
    {
        var wallet = BalanceManager.GetInstance();
        Listen(h => wallet.IntegerBalanceChanged += h, h => wallet.IntegerBalanceChanged -= h, IntegerBalanceChanged);
        this.ListenToClicks(button, OnButtonTapped);
        if (Initialized)
            RefreshUI();
    }

    private void OnButtonTapped()
    {
        // A press the wallet cannot pay for (the gems went elsewhere this frame) buys nothing.
        if (!CanPurchase())
            return;
        // What they buy is stored in the same frame the gems leave: the next save takes both, the preferences first.
        if (OnTokenButtonClicked?.Invoke() != true)
            return;
        BalanceManager.GetInstance().SpendCurrency(Currency.Gem, _amount);
    }

    private void IntegerBalanceChanged(Currency currency, int amount) => RefreshUI();
}
