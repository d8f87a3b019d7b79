using Plateful.Engine.Core;
using Plateful.Engine.Storage;

namespace Plateful.Game.Frame;

/// <summary>Numbers read back from the preferences that must lie where play can take them: a hand edit or damage
/// that still parses (a negative store level, a deposit of 2^31 − 1) is clamped, said in one line, and saved back
/// clamped, so it is said once.</summary>
public static class SavedNumbers
{
    public static int ReadClamped(PreferenceStore preferences, string key, int defaultValue, int min, int max)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        int value = preferences.GetInt(key, defaultValue);
        int clamped = Math.Clamp(value, min, Math.Max(min, max));
        if (clamped == value)
            return value;
        Log.Warning($"The saved value '{key}' is {value}, which play cannot reach ({min} to {Math.Max(min, max)}); it is read as {clamped}.");
        preferences.SetInt(key, clamped);
        return clamped;
    }
}
