using Plateful.Engine.Scene;

namespace Plateful.Game.Level;

/// <summary>
/// Builds the play scene, one content builder per frame, then starts the game manager once everything it refers to
/// exists. Content plugs in as one more entry of <see cref="LevelBuilder.Furnishings"/>, which the small levels of the
/// tests and showcase scenes build from too.
/// </summary>
public static class LevelScene
{
    private static readonly Action<LevelRig>[] ContentBuilders =
        [RestaurantBuilder.Build, .. LevelBuilder.Furnishings.Select(static furnishing => furnishing.Build)];

    public static IEnumerable<float> Build(Scene scene)
    {
        var level = LevelRig.Create();
        int steps = ContentBuilders.Length + 1;
        yield return 1f / steps;
        for (int i = 0; i < ContentBuilders.Length; i++)
        {
            ContentBuilders[i](level);
            yield return (i + 2f) / steps;
        }
        level.StartGameManager();
    }
}
