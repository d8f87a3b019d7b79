using Plateful.Engine.Scene;
using Plateful.Engine.Tweening;
using Plateful.Engine.UI;
using Plateful.Game.Frame;

namespace Plateful.Game.UI;

/// <summary>
/// Blocks the start while the game cannot reach the network: one retry button, which waits ("Please Wait!") from the
/// tap until the connection check has answered, and offers itself again ("Try Again") when the check fails.
/// </summary>
public sealed class NetworkConnectionPanel : UIPanel
{
    public const string TryAgainText = "Try Again";
    public const string PleaseWaitText = "Please Wait!";
    public const float PopSeconds = 0.4f;

    public Button? buttonReTry;
    public Text? buttonReTryText;

    /// <summary>The pop-up card, popped in when the panel shows.</summary>
    public Transform? popUpBG;

    /// <summary>Shows the panel (popping it in only when it was hidden) with the retry button ready.</summary>
    public void Show()
    {
        if (!SceneObject.ActiveInHierarchy)
            ActivatePanel();
        HandleReTryButtonState(false);
    }

    public override void ActivatePanel()
    {
        base.ActivatePanel();
        if (popUpBG == null)
            return;
        Tween.Kill(popUpBG);
        PopIn.Play(popUpBG, PopSeconds);
    }

    public void HandleReTryButtonState(bool isProcessing)
    {
        if (buttonReTry != null)
            buttonReTry.Interactable = !isProcessing;
        if (buttonReTryText != null)
            buttonReTryText.Content = isProcessing ? PleaseWaitText : TryAgainText;
    }

    protected override void OnEnable()
    {
        this.ListenToClicks(buttonReTry, OnButtonReTryTapped);
    }

    private void OnButtonReTryTapped()
    {
        HandleReTryButtonState(true);
        GameSession.Current.Actions.RaiseConnectionReTry();
    }
}
