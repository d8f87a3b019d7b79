using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Game.Frame;

namespace Plateful.Game.Player;

/// <summary>
/// The stack a character carries on its back: a column of props above the anchor, bottom first. It gives up the
/// topmost prop of the kind asked for, so a mixed stack serves tables and toilets without disturbing the rest.
/// </summary>
public sealed class PropHolder : OlmarBehaviour
{
    public const float JumpPower = 1f;

    [NonSerialized] private readonly List<Prop> _props = new();
    // One delegate for every prop carried: a method group would make a new one each time.
    [NonSerialized] private readonly Action<Prop> _onPropLeftByForce;

    /// <summary>Scene-set: the stack's anchor; every carried prop is its child.</summary>
    public Transform? _stackStartPos;

    public int capacity;

    /// <summary>The new number of carried props, after every change.</summary>
    public event Action<int>? OnPropCountChanged;

    public Transform StackStartTransform => _stackStartPos ?? Transform;

    public int PropCount => _props.Count;

    public IReadOnlyList<Prop> Props => _props;

    public PropHolder() => _onPropLeftByForce = OnPropLeftByForce;

    public bool IsAvailableToPickUp() => _props.Count < capacity;

    public bool IsAvailableToDrop() => _props.Count > 0;

    /// <summary>Puts <paramref name="prop"/> on top; a full stack leaves it where it is.</summary>
    public void AddProp(Prop prop, bool playAudio, bool playHaptic)
    {
        if (_props.Count >= capacity)
            return;
        // Heard while it is carried, whatever this holder's state: taken off whichever way the prop leaves.
        ListenTo(prop, static (p, h) => p.PropLeftByForce += h, static (p, h) => p.PropLeftByForce -= h, _onPropLeftByForce);
        _props.Add(prop);
        OnPropCountChanged?.Invoke(_props.Count);
        prop.Place(StackStartTransform, new Vector3(0f, prop.PropHeight * (_props.Count - 1), 0f), Vector3.Zero, JumpPower, playAudio, playHaptic);
    }

    /// <summary>Takes out the topmost prop of <paramref name="propType"/>, closing the gap; false when there is none.</summary>
    public bool GetNextAvailableProp(PropType propType, out Prop? prop)
    {
        for (int i = _props.Count - 1; i >= 0; i--)
        {
            if (_props[i].PropType != propType)
                continue;
            prop = _props[i];
            StopListening(prop);
            _props.RemoveAt(i);
            OnPropCountChanged?.Invoke(_props.Count);
            RearrangeProps();
            return true;
        }
        prop = null;
        return false;
    }

    /// <summary>Takes out the top prop. Callers check the stack is not empty.</summary>
    public Prop RemovePropAtTheTop()
    {
        var prop = _props[^1];
        StopListening(prop);
        _props.RemoveAt(_props.Count - 1);
        OnPropCountChanged?.Invoke(_props.Count);
        return prop;
    }

    /// <summary>The top prop, left in place. Callers check the stack is not empty.</summary>
    public Prop GetLastProp() => _props[^1];

    /// <summary>Snaps every prop to its place in the column, each at its own height times its index.</summary>
    public void RearrangeProps()
    {
        for (int i = 0; i < _props.Count; i++)
        {
            var prop = _props[i];
            prop.StopMoving();
            prop.Transform.LocalPosition = new Vector3(0f, prop.PropHeight * i, 0f);
            prop.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    public void OnPropLeftByForce(Prop prop)
    {
        StopListening(prop);
        _props.Remove(prop);
        RearrangeProps();
        OnPropCountChanged?.Invoke(_props.Count);
    }

    /// <summary>Destroys everything carried, strays under the anchor included.</summary>
    public void ClearProps()
    {
        foreach (var prop in _props)
        {
            StopListening(prop);
            prop.Discard();
        }
        CheckAndDestroyChilds();
        _props.Clear();
        OnPropCountChanged?.Invoke(0);
    }

    public void CheckAndDestroyChilds()
    {
        var anchor = StackStartTransform;
        if (anchor == Transform)
            return;
        for (int i = anchor.Children.Count - 1; i >= 0; i--)
        {
            var child = anchor.Children[i].SceneObject;
            if (child.GetComponent<Prop>() is { } prop)
            {
                prop.Discard();
                continue;
            }
            child.SetActive(false);
            SceneObject.Destroy(child);
        }
    }
}
