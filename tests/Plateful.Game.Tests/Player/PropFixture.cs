using Plateful.Engine.Scene;
using Plateful.Game.Player;

namespace Plateful.Game.Tests.Player;

/// <summary>Props and stacks built by hand, each prop a bare object with its kind.</summary>
internal static class PropFixture
{
    public static Prop NewProp(PropType type, string? name = null, float height = Game.Player.Prop.DefaultHeight)
    {
        var prop = new SceneObject(name ?? type.ToString()).AddComponent<Prop>();
        prop.PropType = type;
        prop.propHeight = height;
        return prop;
    }

    public static PropHolder Holder(int capacity)
    {
        var owner = new SceneObject("Carrier");
        var anchor = new SceneObject("Stack", owner.Transform);
        var holder = owner.AddComponent<PropHolder>();
        holder._stackStartPos = anchor.Transform;
        holder.capacity = capacity;
        holder.Initialize();
        return holder;
    }

    /// <summary>A holder carrying props of <paramref name="types"/>, bottom first.</summary>
    public static PropHolder Carrying(int capacity, params PropType[] types)
    {
        var holder = Holder(capacity);
        foreach (var type in types)
            holder.AddProp(NewProp(type), playAudio: false, playHaptic: false);
        return holder;
    }
}
