using Plateful.Engine.Scene;
using Plateful.Game.Level;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.Player;

namespace Plateful.Desktop.Showcase;

/// <summary>
/// The changing room open as the player meets it: the real restaurant with everything bought, the chef on its podium, the
/// camera close and the outfit cards up. Started with <c>--scene Wardrobe</c>, for looking at the figures up close.
/// </summary>
public static class WardrobeScene
{
    public const string Name = "Wardrobe";

    private const int SettleFrames = 90;

    public static IEnumerable<float> Build(Scene scene)
    {
        // The tutorials' banners would stand over the cards.
        var layout = BoughtRestaurant.Layout(scene);
        var level = new LevelBuilder(layout, LevelContent.All & ~LevelContent.Pickups).Build();
        yield return 0.7f;
        var game = level.GameManager;
        game.OnSceneLoaded();
        game.StartGame();
        // Let the bought units settle from their reveal before the chef steps up.
        for (int frame = 0; frame < SettleFrames; frame++)
            yield return 1f;
        var rooms = new List<ChangingRoomUnit>();
        foreach (var root in scene.RootObjects)
            root.GetComponentsInChildren(rooms, includeInactive: true);
        rooms[0].StartSkinChangeProcess();
    }
}
