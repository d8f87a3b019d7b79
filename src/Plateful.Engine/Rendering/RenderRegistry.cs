using Plateful.Engine.Particles;

namespace Plateful.Engine.Rendering;

/// <summary>What the host draws: every live mesh renderer, blob shadow, particle system and pose, kept as lists so a
/// frame walks them without searching the scene. Each entry knows its slot, so adding and removing cost the same
/// with thousands.</summary>
public sealed class RenderRegistry
{
    private readonly List<MeshRenderer> _meshes = new();
    private readonly List<BlobShadow> _shadows = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<RenderPose> _poses = new();

    public IReadOnlyList<MeshRenderer> Meshes => _meshes;

    public IReadOnlyList<BlobShadow> Shadows => _shadows;

    public IReadOnlyList<ParticleSystem> Particles => _particles;

    public IReadOnlyList<RenderPose> Poses => _poses;

    /// <summary>The player asked for less motion: poses keep what tells the story (walking, sitting, carrying) and
    /// drop the pulses, hops and fidgets that only add life.</summary>
    public bool ReducedMotion { get; set; }

    internal void Add(MeshRenderer renderer) => Add(_meshes, renderer, ref renderer.RegistrySlot);

    internal void Remove(MeshRenderer renderer) => Remove(_meshes, ref renderer.RegistrySlot, static (r, slot) => r.RegistrySlot = slot);

    internal void Add(BlobShadow shadow) => Add(_shadows, shadow, ref shadow.RegistrySlot);

    internal void Remove(BlobShadow shadow) => Remove(_shadows, ref shadow.RegistrySlot, static (s, slot) => s.RegistrySlot = slot);

    internal void Add(ParticleSystem system) => Add(_particles, system, ref system.RegistrySlot);

    internal void Remove(ParticleSystem system) => Remove(_particles, ref system.RegistrySlot, static (p, slot) => p.RegistrySlot = slot);

    internal void Add(RenderPose pose) => Add(_poses, pose, ref pose.RegistrySlot);

    internal void Remove(RenderPose pose) => Remove(_poses, ref pose.RegistrySlot, static (p, slot) => p.RegistrySlot = slot);

    private static void Add<T>(List<T> list, T item, ref int slot)
    {
        if (slot >= 0)
            return;
        slot = list.Count;
        list.Add(item);
    }

    /// <summary>Moves the last entry into the freed slot.</summary>
    private static void Remove<T>(List<T> list, ref int slot, Action<T, int> setSlot)
    {
        int index = slot;
        if (index < 0)
            return;
        slot = -1;
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setSlot(list[index], index);
        }
        list.RemoveAt(last);
    }
}
