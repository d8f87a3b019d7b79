/*
 * Lets a test order meals by hand and see when each one arrives. Order sets the count and raises
 * RequestingProp; a chef entering the trigger gets this table through InteractWitTable, and
 * leaving it ends the interaction. GetProp takes one meal, records it and announces the new count.
 */
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Game.Frame;
using Plateful.Game.Player;

namespace Plateful.Game.Tests.Player;

/// <summary>A table that waits for a number of meals: the chef serves it while standing in its trigger, and each meal
/// served lands on its top.</summary>
internal sealed class ServingTable : Behaviour, IPropRequester
{
    /// <summary>
    /// Setting this directly raises no event; Order sets it and tells the listeners.
    /// </summary>
    public int Waiting;

    /// <summary>
    /// Times come from the game's clock, so the gaps between meals can be measured in game seconds.
    /// </summary>
    public readonly List<(Prop Prop, double Time)> Served = new();

    public event PropRequesterEvent? RequestingProp;

    public event PropRequesterEvent? RequestCountChange;

    public int WaitingPropCount => Waiting;

    public PropType AcceptedPropType => PropType.Meat;

    public Transform RequesterTransform => Transform;

    public void Order(int meals)
    {
        Waiting = meals;
        RequestingProp?.Invoke(this, PropType.Meat, meals);
    }

    public bool IsWaitingProp() => Waiting > 0;

    public void GetProp(Prop prop, bool playAudio)
    {
        // Lowered before RequestCountChange is raised, so listeners get the new count: after
        // Order(3) the first meal reports 2.
        Waiting--;
        Served.Add((prop, Runtime.Clock.Time));
        prop.Place(Transform, new System.Numerics.Vector3(0f, 0.8f, 0f), System.Numerics.Vector3.Zero, 1f, playAudio, false);
        RequestCountChange?.Invoke(this, PropType.Meat, Waiting);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<PlayerController>() is { } chef)
            chef.InteractWitTable(this);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<PlayerController>() is { } chef)
            chef.InteractionEnded();
    }

    public static ServingTable Build(System.Numerics.Vector3 position)
    {
        var obj = new SceneObject("ServingTable");
        obj.Transform.Position = position;
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new System.Numerics.Vector3(2f, 2f, 2f);
        // Centred 1 above the object with a height of 2, the box reaches from the object's own
        // level up to 2, and 1 to each side.
        trigger.Center = new System.Numerics.Vector3(0f, 1f, 0f);
        return obj.AddComponent<ServingTable>();
    }
}
