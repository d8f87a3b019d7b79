namespace Plateful.Game.UI;

/// <summary>The tabs of the settings window, in the order they are shown.</summary>
public enum SettingsPage
{
    Sound = 0,
    Display = 1,
    Controls = 2,
    Access = 3,
    Ads = 4,
}
