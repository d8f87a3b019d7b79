using System.Numerics;
using Plateful.Engine.Animation;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using Plateful.Game.Frame;

namespace Plateful.Game.Level.Prefabs;

/// <summary>
/// Swings a figure's parts from its <see cref="Animator"/>: the state's pose (blended through a cross-fade), a walk
/// cycle in step with the ground covered while "IsRunning", and arms held out while "IsCarrying" (see
/// <see cref="Constants.Animations"/>). The renderer calls it only for figures in view, so it costs nothing headless.
/// </summary>
public sealed class FigurePose : RenderPose
{
    /// <summary>Ground covered in one full walk cycle (two steps).</summary>
    public const float StrideLength = 1.1f;

    /// <summary>How fast the walk and carry layers fade in and out, in full swings a second.</summary>
    public const float LayerFadeRate = 6f;

    private const float Deg = MathF.PI / 180f;

    public Transform? upper;
    public Transform? head;
    public Transform? armLeft;
    public Transform? armRight;
    public Transform? legLeft;
    public Transform? legRight;

    [NonSerialized] private Animator? _animator;
    [NonSerialized] private float _clock;
    [NonSerialized] private float _walkPhase;
    [NonSerialized] private float _walk;
    [NonSerialized] private float _carry;
    [NonSerialized] private Vector3 _lastPosition;
    [NonSerialized] private bool _hasLastPosition;

    public override Vector3 PoseCentre => Transform.Position + new Vector3(0f, FigureBuilder.Height / 2f, 0f);

    public override float PoseRadius => FigureBuilder.Height;

    /// <summary>The joint angles last applied, for checking a pose without a renderer.</summary>
    public FigureJoints Joints { get; private set; }

    public override void Pose()
    {
        _animator ??= GetComponent<Animator>();
        if (_animator == null)
            return;
        float dt = Runtime.Clock.DeltaTime;
        // Every idle cycle turns a whole number of times in 2π seconds: wrapping there keeps the float small for good.
        _clock = (_clock + dt) % (2f * MathF.PI);

        var joints = StatePose(_animator.CurrentState, _clock);
        if (_animator.PreviousState is { } previous)
            joints = FigureJoints.Lerp(StatePose(previous, _clock), joints, _animator.BlendWeight);

        bool walking = _animator.GetBool(Constants.AnimatorVariables.IS_RUNNING);
        bool carrying = _animator.GetBool(Constants.AnimatorVariables.IS_CARRYING);
        _walk = Approach(_walk, walking ? 1f : 0f, dt * LayerFadeRate);
        _carry = Approach(_carry, carrying ? 1f : 0f, dt * LayerFadeRate);
        AdvanceWalk(walking);

        if (_walk > 0f)
        {
            float swing = MathF.Sin(_walkPhase);
            var walk = joints with
            {
                LegLeft = 32f * swing,
                LegRight = -32f * swing,
                ArmLeftPitch = -26f * swing,
                ArmRightPitch = 26f * swing,
                Bob = 0.05f * MathF.Abs(MathF.Cos(_walkPhase)),
            };
            joints = FigureJoints.Lerp(joints, walk, _walk);
        }
        if (_carry > 0f)
        {
            var carry = joints with { ArmLeftPitch = -80f, ArmRightPitch = -80f, ArmLeftRoll = 6f, ArmRightRoll = -6f };
            joints = FigureJoints.Lerp(joints, carry, _carry);
        }
        Apply(joints);
    }

    /// <summary>Steps follow the distance walked, so a fast walker does not slide; a jump (a teleport, or a figure
    /// coming back into view) does not spin the legs.</summary>
    private void AdvanceWalk(bool walking)
    {
        var position = Transform.Position;
        var moved = position - _lastPosition;
        float distance = _hasLastPosition ? MathF.Sqrt(moved.X * moved.X + moved.Z * moved.Z) : 0f;
        _lastPosition = position;
        _hasLastPosition = true;
        if (walking && distance < StrideLength / 2f)
            _walkPhase = (_walkPhase + distance / StrideLength * 2f * MathF.PI) % (2f * MathF.PI);
        else if (!walking && _walk <= 0f)
            _walkPhase = 0f;
    }

    /// <summary>The pose of a state at <paramref name="t"/> seconds; unknown names stand idle.</summary>
    internal static FigureJoints StatePose(string state, float t)
    {
        switch (state)
        {
            case Constants.Animations.SIT:
            case Constants.Animations.SIT_IDLE:
                return new FigureJoints { LegLeft = -90f, LegRight = -90f, ArmLeftPitch = -25f, ArmRightPitch = -25f };
            case Constants.Animations.EAT:
            {
                float lift = 0.5f + 0.5f * MathF.Sin(t * 5f);
                return new FigureJoints
                {
                    LegLeft = -90f, LegRight = -90f, ArmLeftPitch = -30f,
                    ArmRightPitch = -40f - 80f * lift, ArmRightRoll = 20f * lift, HeadPitch = 8f * lift,
                };
            }
            case Constants.Animations.ORDER:
                return new FigureJoints { LegLeft = -90f, LegRight = -90f, ArmLeftPitch = -25f, ArmRightRoll = 140f + 10f * MathF.Sin(t * 4f) };
            case Constants.Animations.WAVE:
            case Constants.Animations.WAVING:
                return new FigureJoints { ArmLeftRoll = -5f, ArmRightRoll = 150f + 22f * MathF.Sin(t * 9f), HeadPitch = -5f };
            case Constants.Animations.COOK:
                return new FigureJoints
                {
                    Lean = 8f, HeadPitch = 10f, ArmLeftPitch = -55f, ArmLeftRoll = 10f,
                    ArmRightPitch = -60f + 12f * MathF.Sin(t * 6f), ArmRightRoll = -10f + 10f * MathF.Cos(t * 6f),
                };
            default:
            {
                float breath = MathF.Sin(t * 2f);
                return new FigureJoints
                {
                    ArmLeftPitch = 3f * breath, ArmRightPitch = 3f * breath, ArmLeftRoll = -6f, ArmRightRoll = 6f,
                    Bob = 0.008f * breath,
                };
            }
        }
    }

    private void Apply(in FigureJoints j)
    {
        Joints = j;
        if (upper != null)
        {
            upper.LocalPosition = FigureBuilder.UpperRest + new Vector3(0f, j.Bob, 0f);
            upper.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, j.Lean * Deg);
        }
        if (head != null)
            head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, j.HeadPitch * Deg);
        Swing(armLeft, j.ArmLeftPitch, j.ArmLeftRoll);
        Swing(armRight, j.ArmRightPitch, j.ArmRightRoll);
        Swing(legLeft, j.LegLeft, 0f);
        Swing(legRight, j.LegRight, 0f);
    }

    /// <summary>Roll out to the side first, then pitch forward or back.</summary>
    private static void Swing(Transform? limb, float pitch, float roll)
    {
        if (limb != null)
            limb.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * Deg)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * Deg);
    }

    private static float Approach(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);
}
