namespace Plateful.Desktop.Tests.Support;

/// <summary>A test on a small disk of its own: skipped, with the reason, where this process may not mount one.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (!SmallDisk.CanMount(out var why))
            Skip = why;
    }
}
