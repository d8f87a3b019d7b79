using Plateful.Engine.UI;
using Plateful.Game.Frame;

namespace Plateful.Game.UI;

/// <summary>The widgets of one settings line: its switch, or its stepper with the value's text and level bar.</summary>
public sealed class SettingRowView
{
    public SettingRow Row = null!;
    public Toggle? Toggle;
    public ToggleSwitch? SwitchLook;
    public Stepper? Stepper;
    public Text? ValueText;
    public Image? LevelFill;

    /// <summary>Shows the setting's current value.</summary>
    public void Show(GameSettings settings)
    {
        if (Row.IsOn != null && Toggle != null)
        {
            Toggle.SetIsOnWithoutNotify(Row.IsOn(settings));
            SwitchLook?.Refresh();
        }
        if (Row.Value != null && ValueText != null)
            ValueText.Content = Row.Value(settings);
        if (Row.Level != null && LevelFill != null)
            LevelFill.FillAmount = Math.Clamp(Row.Level(settings), 0f, 1f);
    }
}
