namespace Plateful.Desktop.Tests.Support;

/// <summary>A test that opens a real window: skipped, with the reason, where no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DisplayServer.CanProvide)
            Skip = DisplayServer.NoDisplayReason;
    }
}
