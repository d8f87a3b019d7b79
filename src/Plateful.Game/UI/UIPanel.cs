using Plateful.Game.Frame;

namespace Plateful.Game.UI;

/// <summary>
/// A screen of the interface: shown by activating its object, hidden by deactivating it. Showing a panel also makes
/// it the controller's current panel, which hides the one that was current before.
/// </summary>
public abstract class UIPanel : OlmarBehaviour
{
    /// <summary>The controller whose current panel this becomes; set when the controller starts its panels.</summary>
    public UIController? Controller;

    public virtual void HidePanel() => DeactivatePanel();

    public virtual void SetCurrentPanel() => Controller?.SetCurrentUIPanel(this);

    public virtual void ShowPanel()
    {
        ActivatePanel();
        SetCurrentPanel();
    }

    /// <summary>Writes the panel's texts from the game's state.</summary>
    public virtual void UpdateLabels()
    {
    }

    public virtual void ActivatePanel()
    {
        if (!SceneObject.ActiveInHierarchy)
            SceneObject.SetActive(true);
    }

    public virtual void DeactivatePanel() => SceneObject.SetActive(false);
}
