using Plateful.Engine.Storage;
using Plateful.Game.Frame;

namespace Plateful.Game.Player;

/// <summary>
/// Where one tutorial stands, and the only reader and writer of its preference key: no key, not begun; 0, begun;
/// 1, passed. A stored value that is neither reads as begun and not passed: the tutorial plays on and its end writes
/// a sound value, instead of never ending or being skipped.
/// </summary>
public readonly struct TutorialProgress
{
    private readonly PreferenceStore _preferences;
    private readonly string _key;

    private TutorialProgress(PreferenceStore preferences, string key)
    {
        _preferences = preferences;
        _key = key;
    }

    /// <summary>The kitchen tutorial: the first table's guests order, and the chef brings their plates.</summary>
    public static TutorialProgress Kitchen(PreferenceStore preferences) => new(preferences, PreferenceKeys.KitchenTutorial);

    /// <summary>The toilet tutorial: every cabin of the first block gets its paper.</summary>
    public static TutorialProgress Toilet(PreferenceStore preferences) => new(preferences, PreferenceKeys.ToiletTutorial);

    public bool IsBegun => _preferences.HasKey(_key);

    public bool IsPassed => _preferences.GetInt(_key, 0) == 1;

    /// <summary>Begun and not yet passed.</summary>
    public bool IsRunning => IsBegun && !IsPassed;

    /// <summary>Marks the tutorial begun, at once on disk.</summary>
    public void Begin() => Store(0);

    /// <summary>Marks the tutorial passed, at once on disk.</summary>
    public void Pass() => Store(1);

    private void Store(int value)
    {
        _preferences.SetInt(_key, value);
        _preferences.Save();
    }
}
