namespace Plateful.Game.Level.Design;

/// <summary>One unit as the level file places it.</summary>
public sealed class LevelUnitEntry
{
    public string? Kind { get; set; }

    /// <summary>Unique in the file: names the unit's object (and so its pay zones' save keys) and is what steps refer to.</summary>
    public string? Id { get; set; }

    /// <summary>The unit's number within its area, as saved; the unit's place in the area when left out.</summary>
    public int? Number { get; set; }

    public float[]? Position { get; set; }

    /// <summary>Yaw in degrees; 0 faces +Z.</summary>
    public float Facing { get; set; }

    public int? Price { get; set; }

    public string? State { get; set; }

    /// <summary>Price of each upgrade level, in level order; required of the kinds that sell levels.</summary>
    public int[]? Upgrades { get; set; }

    public int? EmployeePrice { get; set; }

    /// <summary>The floor a room expansion opens (x, z), centred on its position; only room expansions have one.</summary>
    public float[]? Size { get; set; }

    /// <summary>Where the unit's upgrade zones lie, in its own frame (x, z); in front of it when left out. Only kinds that
    /// sell levels have them.</summary>
    public float[]? UpgradeZone { get; set; }

    /// <summary>Where the unit's pay zone lies, in the unit's own frame (x, z); the kind's usual place when left out.</summary>
    public float[]? Zone { get; set; }

    /// <summary>Coins and gems scattered around the unit the moment it is bought; none when left out.</summary>
    public List<LevelLootEntry>? Loot { get; set; }
}
