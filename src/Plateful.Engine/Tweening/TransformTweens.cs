/*
 * Starts tweens on a transform by pairing a getter and a setter for one of its properties with an
 * end value, and passing them to the tween runner of the runtime that owns the transform's object.
 * Plain moves, scales and quaternion turns go through the runner's To; Euler turns, aiming and
 * rotation punches or shakes go to its Factory, which takes degrees for quaternion values. The
 * lambdas are static and receive the transform as an argument, so they capture nothing. The
 * returned handle controls the tween afterwards.
 */
using System.Numerics;
using Plateful.Engine.Scene;

namespace Plateful.Engine.Tweening;

/// <summary>Tweens of a transform's position, rotation and scale, bound to the transform: they end silently when its
/// object is destroyed and <see cref="Tween.Kill"/> on the transform (or its object) stops them.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Works in world space, so a parent that moves meanwhile does not bend the path. The start
    /// position is read when the tween begins playing, not by this call.
    /// </summary>
    public static TweenHandle MoveTo(this Transform transform, Vector3 position, float duration) =>
        Runner(transform).To(transform, static t => t.Position, static (t, v) => t.Position = v, position, duration);

    /// <summary>
    /// Works in the parent's space, so the object keeps travelling along with a moving parent.
    /// </summary>
    public static TweenHandle LocalMoveTo(this Transform transform, Vector3 localPosition, float duration) =>
        Runner(transform).To(transform, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, localPosition, duration);

    /// <summary>
    /// Tweens a single float. The setter reads the whole position again on each write and replaces
    /// only X: at (1, 5, 0) a value of 3 writes (3, 5, 0). Y and Z may therefore be moved by
    /// something else at the same time.
    /// </summary>
    public static TweenHandle MoveXTo(this Transform transform, float x, float duration) =>
        Runner(transform).To(transform, static t => t.Position.X, static (t, v) => t.Position = t.Position with { X = v }, x, duration);

    /// <summary>
    /// Can run beside MoveXTo or MoveZTo because it puts back the X and Z it has just read.
    /// Together with MoveTo it would compete for Y, and the later write in a frame would win.
    /// </summary>
    public static TweenHandle MoveYTo(this Transform transform, float y, float duration) =>
        Runner(transform).To(transform, static t => t.Position.Y, static (t, v) => t.Position = t.Position with { Y = v }, y, duration);

    /// <summary>
    /// The Z here is the world axis; for the parent's axis use LocalMoveZTo.
    /// </summary>
    public static TweenHandle MoveZTo(this Transform transform, float z, float duration) =>
        Runner(transform).To(transform, static t => t.Position.Z, static (t, v) => t.Position = t.Position with { Z = v }, z, duration);

    /// <summary>
    /// Reads and writes the local position, replacing only its X, so local Y and Z keep whatever
    /// values they have at each write.
    /// </summary>
    public static TweenHandle LocalMoveXTo(this Transform transform, float x, float duration) =>
        Runner(transform).To(transform, static t => t.LocalPosition.X, static (t, v) => t.LocalPosition = t.LocalPosition with { X = v }, x, duration);

    /// <summary>
    /// The local counterpart of MoveYTo: under a parent that is turned or scaled, local Y differs
    /// from world Y, and so does the path.
    /// </summary>
    public static TweenHandle LocalMoveYTo(this Transform transform, float y, float duration) =>
        Runner(transform).To(transform, static t => t.LocalPosition.Y, static (t, v) => t.LocalPosition = t.LocalPosition with { Y = v }, y, duration);

    /// <summary>
    /// Replaces only local Z at each write, so it can be combined with the local X and Y tweens.
    /// </summary>
    public static TweenHandle LocalMoveZTo(this Transform transform, float z, float duration) =>
        Runner(transform).To(transform, static t => t.LocalPosition.Z, static (t, v) => t.LocalPosition = t.LocalPosition with { Z = v }, z, duration);

    /// <summary>Moves straight to <paramref name="position"/> while hopping <paramref name="jumps"/> times, each hop
    /// <paramref name="power"/> high on Y.</summary>
    public static TweenHandle JumpTo(this Transform transform, Vector3 position, float power, int jumps, float duration) =>
        Runner(transform).Jump(transform, static t => t.Position, static (t, v) => t.Position = v, position, power, jumps, duration);

    /// <summary>
    /// The hops rise along the parent's Y axis, since the height is added to the Y of the local
    /// position; JumpTo adds it to world Y.
    /// </summary>
    public static TweenHandle LocalJumpTo(this Transform transform, Vector3 localPosition, float power, int jumps, float duration) =>
        Runner(transform).Jump(transform, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, localPosition, power, jumps, duration);

    /// <summary>Turns to the Euler angles (degrees): the shortest way, or through the angles so a turn may go beyond
    /// 360 degrees.</summary>
    public static TweenHandle RotateTo(this Transform transform, Vector3 eulerAngles, float duration, RotationPath path = RotationPath.Shortest) =>
        Runner(transform).Factory.Rotate(transform, static t => t.Rotation, static (t, q) => t.Rotation = q, eulerAngles, duration, path);

    /// <summary>
    /// Takes a finished rotation, so there is no path to choose: a quaternion holds no whole turns,
    /// and 360 degrees about an axis is the same orientation as none.
    /// </summary>
    public static TweenHandle RotateTo(this Transform transform, Quaternion rotation, float duration) =>
        Runner(transform).To(transform, static t => t.Rotation, static (t, q) => t.Rotation = q, rotation, duration);

    /// <summary>
    /// With RotationPath.Angles the Euler angles themselves are interpolated, so from zero an end
    /// of (0, 720, 0) makes two full turns. With Shortest the same end is the orientation the
    /// object already has, and nothing visibly turns.
    /// </summary>
    public static TweenHandle LocalRotateTo(this Transform transform, Vector3 localEulerAngles, float duration, RotationPath path = RotationPath.Shortest) =>
        Runner(transform).Factory.Rotate(transform, static t => t.LocalRotation, static (t, q) => t.LocalRotation = q, localEulerAngles, duration, path);

    /// <summary>
    /// Turns relative to the parent, so the final world rotation also depends on how the parent is
    /// turned by then.
    /// </summary>
    public static TweenHandle LocalRotateTo(this Transform transform, Quaternion localRotation, float duration) =>
        Runner(transform).To(transform, static t => t.LocalRotation, static (t, q) => t.LocalRotation = q, localRotation, duration);

    /// <summary>Turns until the forward axis points at <paramref name="worldPoint"/>, keeping world up as up.</summary>
    public static TweenHandle TurnToFace(this Transform transform, Vector3 worldPoint, float duration) =>
        Runner(transform).Factory.Aim(transform, worldPoint, duration);

    /// <summary>
    /// Spreads one factor over the three axes, 2 becoming (2, 2, 2). A null transform is caught in
    /// the overload it calls.
    /// </summary>
    public static TweenHandle ScaleTo(this Transform transform, float scale, float duration) =>
        transform.ScaleTo(new Vector3(scale), duration);

    /// <summary>
    /// Scales the local value, so the scale of the parents still applies on top. The end is an
    /// absolute scale, not a factor on the current one.
    /// </summary>
    public static TweenHandle ScaleTo(this Transform transform, Vector3 localScale, float duration) =>
        Runner(transform).To(transform, static t => t.LocalScale, static (t, v) => t.LocalScale = v, localScale, duration);

    /// <inheritdoc cref="TweenRunner.Punch{TTarget}"/>
    public static TweenHandle PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Runner(transform).Punch(transform, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, punch, duration, vibrato, elasticity);

    /// <inheritdoc cref="TweenRunner.Punch{TTarget}"/>
    public static TweenHandle PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Runner(transform).Punch(transform, static t => t.LocalScale, static (t, v) => t.LocalScale = v, punch, duration, vibrato, elasticity);

    /// <summary>A punch of Euler angles (degrees) about the local axes.</summary>
    public static TweenHandle PunchRotation(this Transform transform, Vector3 punchAngles, float duration, int vibrato = 10, float elasticity = 1f) =>
        Runner(transform).Factory.Punch(transform, static t => t.LocalRotation, static (t, q) => t.LocalRotation = q, ValueKind.Quaternion, punchAngles, duration, vibrato, elasticity);

    /// <inheritdoc cref="TweenRunner.Shake{TTarget}"/>
    public static TweenHandle ShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.ShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <inheritdoc cref="TweenRunner.Shake{TTarget}"/>
    public static TweenHandle ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Runner(transform).Shake(transform, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut);

    /// <inheritdoc cref="TweenRunner.Shake{TTarget}"/>
    public static TweenHandle ShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.ShakeScale(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <inheritdoc cref="TweenRunner.Shake{TTarget}"/>
    public static TweenHandle ShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Runner(transform).Shake(transform, static t => t.LocalScale, static (t, v) => t.LocalScale = v, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>A shake of Euler angles about the local axes, up to <paramref name="strength"/> degrees.</summary>
    public static TweenHandle ShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.ShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>A shake of Euler angles about the local axes, up to <paramref name="strength"/> degrees per axis.</summary>
    public static TweenHandle ShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Runner(transform).Factory.Shake(transform, static t => t.LocalRotation, static (t, q) => t.LocalRotation = q, ValueKind.Quaternion, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>
    /// Finds the runner that drives this transform's tweens. It goes through the transform's own
    /// object and not through GameRuntime.Current as Tween does, so the tween runs in the runtime
    /// the object belongs to.
    /// </summary>
    private static TweenRunner Runner(Transform transform)
    {
        // Extension methods can be called on null, so the check is made here, once for the methods
        // that come through this helper, and the exception names the argument.
        ArgumentNullException.ThrowIfNull(transform);
        // Needs a transform that is attached to an object with a runtime, because the runner is
        // read through both.
        return transform.SceneObject.Runtime.Tweens;
    }
}
