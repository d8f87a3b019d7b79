using System.Globalization;
using Plateful.Engine.UI;

namespace Plateful.Game.Economy;

/// <summary>A coin or gem token on the floor, labelled with what it is worth.</summary>
public sealed class CurrencyLoot : BaseLoot
{
    public Text? amountText;
    public Currency currency;
    public bool isPooled;

    /// <summary>"X" and the amount, e.g. X25.</summary>
    public static string Label(int amount) => "X" + amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the amount; the manager calls it on every drop, since a pooled token comes out again with a new one.</summary>
    public void ShowAmount()
    {
        if (amountText != null)
            amountText.Content = Label(gainAmountInteger);
    }
}
