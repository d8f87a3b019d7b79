/*
 * Moves a tween's value between its target object and the Vector4 that the player calculates in.
 * The tween keeps its getter and setter as plain objects; Read and Write cast them back to typed
 * delegates, choosing the type by the tween's Kind. That works only while Kind, Getter, Setter and
 * Target agree, which TweenFactory arranges when it fills a slot. The class has no state of its
 * own, so one instance per target type serves many tweens.
 */
using System.Numerics;
using Plateful.Engine.Core;

namespace Plateful.Engine.Tweening;

/// <summary>The accessor for tweens bound to a <typeparamref name="TTarget"/>: one shared instance per target type,
/// so creating a tween allocates nothing when the getter and setter are static lambdas.</summary>
internal sealed class TargetAccessor<TTarget> : ValueAccessor
    where TTarget : class
{
    /// <summary>
    /// A static field of a generic class exists once per closed type, so each TTarget gets its own
    /// instance without a lookup table.
    /// </summary>
    public static readonly TargetAccessor<TTarget> Instance = new();

    /// <summary>
    /// Private, so Instance stays the one object for its target type.
    /// </summary>
    private TargetAccessor()
    {
    }

    public override Vector4 Read(TweenState tween)
    {
        var target = (TTarget)tween.Target!;
        switch (tween.Kind)
        {
            // A float travels in X alone; Write takes it back from X.
            case ValueKind.Float:
                return new Vector4(((Func<TTarget, float>)tween.Getter!)(target), 0f, 0f, 0f);
            case ValueKind.Vector2:
                var v2 = ((Func<TTarget, Vector2>)tween.Getter!)(target);
                return new Vector4(v2.X, v2.Y, 0f, 0f);
            case ValueKind.Vector3:
                return new Vector4(((Func<TTarget, Vector3>)tween.Getter!)(target), 0f);
            case ValueKind.Quaternion:
                var q = ((Func<TTarget, Quaternion>)tween.Getter!)(target);
                return new Vector4(q.X, q.Y, q.Z, q.W);
            // Channels map R, G, B, A to X, Y, Z, W, the same order Write uses to rebuild the
            // color.
            case ValueKind.Color:
                var c = ((Func<TTarget, Color>)tween.Getter!)(target);
                return new Vector4(c.R, c.G, c.B, c.A);
            default:
                return Vector4.Zero;
        }
    }

    public override void Write(TweenState tween, Vector4 value)
    {
        var target = (TTarget)tween.Target!;
        switch (tween.Kind)
        {
            case ValueKind.Float:
                ((Action<TTarget, float>)tween.Setter!)(target, value.X);
                break;
            case ValueKind.Vector2:
                ((Action<TTarget, Vector2>)tween.Setter!)(target, new Vector2(value.X, value.Y));
                break;
            case ValueKind.Vector3:
                ((Action<TTarget, Vector3>)tween.Setter!)(target, new Vector3(value.X, value.Y, value.Z));
                break;
            case ValueKind.Quaternion:
                ((Action<TTarget, Quaternion>)tween.Setter!)(target, new Quaternion(value.X, value.Y, value.Z, value.W));
                break;
            case ValueKind.Color:
                ((Action<TTarget, Color>)tween.Setter!)(target, new Color(value.X, value.Y, value.Z, value.W));
                break;
        }
    }
}
