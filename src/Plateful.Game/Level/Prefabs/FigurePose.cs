using System.Numerics;
using Plateful.Engine.Animation;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using Plateful.Game.Frame;

namespace Plateful.Game.Level.Prefabs;

/// <summary>
/// Swings a figure's parts from its <see cref="Animator"/>: the state's pose (blended through a cross-fade), a walk
/// cycle in step with the ground covered while "IsRunning" (legs and arms swinging, a bob, a lean into the walk and a
/// sway from foot to foot), arms held out while "IsCarrying" (see <see cref="Constants.Animations"/>), and the small life of a
/// face: blinks, glances and a smile. Each figure fidgets on its own beat, taken from where it was first posed. The
/// renderer calls it only for figures in view, so it costs nothing headless; with reduced motion it keeps the walk
/// and the poses but drops the fidgets and the hops.
/// </summary>
public sealed class FigurePose : RenderPose
{
    /// <summary>Ground covered in one full walk cycle (two steps).</summary>
    public const float StrideLength = 1.1f;

    /// <summary>How fast the walk and carry layers fade in and out, in full swings a second.</summary>
    public const float LayerFadeRate = 6f;

    /// <summary>How often a figure blinks, and how long its eyes stay shut.</summary>
    public const float BlinkSeconds = 3.6f;
    public const float BlinkClosedSeconds = 0.12f;

    /// <summary>A squash this deep when the feet come down from a hop or land in a step.</summary>
    public const float LandingSquash = 0.08f;

    private const float Deg = MathF.PI / 180f;

    /// <summary>Where the pose's clock wraps round.</summary>
    internal const float ClockWrap = 20f * MathF.PI;

    public Transform? upper;
    public Transform? head;
    public Transform? armLeft;
    public Transform? armRight;
    public Transform? legLeft;
    public Transform? legRight;
    public Transform? eyes;
    public Transform? mouth;

    /// <summary>The look's size, so the upper body's rest scale survives a squash.</summary>
    public float size = 1f;

    [NonSerialized] private Animator? _animator;
    [NonSerialized] private float _clock;
    [NonSerialized] private float _walkPhase;
    [NonSerialized] private float _walk;
    [NonSerialized] private float _carry;
    [NonSerialized] private Vector3 _lastPosition;
    [NonSerialized] private bool _hasLastPosition;
    [NonSerialized] private float _beat = -1f;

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
        if (_beat < 0f)
            _beat = BeatOf(Transform.Position);
        // Every cycle here runs at a whole number of tenths of a radian a second, so each turns a whole number of
        // times in 20π seconds: wrapping there keeps the float small for good.
        _clock = (_clock + dt) % ClockWrap;
        bool calm = Runtime.Rendering.ReducedMotion;

        var joints = StatePose(_animator.CurrentState, _clock, calm);
        if (_animator.PreviousState is { } previous)
            joints = FigureJoints.Lerp(StatePose(previous, _clock, calm), joints, _animator.BlendWeight);
        if (!calm)
            joints = Fidget(joints, _clock + _beat * ClockWrap);

        bool walking = _animator.GetBool(Constants.AnimatorVariables.IS_RUNNING);
        bool carrying = _animator.GetBool(Constants.AnimatorVariables.IS_CARRYING);
        _walk = Approach(_walk, walking ? 1f : 0f, dt * LayerFadeRate);
        _carry = Approach(_carry, carrying ? 1f : 0f, dt * LayerFadeRate);
        AdvanceWalk(walking);

