using Plateful.Engine.Input;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Frame;
using Plateful.Game.Player;

namespace Plateful.Game.UI;

/// <summary>
/// The gear on the HUD and the settings window it opens (the pause menu opens it too): tabs for sound, display,
/// controls, accessibility and ads; switches for vibration, music and sound and a line for every other setting,
/// each taking effect at once; the key bindings; the build's version. Keys and a pad move through it as a menu, and
/// back closes it. The window opens and closes inside this panel without changing the current panel; the gear steps
/// aside while the changing room is open.
/// </summary>
public sealed class SettingsPanel : UIPanel
{
    public const string PressAKeyText = "Press a key…";
    public const string KeysResetText = "Every key is back on its default.";
    public const string CannotBindText = "{0} cannot be bound.";
    public const string AlreadyUsedText = "{0} is already used for {1}.";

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

    /// <summary>Makes the window a menu for keys and a pad.</summary>
    public MenuScope? Menu;

    /// <summary>The tab buttons and their pages, in <see cref="SettingsPage"/> order.</summary>
    public List<Button> Tabs = new();
    public List<SceneObject> Pages = new();

    public List<SettingRowView> Rows = new();
    public List<KeyBindingView> Bindings = new();
    public Button? ButtonResetKeys;

    /// <summary>What the last key binding did: refused and why, or a reset.</summary>
    public Text? BindingMessage;

    private bool _listening;
    private SettingsPage _page;
    private KeyBindingView? _capturing;
    private Action<int>? _captureKey;

    public bool IsWindowOpen => PanelObject is { ActiveSelf: true };

    public SettingsPage CurrentPage => _page;

    /// <summary>Raised when the window closes.</summary>
    public event Action? WindowClosed;

    public override void Initialize()
    {
        base.Initialize();
        _captureKey ??= OnKeyCaptured;
        var prefs = Runtime.Preferences;
        // On exactly when the stored value is 1: a missing switch shows as off. Read before the settings are made,
        // which creates the missing switches.
        ToggleHaptic?.SetIsOnWithoutNotify(prefs.GetInt(PreferenceKeys.HapticOn, 0) == GameSettings.On);
        ToggleMusic?.SetIsOnWithoutNotify(prefs.GetInt(PreferenceKeys.MusicOn, 0) == GameSettings.On);
        ToggleSound?.SetIsOnWithoutNotify(prefs.GetInt(PreferenceKeys.SoundOn, 0) == GameSettings.On);
        if (!_listening)
            Subscribe();
        if (VersionText != null)
            VersionText.Content = BuildInfo.VersionFull;
        ShowPage(SettingsPage.Sound);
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
        this.ListenToClicks(ButtonOpen, OnButtonOpenTapped);
        this.ListenToClicks(ButtonClose, OnButtonCloseTapped);
        if (Menu != null)
            Listen(h => Menu.Cancelled += h, h => Menu.Cancelled -= h, OnButtonCloseTapped);
        if (ToggleHaptic != null)
            Listen<Action<bool>>(h => ToggleHaptic.ValueChanged += h, h => ToggleHaptic.ValueChanged -= h, OnToggleHaptic);
        if (ToggleMusic != null)
            Listen<Action<bool>>(h => ToggleMusic.ValueChanged += h, h => ToggleMusic.ValueChanged -= h, OnToggleMusic);
        if (ToggleSound != null)
            Listen<Action<bool>>(h => ToggleSound.ValueChanged += h, h => ToggleSound.ValueChanged -= h, OnToggleSound);
        Listen<Action<bool>>(static h => StaticActions.OnChangingRoomStateChanged += h,
            static h => StaticActions.OnChangingRoomStateChanged -= h, OnChangingRoomStateChanged);
        for (int i = 0; i < Tabs.Count; i++)
        {
            var tab = Tabs[i];
            var page = (SettingsPage)i;
            this.ListenToClicks(tab, () => ShowPage(page));
        }
        foreach (var view in Rows)
        {
            var row = view.Row;
            if (view.Toggle is { } toggle && row.SetOn != null)
                Listen<Action<bool>>(h => toggle.ValueChanged += h, h => toggle.ValueChanged -= h, on => Change(s => row.SetOn(s, on)));
            if (view.Stepper is { } stepper && row.Step != null)
                Listen<Action<int>>(h => stepper.Stepped += h, h => stepper.Stepped -= h, d => Change(s => row.Step(s, d)));
        }
        foreach (var binding in Bindings)
        {
            this.ListenToClicks(binding.Button, () => BeginBinding(binding));
        }
        this.ListenToClicks(ButtonResetKeys, OnResetKeys);
        var settings = GameSettings.Instance;
        Listen(h => settings.Changed += h, h => settings.Changed -= h, ShowValues);
    }

