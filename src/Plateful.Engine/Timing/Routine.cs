namespace Plateful.Engine.Timing;

/// <summary>A handle to a running routine. The generation makes a stale handle harmless after its slot is reused.</summary>
public readonly record struct Routine(int Slot, int Generation)
{
    public static readonly Routine None = new(-1, 0);

    public bool IsNone => Slot < 0;
}
