using Plateful.Game.Frame;

namespace Plateful.Game.UI;

/// <summary>
/// One line of the settings window: a switch, or a value stepped left and right (with a level bar when
/// <see cref="Level"/> is given, as for a volume). The window builds a line for each row of
/// <see cref="SettingsRows.All"/>, so a new setting is one more entry there.
/// </summary>
public sealed record SettingRow(SettingsPage Page, string Label)
{
    /// <summary>A switch's value; null for a stepped value.</summary>
    public Func<GameSettings, bool>? IsOn { get; init; }

    public Action<GameSettings, bool>? SetOn { get; init; }

    /// <summary>A stepped value as the player reads it.</summary>
    public Func<GameSettings, string>? Value { get; init; }

    /// <summary>Steps the value back (−1) or forward (+1).</summary>
    public Action<GameSettings, int>? Step { get; init; }

    /// <summary>How full the level bar is, 0 to 1; null shows no bar.</summary>
    public Func<GameSettings, float>? Level { get; init; }

    public bool IsSwitch => IsOn != null;

    public static SettingRow Switch(SettingsPage page, string label, Func<GameSettings, bool> isOn, Action<GameSettings, bool> setOn) =>
        new(page, label) { IsOn = isOn, SetOn = setOn };

    public static SettingRow Choice(SettingsPage page, string label, Func<GameSettings, string> value, Action<GameSettings, int> step,
        Func<GameSettings, float>? level = null) =>
        new(page, label) { Value = value, Step = step, Level = level };
}
