namespace Plateful.Game.Level.Design;

/// <summary>One token a unit drops when it is bought: its currency ("Money" or "Gem") and amount.</summary>
public sealed class LevelLootEntry
{
    public string? Currency { get; set; }

    public int? Amount { get; set; }
}
