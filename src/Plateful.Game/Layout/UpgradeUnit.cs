using Plateful.Engine.Scene;
using Plateful.Engine.UI;

namespace Plateful.Game.Layout;

/// <summary>The desk where the player opens the upgrade screen: releasing the joystick in its zone opens it, the close
/// button shuts it.</summary>
public class UpgradeUnit : UnitBase
{
    public Button? closeButton;

    public Canvas? mCanvas;

    /// <summary>The upgrade screen's panel, shown while the screen is open.</summary>
    public SceneObject? upgradePanel;

    public InteractionArea? interactionArea;

    /// <summary>True when the screen opens (player input and the settings button give way), false when it closes.</summary>
    public event Action<bool>? UpgradeScreenShown;

    [NonSerialized] private Subscription? _closeClicked;
    [NonSerialized] private Subscription? _released;

    public bool IsScreenOpen => mCanvas is { Enabled: true };

    public override void Initialize()
    {
        base.Initialize();
        ListenForRelease(true);
        ListenForClose();
    }

    protected override void ListenAgain()
    {
        base.ListenAgain();
        ListenForRelease(!IsScreenOpen);
        ListenForClose();
    }

    private void ListenForClose()
    {
        if (closeButton is { } close && _closeClicked is not { IsActive: true })
            _closeClicked = Listen(h => close.Clicked += h, h => close.Clicked -= h, OnCloseButtonPressed);
    }

    public void StartInteraction()
    {
        upgradePanel?.SetActive(true);
        // Heard once per opening: the zone cannot open a second screen over the first.
        ListenForRelease(false);
        if (mCanvas != null)
            mCanvas.Enabled = true;
        UpgradeScreenShown?.Invoke(true);
    }

    public void OnCloseButtonPressed()
    {
        if (mCanvas != null)
            mCanvas.Enabled = false;
        UpgradeScreenShown?.Invoke(false);
        ListenForRelease(true);
        upgradePanel?.SetActive(false);
    }

    public override void FirstUnlock()
    {
        base.FirstUnlock();
        if (interactionArea != null)
            Areas.CameraFocus?.FocusOnPoint(interactionArea.Transform, insertFirst: true, canWait: true);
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
