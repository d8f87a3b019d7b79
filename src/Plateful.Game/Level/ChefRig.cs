using Plateful.Game.Level.Prefabs;

namespace Plateful.Game.Level;

/// <summary>Puts the chef where the level starts him and hands him to the player manager.</summary>
public static class ChefRig
{
    public static void Build(LevelRig level)
    {
        var chef = ChefBuilder.Build(level.Environment, level.ChefStart);
        level.Chef = chef;
        if (level.GameManager.PlayerManager is { } players)
            players.CurrentPlayer = chef;
    }
}
