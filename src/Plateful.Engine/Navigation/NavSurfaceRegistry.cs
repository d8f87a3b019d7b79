namespace Plateful.Engine.Navigation;

/// <summary>The live surfaces of one runtime; the one enabled last is the one agents walk on.</summary>
internal sealed class NavSurfaceRegistry
{
    private readonly List<NavSurface> _live = new();

    public NavSurface? Current => _live.Count > 0 ? _live[^1] : null;

    public void Add(NavSurface surface) => _live.Add(surface);

    public void Remove(NavSurface surface) => _live.Remove(surface);
}
