namespace Plateful.Engine.Audio;

/// <summary>
/// Sound instances by id. An id packs a slot and that slot's generation, so an id kept after its sound ended finds
/// nothing, even once the slot serves another sound. Ids are always positive: 0 and -1 mean "nothing" to callers.
/// </summary>
internal sealed class SoundSlots
{
    public const int MaxSlots = 1 << SlotBits;
    private const int SlotBits = 12;
    private const int GenerationMask = (1 << (31 - SlotBits)) - 1;

    private readonly List<SoundInstance> _slots = new();
    private readonly Stack<int> _free = new();

    /// <summary>A free instance with a fresh generation, or null when every slot is taken.</summary>
    public SoundInstance? Rent()
    {
        SoundInstance instance;
        if (_free.Count > 0)
        {
            instance = _slots[_free.Pop()];
        }
        else
        {
            if (_slots.Count == MaxSlots)
                return null;
            instance = new SoundInstance { Slot = _slots.Count };
            _slots.Add(instance);
        }
        instance.Generation = (instance.Generation % GenerationMask) + 1;
        return instance;
    }

    public void Return(SoundInstance instance)
    {
        instance.Generation = (instance.Generation % GenerationMask) + 1;
        _free.Push(instance.Slot);
    }

    public static int IdOf(SoundInstance instance) => (instance.Generation << SlotBits) | instance.Slot;

    /// <summary>The live instance <paramref name="id"/> names, or null.</summary>
    public SoundInstance? Find(int id)
    {
        if (id <= 0)
            return null;
        int slot = id & (MaxSlots - 1);
        if (slot >= _slots.Count)
            return null;
        var instance = _slots[slot];
        return instance.LiveIndex >= 0 && IdOf(instance) == id ? instance : null;
    }
}
