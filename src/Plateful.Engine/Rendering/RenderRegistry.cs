using Plateful.Engine.Particles;

namespace Plateful.Engine.Rendering;

/// <summary>What the host draws: every live mesh renderer, blob shadow and particle system, kept as lists so a
/// frame walks them without searching the scene.</summary>
public sealed class RenderRegistry
{
    private readonly List<MeshRenderer> _meshes = new();
    private readonly List<BlobShadow> _shadows = new();
    private readonly List<ParticleSystem> _particles = new();

    public IReadOnlyList<MeshRenderer> Meshes => _meshes;

    public IReadOnlyList<BlobShadow> Shadows => _shadows;

    public IReadOnlyList<ParticleSystem> Particles => _particles;

    internal void Add(MeshRenderer renderer) => _meshes.Add(renderer);

    internal void Remove(MeshRenderer renderer) => RemoveSwap(_meshes, renderer);

    internal void Add(BlobShadow shadow) => _shadows.Add(shadow);

    internal void Remove(BlobShadow shadow) => RemoveSwap(_shadows, shadow);

    internal void Add(ParticleSystem system) => _particles.Add(system);

    internal void Remove(ParticleSystem system) => RemoveSwap(_particles, system);

    private static void RemoveSwap<T>(List<T> list, T item) where T : class
    {
        int index = list.IndexOf(item);
        if (index < 0)
            return;
        list[index] = list[^1];
        list.RemoveAt(list.Count - 1);
    }
}
