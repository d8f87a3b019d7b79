namespace Plateful.Engine.Storage;

/// <summary>
/// What to write in place of <paramref name="next"/> while the file it is written after could not be written:
/// <paramref name="onDisk"/> is what this file last held (empty when nothing is known). Runs on the writer's thread,
/// so it may use nothing but its two arguments.
/// </summary>
public delegate byte[] SaveGuard(ReadOnlySpan<byte> onDisk, ReadOnlySpan<byte> next);
