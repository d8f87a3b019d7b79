using System.Globalization;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;

namespace Plateful.Game.Services;

/// <summary>
/// The local ad network's full-screen ad: a shade over the whole window with a card, a countdown and a close button.
/// The game stands still while it is up. An interstitial can be closed once its countdown has run out; a rewarded ad
/// can be closed at any time but earns its reward only when watched to the end.
/// </summary>
public sealed class LocalAdOverlay : Behaviour
{
    public const string InterstitialTitle = "Test Ad";
    public const string RewardedTitle = "Test Ad: Rewarded";
    public const string InterstitialBody = "This ad closes in a moment.";
    public const string RewardedBody = "Watch to the end to earn your reward.";
    public const string RewardEarnedText = "Reward earned!";

    public Text? titleText;
    public Text? bodyText;
    public Text? countdownText;
    public Button? closeButton;

    private string[] _closeIn = Array.Empty<string>();
    private string[] _rewardIn = Array.Empty<string>();
    [NonSerialized] private float _secondsLeft;
    [NonSerialized] private int _shownSeconds = -1;
    [NonSerialized] private bool _rewarded;
    [NonSerialized] private bool _finished;
    [NonSerialized] private bool _holdsGame;
    [NonSerialized] private float _heldTimeScale = 1f;
    // Shown again and again: the close button is listened to with handlers made once.
    [NonSerialized] private readonly Action _close;

    /// <summary>A rewarded ad was watched to the end.</summary>
    public event Action? Completed;

    /// <summary>The player closed the ad.</summary>
    public event Action? Closed;

    public bool IsShowing => SceneObject.ActiveSelf;

    public bool IsRewarded => _rewarded;

    /// <summary>The countdown has run out: an interstitial may be closed, a rewarded ad has paid out.</summary>
    public bool IsFinished => _finished;

    /// <summary>Makes the countdown lines once, so the ticking countdown allocates nothing.</summary>
    public void PrepareCountdowns(float interstitialSeconds, float rewardedSeconds)
    {
        _closeIn = Lines("Close in {0}", interstitialSeconds);
        _rewardIn = Lines("Reward in {0}", rewardedSeconds);
    }

    public void Open(bool rewarded, float seconds)
    {
        _rewarded = rewarded;
        _secondsLeft = seconds;
        _finished = false;
        _shownSeconds = -1;
        if (titleText != null)
            titleText.Content = rewarded ? RewardedTitle : InterstitialTitle;
        if (bodyText != null)
            bodyText.Content = rewarded ? RewardedBody : InterstitialBody;
        if (closeButton != null)
            closeButton.Interactable = rewarded;
        SceneObject.SetActive(true);
        if (!_holdsGame)
        {
            _holdsGame = true;
            _heldTimeScale = Engine.Timing.Time.TimeScale;
            Engine.Timing.Time.TimeScale = 0f;
        }
        ShowCountdown();
    }

    public LocalAdOverlay() => _close = Close;

    protected override void OnEnable()
    {
        if (closeButton == null)
            return;
        Listen(closeButton, static (button, h) => button.Clicked += h, static (button, h) => button.Clicked -= h, _close);
    }

    protected override void Update()
    {
        if (_finished)
            return;
        _secondsLeft -= Engine.Timing.Time.UnscaledDeltaTime;
        if (_secondsLeft > 0f)
        {
            ShowCountdown();
            return;
        }
        _finished = true;
        if (closeButton != null)
            closeButton.Interactable = true;
        if (countdownText != null)
            countdownText.Content = _rewarded ? RewardEarnedText : string.Empty;
        if (_rewarded)
            Completed?.Invoke();
    }

    // However the overlay goes (closed, or its scene taken down), the game moves again.
    protected override void OnDisable()
    {
        if (!_holdsGame)
            return;
        _holdsGame = false;
        Engine.Timing.Time.TimeScale = _heldTimeScale;
    }

    private void Close()
    {
        if (!IsShowing)
            return;
        SceneObject.SetActive(false);
        Closed?.Invoke();
    }

    private void ShowCountdown()
    {
        int seconds = Math.Max(0, (int)MathF.Ceiling(_secondsLeft));
        if (seconds == _shownSeconds || countdownText == null)
            return;
        _shownSeconds = seconds;
        var lines = _rewarded ? _rewardIn : _closeIn;
        countdownText.Content = lines.Length == 0 ? string.Empty : lines[Math.Min(seconds, lines.Length - 1)];
    }

    private static string[] Lines(string format, float seconds)
    {
        var lines = new string[(int)MathF.Ceiling(seconds) + 1];
        for (int i = 0; i < lines.Length; i++)
            lines[i] = string.Format(CultureInfo.InvariantCulture, format, i);
        return lines;
    }
}
