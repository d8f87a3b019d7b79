using System.Globalization;
using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.Tweening;
using Plateful.Engine.UI;
using Plateful.Game.Frame;

namespace Plateful.Game.Rewards;

/// <summary>
/// The ride's countdown on the HUD: the time left as text and as a ring whose colour runs down a gradient. It slides
/// in when a mount is taken and jumps out of view when the ride ends, and is driven only by the game-wide ride events.
/// </summary>
public sealed class PlayerSpeedBuffTimer : OlmarBehaviour
{
    public const float SlideSeconds = 0.3f;

    public Image? _fillImage;

    /// <summary>Colours of the fill from empty (first) to full (last), evenly spaced.</summary>
    public Color[] _timerGradient = Array.Empty<Color>();

    public Text? _timerText;

    /// <summary>The widget that slides: its anchored x while shown and while out of view.</summary>
    public RectTransform? body;

    public float shownX = 110f;
    public float hiddenX = -250f;

    private bool _isActive;
    private int _playerSpeedBuffUsageTime;
    // One text per second value, made once: the countdown ticks every second of a ride.
    [NonSerialized] private readonly Dictionary<int, string> _texts = new();

    public bool IsActive => _isActive;

    public override void Initialize()
    {
        base.Initialize();
        // Heard also while hidden, and while the HUD is: a ride may start or end then.
        const SubscriptionLife untilDestroyed = SubscriptionLife.UntilDestroyed;
        Listen(static h => StaticActions.OnSpeedBuffMounted += h, static h => StaticActions.OnSpeedBuffMounted -= h, Activate, untilDestroyed);
        Listen(static h => StaticActions.OnPlayerSpeedBuffDismounted += h, static h => StaticActions.OnPlayerSpeedBuffDismounted -= h,
            Deactivate, untilDestroyed);
        Listen(static h => StaticActions.OnPlayerSpeedBuffTick += h, static h => StaticActions.OnPlayerSpeedBuffTick -= h,
            OnPlayerSpeedBuffTick, untilDestroyed);
        Listen(static h => StaticActions.OnPlayerSpeedBuffReset += h, static h => StaticActions.OnPlayerSpeedBuffReset -= h,
            ResetValues, untilDestroyed);
        Hide();
    }

    private void Activate()
    {
        if (_isActive)
            return;
        _isActive = true;
        _playerSpeedBuffUsageTime = (int)MathF.Floor(GameManager.HasInstance ? GameController.SpeedBuffUsageTime : TunableDefaults.SpeedBuffUsageTime);
        ResetValues();
        SceneObject.SetActive(true);
        if (body != null)
        {
            Tween.Kill(body);
            body.AnchorPositionTo(new Vector2(shownX, body.AnchoredPosition.Y), SlideSeconds).SetEase(Ease.OutBack);
        }
    }

    private void Deactivate()
    {
        if (!_isActive)
            return;
        _isActive = false;
        Hide();
    }

    // Out of view, and switched off so that nobody draws it there.
    private void Hide()
    {
        if (body != null)
        {
            Tween.Kill(body);
            body.AnchoredPosition = body.AnchoredPosition with { X = hiddenX };
        }
        SceneObject.SetActive(false);
    }

    private void ResetValues()
    {
        SetFill(1f);
        SetText(_playerSpeedBuffUsageTime, withMinutes: true);
    }

    private void OnPlayerSpeedBuffTick(int timeLeft)
    {
        SetText(timeLeft, withMinutes: timeLeft >= 60);
        SetFill(_playerSpeedBuffUsageTime > 0 ? (float)timeLeft / _playerSpeedBuffUsageTime : 0f);
    }

    /// <summary>The countdown's text: minutes and seconds within the hour, or the seconds alone in the last minute.</summary>
    public static string Format(int seconds, bool withMinutes)
    {
        var span = TimeSpan.FromSeconds(seconds);
        return withMinutes
            ? string.Create(CultureInfo.InvariantCulture, $"{span.Minutes}m {span.Seconds}s")
            : string.Create(CultureInfo.InvariantCulture, $"{span.Seconds}s");
    }

    private void SetText(int seconds, bool withMinutes)
    {
        if (_timerText == null)
            return;
        // Minutes are shown from 60 on, so the key tells the two forms apart.
        int key = withMinutes ? seconds : -1 - seconds;
        if (!_texts.TryGetValue(key, out var text))
        {
            text = Format(seconds, withMinutes);
            _texts[key] = text;
        }
        _timerText.Content = text;
    }

    private void SetFill(float fill)
    {
        if (_fillImage == null)
            return;
        _fillImage.FillAmount = fill;
        _fillImage.Color = Evaluate(_timerGradient, fill);
    }

    /// <summary>The gradient's colour at <paramref name="t"/> (0 empty, 1 full); white without colours.</summary>
    public static Color Evaluate(IReadOnlyList<Color> keys, float t)
    {
        if (keys.Count == 0)
            return Color.White;
        if (keys.Count == 1)
            return keys[0];
        float at = Math.Clamp(t, 0f, 1f) * (keys.Count - 1);
        int low = Math.Min((int)at, keys.Count - 2);
        return Color.Lerp(keys[low], keys[low + 1], at - low);
    }
}
