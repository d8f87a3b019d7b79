using System.Numerics;
using Plateful.Engine.Tweening;
using Plateful.Engine.UI;

namespace Plateful.Game.UI;

/// <summary>The first screen: a pulsing call to play over the restaurant. A tap or click anywhere, Enter or Space
/// starts the game, from the moment the loading screen has handed over: a tap made while the bar fills is not taken.</summary>
public sealed class TapToPlayPanel : UIPanel
{
    public const float PulseScale = 1.2f;
    public const float PulseSeconds = 0.2f;

    public Text? PlayText;

    /// <summary>Covers the screen, so a tap anywhere plays.</summary>
    public Button? ButtonPlay;

    private TweenHandle _pulse;

    protected override void OnEnable()
    {
        this.ListenToClicks(ButtonPlay, OnButtonPlayTapped);
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        StopPulse();
        if (PlayText != null)
            _pulse = PlayText.Transform.ScaleTo(PulseScale, PulseSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    public override void HidePanel()
    {
        base.HidePanel();
        StopPulse();
    }

    protected override void Update()
    {
        if (Runtime.Input.ConfirmPressed)
            OnButtonPlayTapped();
    }

    private void StopPulse()
    {
        _pulse.Kill();
        _pulse = TweenHandle.None;
        if (PlayText != null)
            PlayText.RectTransform.Scale = Vector2.One;
    }

    private void OnButtonPlayTapped()
    {
        var game = GameController;
        if (game.IsSceneLoaded)
            game.StartGame();
    }
}
