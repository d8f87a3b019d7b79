using Plateful.Engine.Tweening;
using Plateful.Engine.UI;

namespace Plateful.Game.Player;

/// <summary>The warning on the screen while the kitchen is broken: it fades in and out every second, with a light tap
/// each time, until as many incidents have ended as began.</summary>
public sealed class DangerUI : BrokerFlowHelper
{
    public const float FadeSeconds = 0.5f;

    /// <summary>The image's strongest opacity.</summary>
    public float pulseAlpha = 1f;

    public Image? pulseImage;

    private int _disasterCount;
    private TweenHandle _pulseSequence;
    [NonSerialized] private Action? _tap;

    public int DisasterCount => _disasterCount;

    public bool IsShown => pulseImage != null && pulseImage.SceneObject.ActiveSelf;

    public override void Initialize()
    {
        base.Initialize();
        _disasterCount = 0;
        if (pulseImage != null)
            pulseImage.SceneObject.SetActive(false);
    }

    public override void Activate()
    {
        _disasterCount++;
        if (pulseImage == null || IsShown)
            return;
        pulseImage.SceneObject.SetActive(true);
        pulseImage.Color = pulseImage.Color.WithAlpha(0f);
        _pulseSequence = Tween.Sequence()
            .Append(pulseImage.FadeTo(pulseAlpha, FadeSeconds).SetEase(Ease.Linear))
            .Append(pulseImage.FadeTo(0f, FadeSeconds).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Restart)
            .OnStepComplete(_tap ??= Tap);
    }

    public override void Deactivate()
    {
        _disasterCount = Math.Max(_disasterCount - 1, 0);
        if (_disasterCount > 0 || pulseImage == null || !IsShown)
            return;
        _pulseSequence.Kill();
        _pulseSequence = TweenHandle.None;
        pulseImage.SceneObject.SetActive(false);
    }

    private void Tap() => Runtime.Haptics.Light();
}
