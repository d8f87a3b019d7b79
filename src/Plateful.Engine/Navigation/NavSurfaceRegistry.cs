using System.Runtime.CompilerServices;
using Plateful.Engine.Hosting;

namespace Plateful.Engine.Navigation;

/// <summary>The live surfaces of each runtime; the one enabled last is the one agents walk on.</summary>
internal static class NavSurfaceRegistry
{
    private static readonly ConditionalWeakTable<GameRuntime, List<NavSurface>> Live = new();

    public static NavSurface? CurrentOf(GameRuntime runtime) =>
        Live.TryGetValue(runtime, out var surfaces) && surfaces.Count > 0 ? surfaces[^1] : null;

    public static void Add(GameRuntime runtime, NavSurface surface) => Live.GetOrCreateValue(runtime).Add(surface);

    public static void Remove(GameRuntime runtime, NavSurface surface)
    {
        if (Live.TryGetValue(runtime, out var surfaces))
            surfaces.Remove(surface);
    }
}
