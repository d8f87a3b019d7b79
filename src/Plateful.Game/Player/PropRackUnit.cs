using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.Tweening;
using Plateful.Game.Frame;

namespace Plateful.Game.Player;

/// <summary>
/// One slot of a rack, holding at most one prop. A kitchen slot keeps its template meal for good and grows it into
/// view when the cooks finish a dish; it can be taken only once it has grown.
/// </summary>
public sealed class PropRackUnit : OlmarBehaviour
{
    public const float GrowSeconds = 0.5f;

    /// <summary>The last random yaw a shown meal was turned to, shared by all slots.</summary>

    public int _id;

    /// <summary>Where a prop sits in this slot.</summary>
    public Transform? UnitTransform;

    /// <summary>Kitchen only: the slot shows a meal, or is growing one.</summary>
    public bool hasShown;

    /// <summary>The slot holds a prop that can be taken.</summary>
    public bool isActive;

    /// <summary>The prop here is promised to a customer.</summary>
    public bool isReserved;

    public Prop? AttachedProp;

    /// <summary>Euler angles a prop put down here takes.</summary>
    public Vector3 PropLocalRotation;

    [NonSerialized] private TweenHandle _growTween;
    [NonSerialized] private Action? _grown;

    public int Id => _id;

    public Transform SlotTransform => UnitTransform ?? Transform;

    /// <summary>Grows the template meal into view at a random yaw; it is pickable once grown.</summary>
    public void ShowProp()
    {
        if (AttachedProp == null)
            return;
        hasShown = true;
        float turn = GameRandom.Range(0, 180);
        var template = AttachedProp.Transform;
        template.Rotation = EulerAngles.ToQuaternion(0f, turn, 0f);
        _growTween.Kill();
        _growTween = template.ScaleTo(Vector3.One, GrowSeconds).SetEase(Ease.OutBack).OnComplete(_grown ??= Grown);
    }

    public void HideProp()
    {
        if (AttachedProp == null)
            return;
        _growTween.Kill();
        hasShown = false;
        isActive = false;
        AttachedProp.Transform.LocalScale = Vector3.Zero;
    }

    private void Grown() => isActive = true;
}
