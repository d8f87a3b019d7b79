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

    // A pooled token is lent again with a new amount, so the label follows every time it comes out.
    protected override void OnEnable() => ShowAmount();

    protected override void Start() => ShowAmount();

    public void ShowAmount()
    {
        if (amountText != null)
            amountText.Content = Label(gainAmountInteger);
    }
}
