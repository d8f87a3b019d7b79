namespace Plateful.Game.Level.Design;

/// <summary>One fixed thing of the level file, placed like a unit but never bought.</summary>
public sealed class LevelFixtureEntry
{
    public string? Kind { get; set; }

    /// <summary>Unique among the fixtures: names the fixture's object.</summary>
    public string? Id { get; set; }

    public float[]? Position { get; set; }

    /// <summary>Yaw in degrees; 0 faces +Z.</summary>
    public float Facing { get; set; }
}
