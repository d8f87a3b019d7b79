using Plateful.Game.Frame;

namespace Plateful.Game.UI;

/// <summary>
/// Owns the screen panels: starts them, shows the tap-to-play screen over the HUD until play starts, and keeps which
/// panel is current. A slot of <see cref="UIPanels"/> may be empty while the level has no such panel.
/// </summary>
public sealed class UIController : OlmarBehaviour
{
    /// <summary>Scene-set, in <see cref="Panels"/> order.</summary>
    public List<UIPanel?> UIPanels = new();

    private UIPanel? _currentUIPanel;

    /// <summary>The captions line at the screen's edge; scene-set.</summary>
    public CaptionBar? captions;

    /// <summary>The panel made current last.</summary>
    public UIPanel? CurrentUIPanel => _currentUIPanel;

    public override void Initialize()
    {
        base.Initialize();
        foreach (var panel in UIPanels)
        {
            if (panel == null)
                continue;
            panel.Controller = this;
            panel.Initialize();
        }
        GetPanel(Panels.TapToPlay)?.ShowPanel();
        GetPanel(Panels.Hud)?.ActivatePanel();
        GetPanel(Panels.Settings)?.ActivatePanel();
    }

    /// <summary>The panel in <paramref name="panel"/>'s slot, or null when the level left the slot empty.</summary>
    public UIPanel? GetPanel(Panels panel)
    {
        if (!Enum.IsDefined(panel))
            throw new ArgumentOutOfRangeException(nameof(panel), panel, "No such panel.");
        int index = (int)panel;
        return index < UIPanels.Count ? UIPanels[index] : null;
    }

    /// <summary>Hides the current panel and makes <paramref name="uiPanel"/> current. Showing the current panel again
    /// keeps it up.</summary>
    public void SetCurrentUIPanel(UIPanel uiPanel)
    {
        ArgumentNullException.ThrowIfNull(uiPanel);
        if (_currentUIPanel != null && _currentUIPanel != uiPanel)
            _currentUIPanel.HidePanel();
        _currentUIPanel = uiPanel;
    }

    public void ShowMessagePanel(string message, bool animate) =>
        (GetPanel(Panels.Message) as MessagePanel)?.ActivatePanel(message, animate);

    public void HideMessagePanel() => GetPanel(Panels.Message)?.DeactivatePanel();

    /// <summary>An incident began: the HUD's warning counts it and pulses, and its alarm is captioned.</summary>
    public void ActivateDangerUI()
    {
        (GetPanel(Panels.Hud) as HudPanel)?.ActivateDangerUI();
        ShowCaption(CaptionBar.IncidentText);
    }

    /// <summary>Captions a sound that matters, when captions are on.</summary>
    public void ShowCaption(string caption) => captions?.Show(caption);

    public void DeactivateDangerUI() => (GetPanel(Panels.Hud) as HudPanel)?.DeactivateDangerUI();

    public void ShowPiggyBankPanel() => GetPanel(Panels.PiggyBank)?.ActivatePanel();

    public void HidePiggyBankPanel() => GetPanel(Panels.PiggyBank)?.DeactivatePanel();

    /// <summary>The tip box holds <paramref name="current"/> of <paramref name="max"/>: the HUD's button shows it.</summary>
    public void UpdatePiggyProgress(int current, int max) => (GetPanel(Panels.Hud) as HudPanel)?.tipBoxButton?.UpdateProgress(current, max);

    /// <summary>Play started: the tap-to-play screen gives way to the HUD.</summary>
    public void StartGame()
    {
        GetPanel(Panels.TapToPlay)?.HidePanel();
        GetPanel(Panels.Hud)?.ShowPanel();
    }
}
