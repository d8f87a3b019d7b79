namespace Plateful.Game.Level.Design;

/// <summary>The scenery car's loop: it drives from <see cref="From"/> up to the barrier, through it, and vanishes at
/// <see cref="To"/>, again and again.</summary>
public sealed class LevelCarLoopEntry
{
    public float[]? From { get; set; }

    public float[]? Barrier { get; set; }

    public float[]? To { get; set; }
}
