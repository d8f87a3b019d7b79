using System.Globalization;
using Plateful.Game.Economy;
using Plateful.Game.Frame;

namespace Plateful.Game.Rewards;

/// <summary>A bag of money (or of another currency). Sized by the area manager, it is worth the dearest price of the
/// current unlock step when it shows up; with every step bought, its own amount.</summary>
public sealed class MoneyReward : IReward
{
    public bool getAmountFromAreaManager;

    public Currency currency = Currency.Money;

    public int amount;

    /// <summary>The reward was paid: the currency and how much.</summary>
    public event Action<Currency, int>? Paid;

    public float ActiveDuration => 0f;

    public string GetExplanation()
    {
        if (getAmountFromAreaManager && GameManager.Instance.AreaManager is { } areas && areas.GetAverageUnlockPayment() is > 0 and var price)
            amount = price;
        return "Earn $" + amount.ToString(CultureInfo.InvariantCulture);
    }

    public void RewardPlayer()
    {
        if (amount <= 0)
            return;
        if (currency == Currency.Money)
        {
            GameManager.Instance.PlayerManager?.CoinCountUpdated(amount);
        }
        else
        {
            var wallet = BalanceManager.GetInstance();
            wallet.EarnCurrency(currency, amount);
            wallet.SaveBalances();
        }
        Paid?.Invoke(currency, amount);
    }
}
