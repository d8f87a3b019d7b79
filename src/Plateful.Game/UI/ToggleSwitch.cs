using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.Tweening;
using Plateful.Engine.UI;

namespace Plateful.Game.UI;

/// <summary>The look of an on/off switch: a track that turns green and a knob that slides to the side of the value.
/// Follows its toggle's changes; a value set quietly from a stored setting shows when it is switched on or refreshed.</summary>
public sealed class ToggleSwitch : Behaviour
{
    public const float SlideSeconds = 0.12f;

    public Toggle? toggle;
    public Image? track;
    public RectTransform? knob;

    /// <summary>Knob positions for off and on.</summary>
    public Vector2 offPosition;
    public Vector2 onPosition;

    public Color offColor = new(0.72f, 0.68f, 0.64f);
    public Color onColor = Color.FromHex("#5BBF5E");

    private bool _shown;
    private bool _drawn;
    private TweenHandle _slide;

    public bool IsShownOn => _shown;

    protected override void OnEnable()
    {
        Show(animate: false);
        if (toggle is { } heard)
            Listen<Action<bool>>(h => heard.ValueChanged += h, h => heard.ValueChanged -= h, _ => Show(animate: true));
    }

    /// <summary>Shows a value set quietly (<see cref="Toggle.SetIsOnWithoutNotify"/>) at once.</summary>
    public void Refresh() => Show(animate: false);

    private void Show(bool animate)
    {
        if (toggle == null)
            return;
        _shown = toggle.IsOn;
        if (track != null)
            track.Color = _shown ? onColor : offColor;
        if (knob == null)
            return;
        var target = _shown ? onPosition : offPosition;
        _slide.Kill();
        // The paused game runs no tweens: a switch pressed in the pause menu's settings moves at once.
        if (animate && _drawn && !Runtime.Application.IsPaused)
            _slide = knob.AnchorPositionTo(target, SlideSeconds).SetEase(Ease.OutCubic);
        else
            knob.AnchoredPosition = target;
        _drawn = true;
    }
}
