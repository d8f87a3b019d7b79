using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Frame;

namespace Plateful.Game.UI;

/// <summary>
/// The gear on the HUD and the settings window it opens: switches for vibration, music and sound that take effect
/// at once, and the build's version. The window opens and closes inside this panel without changing the current
/// panel; the gear steps aside while the changing room is open.
/// </summary>
public sealed class SettingsPanel : UIPanel
{
    /// <summary>The settings window.</summary>
    public SceneObject? PanelObject;

    public Toggle? ToggleHaptic;
    public Toggle? ToggleMusic;
    public Toggle? ToggleSound;
    public Button? ButtonClose;

    /// <summary>The gear on the HUD.</summary>
    public Button? ButtonOpen;

    /// <summary>Where the build's version is written, if anywhere.</summary>
    public Text? VersionText;

    private bool _listening;

    public bool IsWindowOpen => PanelObject is { ActiveSelf: true };

    public override void Initialize()
    {
        base.Initialize();
        if (!_listening)
            Subscribe();
        var prefs = Runtime.Preferences;
        // On exactly when the stored value is 1: a missing switch shows as off.
        ToggleHaptic?.SetIsOnWithoutNotify(prefs.GetInt(PreferenceKeys.HapticOn, 0) == GameSettings.On);
        ToggleMusic?.SetIsOnWithoutNotify(prefs.GetInt(PreferenceKeys.MusicOn, 0) == GameSettings.On);
        ToggleSound?.SetIsOnWithoutNotify(prefs.GetInt(PreferenceKeys.SoundOn, 0) == GameSettings.On);
        if (VersionText != null)
            VersionText.Content = BuildInfo.VersionFull;
    }

    // What the panel hears ends when it is switched off; switched on again after starting, it listens again.
    protected override void OnEnable()
    {
        if (Initialized && !_listening)
            Subscribe();
    }

    protected override void OnDisable() => _listening = false;

    private void Subscribe()
    {
        _listening = true;
        if (ButtonOpen != null)
            Listen(h => ButtonOpen.Clicked += h, h => ButtonOpen.Clicked -= h, OnButtonOpenTapped);
        if (ButtonClose != null)
            Listen(h => ButtonClose.Clicked += h, h => ButtonClose.Clicked -= h, OnButtonCloseTapped);
        if (ToggleHaptic != null)
            Listen<Action<bool>>(h => ToggleHaptic.ValueChanged += h, h => ToggleHaptic.ValueChanged -= h, OnToggleHaptic);
        if (ToggleMusic != null)
            Listen<Action<bool>>(h => ToggleMusic.ValueChanged += h, h => ToggleMusic.ValueChanged -= h, OnToggleMusic);
        if (ToggleSound != null)
            Listen<Action<bool>>(h => ToggleSound.ValueChanged += h, h => ToggleSound.ValueChanged -= h, OnToggleSound);
        Listen<Action<bool>>(static h => StaticActions.OnChangingRoomStateChanged += h,
            static h => StaticActions.OnChangingRoomStateChanged -= h, OnChangingRoomStateChanged);
    }

    public void OnButtonOpenTapped()
    {
        ButtonOpen?.SceneObject.SetActive(false);
        PanelObject?.SetActive(true);
        Runtime.Haptics.Light();
    }

    public void OnButtonCloseTapped()
    {
        ButtonOpen?.SceneObject.SetActive(true);
        PanelObject?.SetActive(false);
        Runtime.Haptics.Light();
    }

    public void OnToggleHaptic(bool isOn)
    {
        GameSettings.Instance.ToggleHaptic(isOn);
        Runtime.Haptics.Light();
        if (GameManager.HasInstance)
            GameController.OnSettingsHapticToggleEvent(isOn);
    }

    public void OnToggleMusic(bool isOn)
    {
        GameSettings.Instance.ToggleMusic(isOn);
        Runtime.Haptics.Light();
        if (GameManager.HasInstance)
            GameController.OnSettingsMusicToggleEvent(isOn);
    }

    public void OnToggleSound(bool isOn)
    {
        GameSettings.Instance.ToggleSound(isOn);
        Runtime.Haptics.Light();
        if (GameManager.HasInstance)
            GameController.OnSettingsSoundToggleEvent(isOn);
    }

    /// <summary>The gear shows exactly while the changing room is closed.</summary>
    public void OnChangingRoomStateChanged(bool state) => ButtonOpen?.SceneObject.SetActive(!state);

    public override void HidePanel() => DeactivatePanel();

    public override void ShowPanel()
    {
        ActivatePanel();
        SetCurrentPanel();
    }
}
