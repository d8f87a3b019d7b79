namespace Plateful.Game.Level.Design;

/// <summary>The car park's road in the level file.</summary>
public sealed class LevelCarsEntry
{
    /// <summary>Where a new car appears.</summary>
    public float[]? Spawn { get; set; }

    /// <summary>The parking spot cars drive to once through the gate.</summary>
    public float[]? Park { get; set; }

    /// <summary>How many cars the car park owns.</summary>
    public int? Fleet { get; set; }
}
