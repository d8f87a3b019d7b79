using Plateful.Engine.Hosting;
using Plateful.Engine.Storage;

namespace Plateful.Game.Frame;

/// <summary>
/// Settings given on the command line, so a player can recover from a bad one without editing files: a window
/// mode, an interface scale, or every setting back to its default (progress stays). They are stored as if chosen
/// in the settings window.
/// </summary>
public sealed record SettingsOverrides
{
    public static readonly SettingsOverrides None = new();

    public bool ResetSettings { get; init; }

    public WindowMode? WindowMode { get; init; }

    /// <summary>Percent of the design, 75–200.</summary>
    public int? InterfaceScale { get; init; }

    public bool IsEmpty => !ResetSettings && WindowMode == null && InterfaceScale == null;

    /// <summary>Writes the overrides into the store and saves it: the reset first, then the values given.</summary>
    public void ApplyTo(PreferenceStore store)
    {
        if (IsEmpty)
            return;
        if (ResetSettings)
            GameSettings.ResetAll(store);
        if (WindowMode is { } mode)
            store.SetInt(PreferenceKeys.WindowMode, (int)mode);
        if (InterfaceScale is { } scale)
            store.SetInt(PreferenceKeys.InterfaceScale, GameSettings.ClampInterfaceScale(scale));
        store.Save();
    }
}