        if (_walk > 0f)
        {
            float swing = MathF.Sin(_walkPhase);
            float step = MathF.Abs(MathF.Cos(_walkPhase));
            var walk = joints with
            {
                LegLeft = 32f * swing,
                LegRight = -32f * swing,
                ArmLeftPitch = -26f * swing,
                ArmRightPitch = 26f * swing,
                Bob = 0.06f * step,
                Lean = 7f,
                Sway = 3.5f * swing,
                HeadPitch = -3f,
                // Each foot coming down squashes the body a little.
                Squash = LandingSquash * 0.4f * (1f - step) * (1f - step),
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

    /// <summary>A figure's own beat between 0 and 1, from where it stands when first seen, so a crowd never fidgets
    /// in step.</summary>
    private static float BeatOf(Vector3 p)
    {
        float h = MathF.Sin(p.X * 12.9898f + p.Z * 78.233f) * 43758.547f;
        return h - MathF.Floor(h);
    }

    /// <summary>The pose of a state at <paramref name="t"/> seconds; unknown names stand idle. Calm leaves out the
    /// hops.</summary>
    internal static FigureJoints StatePose(string state, float t, bool calm = false)
    {
        switch (state)
        {
            case Constants.Animations.SIT:
            case Constants.Animations.SIT_IDLE:
                return new FigureJoints { LegLeft = -90f, LegRight = -90f, ArmLeftPitch = -25f, ArmRightPitch = -25f, Smile = 0.4f };
            case Constants.Animations.EAT:
            {
                float lift = 0.5f + 0.5f * MathF.Sin(t * 5f);
                return new FigureJoints
                {
                    LegLeft = -90f, LegRight = -90f, ArmLeftPitch = -30f,
                    ArmRightPitch = -40f - 80f * lift, ArmRightRoll = 20f * lift, HeadPitch = 8f * lift, Smile = 0.8f,
                };
            }
            case Constants.Animations.HAPPY:
            {
                float bounce = calm ? 0f : MathF.Abs(MathF.Sin(t * 7f));
                return new FigureJoints
                {
                    LegLeft = -90f, LegRight = -90f, ArmLeftPitch = -60f, ArmRightPitch = -60f, ArmLeftRoll = 25f,
                    ArmRightRoll = -25f, HeadPitch = -10f, Bob = 0.04f * bounce, Smile = 1f,
                };
            }
            case Constants.Animations.ORDER:
                return new FigureJoints { LegLeft = -90f, LegRight = -90f, ArmLeftPitch = -25f, ArmRightRoll = 140f + 10f * MathF.Sin(t * 4f), HeadPitch = -6f };
            case Constants.Animations.WAVE:
            case Constants.Animations.WAVING:
                return new FigureJoints { ArmLeftRoll = -5f, ArmRightRoll = 150f + 22f * MathF.Sin(t * 9f), HeadPitch = -5f, Smile = 1f };
            case Constants.Animations.CHEER:
            {
                // Hops about twice a second; the body squashes as the feet come down.
                float hop = calm ? 0f : MathF.Abs(MathF.Sin(t * 6f));
                float wave = 12f * MathF.Sin(t * 14f);
                return new FigureJoints
                {
                    ArmLeftRoll = -150f - wave, ArmRightRoll = 150f + wave, HeadPitch = -12f, Bob = 0.16f * hop,
                    LegLeft = -14f * hop, LegRight = -14f * hop, Smile = 1f,
                    Squash = calm ? 0f : LandingSquash * MathF.Max(0f, 1f - hop * 4f),
                };
            }
            case Constants.Animations.COOK:
                return new FigureJoints
                {
                    Lean = 8f, HeadPitch = 10f, ArmLeftPitch = -55f, ArmLeftRoll = 10f,
                    ArmRightPitch = -60f + 12f * MathF.Sin(t * 6f), ArmRightRoll = -10f + 10f * MathF.Cos(t * 6f), Smile = 0.5f,
                };
            default:
            {
                float breath = MathF.Sin(t * 2f);
                return new FigureJoints
                {
                    ArmLeftPitch = 3f * breath, ArmRightPitch = 3f * breath, ArmLeftRoll = -6f, ArmRightRoll = 6f,
                    Bob = 0.008f * breath, Smile = 0.5f,
                };
            }
        }
    }

    /// <summary>Idle life laid over any pose: now and then a glance aside and a shift of weight from foot to foot.</summary>
    internal static FigureJoints Fidget(in FigureJoints joints, float t)
    {
        // Cubed sines rest near zero and swing out now and then.
        float glance = MathF.Sin(t * 0.5f);
        float shift = MathF.Sin(t * 0.3f + 1.3f);
        return joints with
        {
            HeadYaw = joints.HeadYaw + 22f * glance * glance * glance,
            Sway = joints.Sway + 2.5f * shift * shift * shift,
        };
    }

    /// <summary>The eyes' height now: shut for a moment every few seconds, on the figure's own beat.</summary>
    private float EyeOpening()
    {
        float within = (_clock + _beat * BlinkSeconds) % BlinkSeconds;
        return within < BlinkClosedSeconds ? 0.1f : 1f;
    }

    private void Apply(in FigureJoints j)
    {
        Joints = j;
        if (upper != null)
        {
            upper.LocalPosition = FigureBuilder.UpperRest + new Vector3(0f, j.Bob, 0f);
            upper.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, j.Lean * Deg)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -j.Sway * Deg);
            upper.LocalScale = new Vector3(size * (1f + j.Squash * 0.5f), size * (1f - j.Squash), size * (1f + j.Squash * 0.5f));
        }
        if (head != null)
            head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, j.HeadYaw * Deg)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, j.HeadPitch * Deg);
        if (eyes != null)
            eyes.LocalScale = new Vector3(1f, Runtime.Rendering.ReducedMotion ? 1f : EyeOpening(), 1f);
        if (mouth != null)
            mouth.LocalScale = new Vector3(FigureBuilder.MouthWidth * (0.9f + 0.2f * j.Smile),
                FigureBuilder.CalmSmile + (FigureBuilder.Grin - FigureBuilder.CalmSmile) * j.Smile, 1f);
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
