using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.UI;

namespace Plateful.Game.Layout;

/// <summary>The desk where the player opens the upgrade screen: releasing the joystick in its zone opens it and holds
/// the chef still, the close button shuts it and gives the chef back.</summary>
public class UpgradeUnit : UnitBase
{
    public Button? closeButton;

    public Canvas? mCanvas;

    /// <summary>The upgrade screen, shown while the screen is open.</summary>
    public IncrementalPanel? incrementalPanel;

    public InteractionArea? interactionArea;

    /// <summary>True when the screen opens, false when it closes.</summary>
    public event Action<bool>? UpgradeScreenShown;

    [NonSerialized] private Subscription? _closeClicked;
    [NonSerialized] private Subscription? _released;
    [NonSerialized] private bool _open;

    public bool IsScreenOpen => mCanvas is { Enabled: true };

    public override void Initialize()
    {
        base.Initialize();
        ListenForRelease(true);
        ListenForClose();
        incrementalPanel?.Initialize();
    }

    protected override void ListenAgain()
    {
        base.ListenAgain();
        ListenForRelease(!_open);
        ListenForClose();
    }

    private void ListenForClose()
    {
        if (_closeClicked is not { IsActive: true })
            _closeClicked = this.ListenToClicks(closeButton, OnCloseButtonPressed);
    }

    public void StartInteraction()
    {
        _open = true;
        incrementalPanel?.ActivatePanel();
        // Heard once per opening: the zone cannot open a second screen over the first.
        ListenForRelease(false);
        if (mCanvas != null)
            mCanvas.Enabled = true;
        HoldPlayer(true);
        UpgradeScreenShown?.Invoke(true);
    }

    /// <summary>Closes the screen; closing one that is not open changes nothing, so it never frees a chef something
    /// else holds.</summary>
    public void OnCloseButtonPressed()
    {
        if (!_open)
            return;
        _open = false;
        if (mCanvas != null)
            mCanvas.Enabled = false;
        HoldPlayer(false);
        ListenForRelease(true);
        // The panel's own close (often the same button) has already hidden it; this covers a desk closed from code.
        incrementalPanel?.SceneObject.SetActive(false);
        UpgradeScreenShown?.Invoke(false);
    }

    public override void FirstUnlock()
    {
        base.FirstUnlock();
        if (interactionArea != null)
            Areas.CameraFocus?.FocusOnPoint(interactionArea.Transform, insertFirst: true, canWait: true);
    }

    // The chef stands still and the settings gear steps aside while the screen is up.
    private void HoldPlayer(bool held)
    {
        if (!Frame.GameManager.HasInstance)
            return;
        var game = GameController;
        game.PlayerManager?.CurrentPlayer?.SetInputEnabled(!held);
        if (game.UIController?.GetPanel(Panels.Settings) is { } settings)
        {
            if (held)
                settings.DeactivatePanel();
            else
                settings.ActivatePanel();
        }
    }

    private void ListenForRelease(bool listen)
    {
        // A disabled zone drops its listeners, so the old subscription may be gone already: ending it is always safe.
        _released?.End();
        _released = null;
        if (listen && interactionArea is { } zone)
            _released = Listen(h => zone.PlayerReleasedFingerInside += h, h => zone.PlayerReleasedFingerInside -= h, StartInteraction);
    }
}
