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

    public bool IsScreenOpen => mCanvas is { Enabled: true };

    public override void Initialize()
    {
        base.Initialize();
        Listen(true);
        if (closeButton != null)
        {
            closeButton.Clicked -= OnCloseButtonPressed;
            closeButton.Clicked += OnCloseButtonPressed;
        }
    }

    public void StartInteraction()
    {
        upgradePanel?.SetActive(true);
        // Heard once per opening: the zone cannot open a second screen over the first.
        Listen(false);
        if (mCanvas != null)
            mCanvas.Enabled = true;
        UpgradeScreenShown?.Invoke(true);
    }

    public void OnCloseButtonPressed()
    {
        if (mCanvas != null)
            mCanvas.Enabled = false;
        UpgradeScreenShown?.Invoke(false);
        Listen(true);
        upgradePanel?.SetActive(false);
    }

    public override void FirstUnlock()
    {
        base.FirstUnlock();
        if (interactionArea != null)
            Areas.CameraFocus?.FocusOnPoint(interactionArea.Transform, insertFirst: true, canWait: true);
    }

    private void Listen(bool listen)
    {
        if (interactionArea == null)
            return;
        // A disabled zone drops its listeners, so subscribing again is always safe.
        interactionArea.PlayerReleasedFingerInside -= StartInteraction;
        if (listen)
            interactionArea.PlayerReleasedFingerInside += StartInteraction;
    }
}
