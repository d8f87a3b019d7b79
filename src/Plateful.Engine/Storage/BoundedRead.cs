namespace Plateful.Engine.Storage;

/// <summary>What <see cref="BoundedFile.Read"/> found: nothing, the bytes, or why the entry was refused.</summary>
public readonly record struct BoundedRead(BoundedReadOutcome Outcome, byte[]? Bytes, string? Fault)
{
    internal static BoundedRead Refused(string fault) => new(BoundedReadOutcome.Refused, null, fault);
}
