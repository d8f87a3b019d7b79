using Plateful.Engine.Core;
using Plateful.Engine.Hosting;
using Plateful.Game.Frame;

namespace Plateful.Game.Player;

/// <summary>One outfit of the catalogue: its place in the chef's list, its price in gems, the rewarded ads that unlock
/// it instead, and the ads watched toward it so far (kept under "AddCount_" and its name).</summary>
[Serializable]
public sealed class SkinConfig
{
    /// <summary>The in-memory count before it has been read.</summary>
    public const int NotRead = -1;

    public int watchedAddCount = NotRead;
    public int necessaryAdCount;
    public int skinIndex;
    public int price;

    /// <summary>The colour of the outfit's jacket, shown as the button's swatch.</summary>
    public Color skinIcon = Color.White;

    public string skinName = string.Empty;

    /// <summary>Ads watched toward the outfit: what this run counted, or the stored count until it counts one.</summary>
    public int WatchedAddCount => watchedAddCount == NotRead
        ? Math.Max(0, GameRuntime.Current.Preferences.GetInt(PreferenceKeys.SkinAdCount(skinName), 0))
        : watchedAddCount;

    /// <summary>One more ad watched, continuing from the stored count, and stored at once.</summary>
    public void IncrementWatchedAddCount()
    {
        watchedAddCount = WatchedAddCount + 1;
        var preferences = GameRuntime.Current.Preferences;
        preferences.SetInt(PreferenceKeys.SkinAdCount(skinName), watchedAddCount);
        preferences.Save();
    }
}
