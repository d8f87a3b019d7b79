using Plateful.Engine.Core;
using Plateful.Engine.Tweening;
using Plateful.Game.Services;

namespace Plateful.Game.Rewards;

/// <summary>
/// When interstitials may appear: a countdown (long before the first interstitial, shorter after) only arms one; a
/// moment of progress after that asks for it, and it comes up at the first calm moment from then on (see
/// <see cref="CalmMoments"/>). Every interstitial or rewarded ad that ends starts the countdown again, so a player who
/// just watched an ad gets a full quiet period.
/// </summary>
public sealed class InterstitialSchedule
{
    public const string ReadyLine = "interstitial ready: True";
    public const string NotReadyLine = "Interstitial is not ready.";

    private readonly Func<float> _cooldown;
    private readonly Func<float> _initialInterval;
    private readonly Action<AdPlacement, AdCallBack> _showAd;
    private readonly Action _enable;
    private readonly Action _tick;
    private readonly AdCallBack _onInterstitial;
    private TweenHandle _interstitialTimerTween;

    /// <param name="cooldown">seconds of every countdown after the first interstitial</param>
    /// <param name="initialInterval">seconds of the countdowns before it</param>
    /// <param name="showAd">asks for an ad</param>
    public InterstitialSchedule(Func<float> cooldown, Func<float> initialInterval, Action<AdPlacement, AdCallBack> showAd)
    {
        _cooldown = cooldown;
        _initialInterval = initialInterval;
        _showAd = showAd;
        _enable = EnableInterstitial;
        _tick = Tick;
        _onInterstitial = OnInterstitial;
    }

    /// <summary>Raised after an interstitial has been shown and closed.</summary>
    public event Action? OnAdShowed;

    public bool FirstInterstitialShown { get; private set; }

    /// <summary>The countdown has run out and no interstitial was shown since.</summary>
    public bool IsInterstitialReady { get; private set; }

    /// <summary>A moment of progress asked for the armed interstitial; it waits for a calm moment.</summary>
    public bool IsWaitingForCalm { get; private set; }

    /// <summary>A countdown is running.</summary>
    public bool IsCounting => _interstitialTimerTween.IsActive;

    public float TimeLeftForNextInterstitial { get; private set; }

    public void StartInterstitialTimer()
    {
        float seconds = FirstInterstitialShown ? _cooldown() : _initialInterval();
        TimeLeftForNextInterstitial = seconds;
        // Real time: a paused or slowed game still counts down.
        _interstitialTimerTween = Tween.Delay(seconds, _enable, realTime: true).OnUpdate(_tick);
    }

    /// <summary>Disarms, drops the running countdown and starts a new one.</summary>
    public void RestartInterstitialTimer()
    {
        IsInterstitialReady = false;
        IsWaitingForCalm = false;
        _interstitialTimerTween.Kill();
        _interstitialTimerTween = default;
        StartInterstitialTimer();
    }

    /// <summary>A moment of progress: asks for the interstitial if the countdown has armed it; it is shown by
    /// <see cref="ShowIfCalm"/>.</summary>
    public void ShowInterstitial()
    {
        if (!IsInterstitialReady)
        {
            TaluCore.Instance.Logging(NotReadyLine);
            return;
        }
        IsWaitingForCalm = true;
    }

    /// <summary>Called every frame: shows the interstitial asked for once the moment is <paramref name="calm"/>.</summary>
    public void ShowIfCalm(bool calm)
    {
        if (!IsWaitingForCalm || !calm)
            return;
        IsWaitingForCalm = false;
        IsInterstitialReady = false;
        _showAd(AdPlacement.Intersitial, _onInterstitial);
    }

    private void EnableInterstitial()
    {
        IsInterstitialReady = true;
        Log.Info(ReadyLine);
    }

    private void Tick() => TimeLeftForNextInterstitial -= Engine.Timing.Time.UnscaledDeltaTime;

    private void OnInterstitial(AdState state)
    {
        if (state != AdState.Showed)
            return;
        FirstInterstitialShown = true;
        OnAdShowed?.Invoke();
    }
}