    public void OnButtonOpenTapped()
    {
        ButtonOpen?.SceneObject.SetActive(false);
        OpenWindow();
        Runtime.Haptics.Light();
    }

    /// <summary>Shows the window on its first page with every value as it stands.</summary>
    public void OpenWindow()
    {
        PanelObject?.SetActive(true);
        ShowPage(SettingsPage.Sound);
        ShowValues();
        if (BindingMessage != null)
            BindingMessage.Content = string.Empty;
    }

    public void OnButtonCloseTapped()
    {
        if (!IsWindowOpen)
            return;
        _capturing = null;
        ButtonOpen?.SceneObject.SetActive(true);
        PanelObject?.SetActive(false);
        Runtime.Haptics.Light();
        WindowClosed?.Invoke();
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

    /// <summary>Shows one tab's page; its tab stands out.</summary>
    public void ShowPage(SettingsPage page)
    {
        _page = page;
        for (int i = 0; i < Pages.Count; i++)
            Pages[i].SetActive(i == (int)page);
        for (int i = 0; i < Tabs.Count; i++)
        {
            if (Tabs[i].TargetGraphic is { } face)
                face.Color = i == (int)page ? SelectedTab : IdleTab;
        }
    }

    public static readonly Engine.Core.Color SelectedTab = Engine.Core.Color.FromHex("#F2A541");
    public static readonly Engine.Core.Color IdleTab = Engine.Core.Color.FromHex("#E8D6BC");

    /// <summary>Writes every line's value, the switches' and the keys' included.</summary>
    public void ShowValues()
    {
        var settings = GameSettings.Instance;
        SetSwitch(ToggleMusic, settings.IsMusicMasterOn);
        SetSwitch(ToggleSound, settings.IsSoundMasterOn);
        SetSwitch(ToggleHaptic, settings.IsHapticOn);
        foreach (var view in Rows)
            view.Show(settings);
        foreach (var binding in Bindings)
        {
            if (binding.KeyText != null)
                binding.KeyText.Content = binding == _capturing ? PressAKeyText : KeyBindings.KeyName(settings.Bindings.KeyFor(binding.Action));
        }
    }

    /// <summary>The next key pressed is bound to the line's action, unless another action has it.</summary>
    public void BeginBinding(KeyBindingView binding)
    {
        _capturing = binding;
        if (binding.KeyText != null)
            binding.KeyText.Content = PressAKeyText;
        if (BindingMessage != null)
            BindingMessage.Content = string.Empty;
        Runtime.EventSystem.Menus.CaptureNextKey(_captureKey!);
    }

    private void OnKeyCaptured(int code)
    {
        var binding = _capturing;
        _capturing = null;
        if (binding == null)
            return;
        // Back, or the window closed meanwhile: the binding stays as it was.
        if (code != KeyCodes.None)
            Bind(binding.Action, code);
        ShowValues();
    }

    /// <summary>Binds a key and says in the window why it was refused, if it was.</summary>
    public bool Bind(BoundAction action, int code)
    {
        bool bound = GameSettings.Instance.Bindings.TryBind(action, code, out var holder);
        if (BindingMessage != null)
        {
            string key = KeyBindings.KeyName(code);
            BindingMessage.Content = bound ? string.Empty
                : holder is { } other ? string.Format(AlreadyUsedText, key, ActionText(other))
                : string.Format(CannotBindText, key);
        }
        ShowValues();
        return bound;
    }

    private void OnResetKeys()
    {
        GameSettings.Instance.Bindings.ResetToDefaults();
        if (BindingMessage != null)
            BindingMessage.Content = KeysResetText;
        ShowValues();
    }

    /// <summary>The action's name as its line shows it.</summary>
    public static string ActionText(BoundAction action) => action switch
    {
        BoundAction.MoveUp => "Move up",
        BoundAction.MoveDown => "Move down",
        BoundAction.MoveLeft => "Move left",
        BoundAction.MoveRight => "Move right",
        BoundAction.Interact => "Interact",
        BoundAction.Pause => "Pause",
        BoundAction.FullScreen => "Full screen",
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, "No such action."),
    };

    private void Change(Action<GameSettings> change)
    {
        change(GameSettings.Instance);
        Runtime.Haptics.Light();
        ShowValues();
    }

    private static void SetSwitch(Toggle? toggle, bool on)
    {
        if (toggle == null || toggle.IsOn == on)
            return;
        toggle.SetIsOnWithoutNotify(on);
        toggle.GetComponent<ToggleSwitch>()?.Refresh();
    }

    public override void HidePanel() => DeactivatePanel();

    public override void ShowPanel()
    {
        ActivatePanel();
        SetCurrentPanel();
    }
}
