using System.Numerics;
using Plateful.Game.Level.Design;
using Plateful.Game.Level.Prefabs;

namespace Plateful.Game.Level;

/// <summary>
/// Builds a level at once from a level file with the content asked for, in the play scene's order, and starts its
/// game manager: the small levels of the tests, the benchmarks and the showcase scenes. The play scene builds from
/// the same <see cref="Furnishings"/>, a step a frame.
/// <code>
/// var level = new LevelBuilder(file, LevelContent.Chef | LevelContent.Camera) { ChefStart = Vector3.Zero }.Build();
/// level.GameManager.StartGame();
/// </code>
/// </summary>
public sealed class LevelBuilder
{
    /// <summary>What is built after the restaurant, in this order.</summary>
    internal static IReadOnlyList<(LevelContent Part, Action<LevelRig> Build)> Furnishings { get; } =
    [
        (LevelContent.Pickups, RewardedPickupBuilder.Build),
        (LevelContent.Room, RestaurantRoom.Build),
        (LevelContent.Grounds, RestaurantGrounds.Build),
        (LevelContent.Chef, ChefRig.Build),
        (LevelContent.Camera, MainCameraRig.Build),
        (LevelContent.Interface, InterfaceBuilder.Build),
    ];

    private readonly LevelFile _file;
    private readonly LevelContent _content;

    public LevelBuilder(LevelFile file, LevelContent content = LevelContent.All)
    {
        ArgumentNullException.ThrowIfNull(file);
        _file = file;
        _content = content;
    }

    /// <summary>Where the chef stands when play starts; the level rig's own default when not set.</summary>
    public Vector3? ChefStart { get; init; }

    /// <summary>The hall's inside size; the level rig's own default when not set.</summary>
    public Vector2? RoomSize { get; init; }

    /// <summary>Runs once everything is built and before the game manager starts: the place to change what the
    /// managers will read as they start.</summary>
    public Action<LevelRig>? BeforeStart { get; init; }

    /// <summary>Builds the level in the scene in use and starts its game manager.</summary>
    public LevelRig Build()
    {
        var level = LevelRig.Create();
        if (ChefStart is { } start)
            level.ChefStart = start;
        if (RoomSize is { } size)
            level.RoomSize = size;
        RestaurantBuilder.Build(level, _file);
        foreach (var (part, build) in Furnishings)
        {
            if ((_content & part) != 0)
                build(level);
        }
        BeforeStart?.Invoke(level);
        level.StartGameManager();
        return level;
    }
}
