using Plateful.Engine.Scene;
using Plateful.Game.Frame;
using Plateful.Game.Level;
using Plateful.Game.Level.Design;
using Plateful.Game.Player;

namespace Plateful.Desktop.Showcase;

/// <summary>The real restaurant long after the start, for the showcases: every unit bought, the tutorials passed and
/// guests seated before, so no banner, arrow or hint stands over what is shown.</summary>
public static class BoughtRestaurant
{
    public static LevelFile Layout(Scene scene)
    {
        TutorialProgress.Kitchen(scene.Runtime.Preferences).Pass();
        TutorialProgress.Toilet(scene.Runtime.Preferences).Pass();
        scene.Runtime.Preferences.SetInt(PreferenceKeys.FirstGuestSeated, 1);
        var layout = LevelFileLoader.Load(RestaurantBuilder.DefaultLevelPath);
        foreach (var area in layout.Areas!)
        {
            foreach (var unit in area.Units!)
                unit.State = "Unlocked";
        }
        return layout;
    }
}
