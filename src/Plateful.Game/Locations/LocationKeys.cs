using Plateful.Engine.Storage;
using Plateful.Game.Frame;

namespace Plateful.Game.Locations;

/// <summary>
/// Where each location keeps its progress. The first location keeps the keys a one-restaurant save always had, so an
/// old save opens as location one unchanged; a later location keeps the same records under its own prefix. What is
/// shared (gems, outfits, mounts, settings, tutorials, calendar days) keeps one key for all.
/// </summary>
public static class LocationKeys
{
    /// <summary>The shared key naming the location the game opens in.</summary>
    public const string CurrentLocation = "CurrentLocation";

    /// <summary>A location's unlock steps done (its scoped copy), saved with its layout.</summary>
    public const string StepsDone = "LocationStepsDone";

    /// <summary>The location the play scene was built for: every scoped key below reads and writes its records.</summary>
    public static int Active => GameSession.Current.Location;

    /// <summary><paramref name="key"/> for the location being played.</summary>
    public static string Of(string key) => For(Active, key);

    // Scoped keys are asked for while playing (a tip landing, the store level): each is made once, not every time.
    private static readonly Dictionary<(int Location, string Key), string> Scoped = new();

    /// <summary><paramref name="key"/> for <paramref name="location"/>.</summary>
    public static string For(int location, string key)
    {
        if (location == LocationCatalog.First)
            return key;
        lock (Scoped)
        {
            if (!Scoped.TryGetValue((location, key), out var scoped))
            {
                scoped = $"L{location}_{key}";
                Scoped.Add((location, key), scoped);
            }
            return scoped;
        }
    }

    /// <summary>The location the saved game opens in: the first one when none was saved or the one saved no longer
    /// exists.</summary>
    public static int ReadCurrent(PreferenceStore preferences)
    {
        int saved = preferences.GetInt(CurrentLocation, LocationCatalog.First);
        return LocationCatalog.Exists(saved) ? saved : LocationCatalog.First;
    }

    /// <summary>Makes <paramref name="location"/> the one whose records are read and written; only the play scene's
    /// build calls this, before anything of the level reads a record.</summary>
    internal static void Activate(int location) => GameSession.Current.Location = location;
}
