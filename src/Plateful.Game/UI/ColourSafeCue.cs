using Plateful.Engine.Scene;
using Plateful.Game.Frame;

namespace Plateful.Game.UI;

/// <summary>A sign on a floor ring that tells its kind by shape, shown while the colour-safe setting is on, so no
/// ring is known by its colour alone.</summary>
public sealed class ColourSafeCue : Behaviour
{
    /// <summary>The sign inside the ring.</summary>
    public SceneObject? sign;

    // Read from the store: a ring built before the settings are made does not make them.
    protected override void OnEnable()
    {
        var session = GameSession.Of(Runtime);
        Listen(h => session.SettingsChanged += h, h => session.SettingsChanged -= h, Show);
        Show();
    }

    private void Show() => sign?.SetActive(Runtime.Preferences.GetInt(PreferenceKeys.ColourSafe, GameSettings.Off) == GameSettings.On);
}
