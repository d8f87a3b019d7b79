namespace Plateful.Game.Level.Design;

/// <summary>One area of the level file: its type and its units in save order.</summary>
public sealed class LevelAreaEntry
{
    public string? Type { get; set; }

    public List<LevelUnitEntry>? Units { get; set; }
}
