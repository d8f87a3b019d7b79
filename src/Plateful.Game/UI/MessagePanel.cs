using System.Numerics;
using Plateful.Engine.Tweening;
using Plateful.Engine.UI;

namespace Plateful.Game.UI;

/// <summary>A short line in the middle of the screen that pops in (or shrinks away), stays a moment and closes by
/// itself. A new message cuts the one on screen short.</summary>
public sealed class MessagePanel : UIPanel
{
    public const float PopSeconds = 1f;
    public const float ShrinkSeconds = 2f;
    public const float HoldSeconds = 1f;

    public Text? messageText;

    private TweenHandle _mSequence;

    /// <summary>True while a message is animating.</summary>
    public bool IsPlaying => _mSequence.IsActive;

    /// <summary>Shows <paramref name="message"/>, animated as a pop or simply written.</summary>
    public void ActivatePanel(string message, bool animate)
    {
        base.ActivatePanel();
        if (animate)
            Pop(message);
        else if (messageText != null)
            messageText.Content = message;
    }

    public void Pop(string message) => Play(message, from: 0f, to: 1f, PopSeconds);

    public void Shrink(string message) => Play(message, from: 1f, to: 0f, ShrinkSeconds);

    public void PlayOutputMessage(string message, MessageAnimation animation)
    {
        switch (animation)
        {
            case MessageAnimation.Pop:
                Pop(message);
                break;
            case MessageAnimation.Shrink:
                Shrink(message);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(animation), animation, "No such message animation.");
        }
    }

    private void Play(string message, float from, float to, float seconds)
    {
        _mSequence.Kill();
        _mSequence = TweenHandle.None;
        base.ActivatePanel();
        if (messageText == null)
            return;
        messageText.RectTransform.Scale = new Vector2(from);
        messageText.Content = message;
        _mSequence = Tween.Sequence()
            .Append(messageText.Transform.ScaleTo(to, seconds))
            .AppendInterval(HoldSeconds)
            .AppendCallback(Finish);
    }

    private void Finish()
    {
        _mSequence = TweenHandle.None;
        DeactivatePanel();
    }
}
