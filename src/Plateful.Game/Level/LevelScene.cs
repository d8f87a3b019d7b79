using Plateful.Engine.Hosting;
using Plateful.Engine.Scene;
using Plateful.Game.Economy;
using Plateful.Game.Locations;

namespace Plateful.Game.Level;

/// <summary>
/// Builds the play scene for the location the save opens in, one content builder per frame, then starts the game
/// manager once everything it refers to exists. Content plugs in as one more entry of
/// <see cref="LevelBuilder.Furnishings"/>, which the small levels of the tests and showcase scenes build from too.
/// </summary>
public static class LevelScene
{
    private static readonly Action<LevelRig>[] ContentBuilders =
        [RestaurantBuilder.Build, .. LevelBuilder.Furnishings.Select(static furnishing => furnishing.Build)];

    public static IEnumerable<float> Build(Scene scene)
    {
        OpenSavedLocation(GameRuntime.Current);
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

    /// <summary>Makes the saved location the one whose records the level reads and writes, its money the wallet's.</summary>
    public static void OpenSavedLocation(GameRuntime runtime)
    {
        int location = LocationKeys.ReadCurrent(runtime.Preferences);
        LocationKeys.Activate(location);
        BalanceManager.GetInstance().UseMoneyOf(location, LocationCatalog.Level(location).StartingMoney);
    }
}
