using Plateful.Engine.Hosting;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;

namespace Plateful.Game.UI;

/// <summary>
/// The pause menu: shown whenever the game pauses (Esc, or the window losing focus) over the still game, with
/// Resume, Settings (the settings window, back to this menu when it closes) and Quit (the normal quit path, which
/// saves first). Keys, a pad and the pointer all work it; back resumes.
/// </summary>
public sealed class PauseMenuPanel : UIPanel
{
    public const string TitleText = "Paused";
    public const string ResumeText = "Resume";
    public const string SettingsText = "Settings";
    public const string QuitText = "Quit";

    /// <summary>The menu's shade and card.</summary>
    public SceneObject? Window;

    public MenuScope? Menu;
    public Button? ButtonResume;
    public Button? ButtonSettings;
    public Button? ButtonQuit;

    /// <summary>The settings window Settings opens.</summary>
    public SettingsPanel? Settings;

    private bool _inSettings;

    public bool IsMenuOpen => Window is { ActiveSelf: true };

    /// <summary>The settings window was opened from this menu and is still up.</summary>
    public bool IsInSettings => _inSettings;

    public override void Initialize()
    {
        base.Initialize();
        Listen(ButtonResume, Resume);
        Listen(ButtonSettings, OpenSettings);
        Listen(ButtonQuit, Quit);
        if (Menu != null)
            Listen(h => Menu.Cancelled += h, h => Menu.Cancelled -= h, Resume);
        if (Settings != null)
            Listen(h => Settings.WindowClosed += h, h => Settings.WindowClosed -= h, OnSettingsClosed);
        Window?.SetActive(false);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            OpenMenu();
        else
            CloseMenu();
    }

    /// <summary>Shows the menu with Resume ready for the keys.</summary>
    public void OpenMenu()
    {
        if (_inSettings)
            return;
        Window?.SetActive(true);
        Runtime.EventSystem.Menus.Focus(ButtonResume);
    }

    public void Resume() => Runtime.SetPaused(false);

    public void OpenSettings()
    {
        if (Settings == null)
            return;
        _inSettings = true;
        Window?.SetActive(false);
        Settings.OpenWindow();
    }

    /// <summary>Leaves through the game's quit path: the host ends the loop and everything is saved.</summary>
    public void Quit() => Application.Quit();

    private void CloseMenu()
    {
        Window?.SetActive(false);
        if (_inSettings)
        {
            _inSettings = false;
            Settings?.OnButtonCloseTapped();
        }
    }

    private void OnSettingsClosed()
    {
        if (!_inSettings)
            return;
        _inSettings = false;
        if (Runtime.Application.IsPaused)
            OpenMenu();
    }

    private void Listen(Button? button, Action handler)
    {
        this.ListenToClicks(button, handler);
    }
}
