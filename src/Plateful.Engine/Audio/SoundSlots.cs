using Plateful.Engine.Core;

namespace Plateful.Engine.Audio;

/// <summary>
/// Sound instances by id, kept in the engine's slot pool. An id packs a slot and that slot's generation, so an id
/// kept after its sound ended finds nothing, even once the slot serves another sound. Ids are always positive: 0
/// and -1 mean "nothing" to callers.
/// </summary>
internal sealed class SoundSlots
{
    public const int MaxSlots = 1 << SlotBits;
    private const int SlotBits = 12;
    private const int GenerationMask = (1 << (30 - SlotBits)) - 1;

    private readonly SlotPool<SoundInstance> _pool = new(static () => new SoundInstance());

    /// <summary>A free instance, or null when every slot is taken.</summary>
    public SoundInstance? Rent() => _pool.HasFree || _pool.Count < MaxSlots ? _pool.Rent() : null;

    public void Return(SoundInstance instance) => _pool.Return(instance);

    public static int IdOf(SoundInstance instance) => (((instance.Generation & GenerationMask) + 1) << SlotBits) | instance.Index;

    /// <summary>The live instance <paramref name="id"/> names, or null.</summary>
    public SoundInstance? Find(int id)
    {
        if (id <= 0)
            return null;
        int slot = id & (MaxSlots - 1);
        if (slot >= _pool.Count)
            return null;
        var instance = _pool[slot];
        return instance.IsLive && IdOf(instance) == id ? instance : null;
    }
}
