using System.Globalization;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Rewards;
using Plateful.Game.UI;

namespace Plateful.Game.Locations;

/// <summary>
/// Greets a player back at a restaurant whose hired staff were working when they left: it shows what was earned
/// meanwhile (see <see cref="AwayEarnings"/>), to collect with a tap or doubled by a rewarded ad. The amount is
/// written down the moment it is worked out, so a game closed with the panel up still has it next time, and it is
/// cleared only after the wallet holding it is on the disk.
/// </summary>
public sealed class WelcomeBackPanel : Behaviour
{
    public const float PopSeconds = 0.4f;
    public const int AdMultiplier = 2;

    public SceneObject? root;
    public Transform? card;
    public Text? awayText;
    public Text? amountText;
    public Text? doubledText;
    public Button? collectButton;
    public Button? doubleButton;

    private AdCallBack? _adAnswered;
    private bool _worked;

    /// <summary>What the panel offers; 0 when there is nothing to collect.</summary>
    public int Amount { get; private set; }

    /// <summary>The time away that counted.</summary>
    public TimeSpan Away { get; private set; }

    public bool IsOpen => root is { ActiveSelf: true };

    protected override void OnEnable()
    {
        this.ListenToClicks(collectButton, OnCollectTapped);
        this.ListenToClicks(doubleButton, OnDoubleTapped);
    }

    protected override void Start() => WorkOut();

    /// <summary>Works out the earnings since the restaurant was last played and writes them down as pending; runs once,
    /// before anything of this visit records the time again.</summary>
    public void WorkOut()
    {
        if (_worked)
            return;
        _worked = true;
        var prefs = Runtime.Preferences;
        int pending = Math.Max(0, prefs.GetInt(LocationKeys.Of(AwayKeys.Pending), 0));
        int earned = 0;
        if (prefs.GetInt(LocationKeys.Of(AwayKeys.StaffWorking), 0) == 1
            && long.TryParse(prefs.GetString(LocationKeys.Of(AwayKeys.LastPlayed), string.Empty), NumberStyles.Integer,
                CultureInfo.InvariantCulture, out long ticks)
            && ticks >= DateTimeOffset.MinValue.UtcTicks && ticks <= DateTimeOffset.MaxValue.UtcTicks)
        {
            Away = AwayEarnings.Counted(new DateTimeOffset(ticks, TimeSpan.Zero), GameCalendar.Now);
            earned = AwayEarnings.For(Away, prefs.GetFloat(LocationKeys.Of(AwayKeys.IncomePerMinute), 0f));
        }
        Amount = (int)Math.Min((long)pending + earned, int.MaxValue);
        if (earned > 0)
        {
            prefs.SetInt(LocationKeys.Of(AwayKeys.Pending), Amount);
            // The time is counted once: a restart straight after pays nothing twice.
            prefs.SetString(LocationKeys.Of(AwayKeys.LastPlayed), GameCalendar.Now.UtcTicks.ToString(CultureInfo.InvariantCulture));
            prefs.Save();
        }
    }

    protected override void Update()
    {
        if (Amount <= 0 || IsOpen || !GameManager.HasInstance || !GameManager.Instance.IsGameStarted)
            return;
        Show();
    }

    private void Show()
    {
        if (awayText != null)
            awayText.Content = Away > TimeSpan.Zero ? $"Your staff kept the place running for {Describe(Away)}" : "Your staff kept the place running";
        if (amountText != null)
            amountText.Content = Amount.ToString(CultureInfo.InvariantCulture);
        if (doubledText != null)
            doubledText.Content = ((long)Amount * AdMultiplier).ToString(CultureInfo.InvariantCulture);
        root?.SetActive(true);
        if (card != null)
            PopIn.Play(card, PopSeconds);
    }

    /// <summary>"2 h 05 min" or "12 min".</summary>
    public static string Describe(TimeSpan away) => away.TotalHours >= 1
        ? string.Create(CultureInfo.InvariantCulture, $"{(int)away.TotalHours} h {away.Minutes:00} min")
        : string.Create(CultureInfo.InvariantCulture, $"{Math.Max(1, (int)away.TotalMinutes)} min");

    public void OnCollectTapped() => Collect(Amount);

    public void OnDoubleTapped()
    {
        if (GameManager.HasInstance)
            GameManager.Instance.ShowAd(AdPlacement.WelcomeBack, _adAnswered ??= OnAdAnswered);
    }

    private void OnAdAnswered(AdState state)
    {
        // Only an ad watched to the end doubles, and only while the offer is still up.
        if (state == AdState.Rewarded && IsOpen)
            Collect((int)Math.Min((long)Amount * AdMultiplier, int.MaxValue));
    }

    private void Collect(int amount)
    {
        if (Amount <= 0)
            return;
        var wallet = BalanceManager.GetInstance();
        var prefs = Runtime.Preferences;
        wallet.EarnCurrency(Currency.Money, amount);
        wallet.SaveBalances();
        // The wallet holding the money is on the disk before the offer is struck off: a kill in between pays twice,
        // never not at all.
        prefs.Writer.Drain();
        prefs.DeleteKey(LocationKeys.Of(AwayKeys.Pending));
        prefs.Save();
        Amount = 0;
        root?.SetActive(false);
    }
}
