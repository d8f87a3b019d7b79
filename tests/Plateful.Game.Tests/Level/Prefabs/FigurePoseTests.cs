/*
 * Drives a built figure through its animator and reads the result in two ways: the joint angles
 * the pose reports, and the directions the limbs really point in the scene. The nested rig owns
 * the figure and its components, and its frame helper moves the figure, runs the simulation and
 * then poses it, in that order. Walking depends on the ground covered between poses, so tests
 * steer it by the step given per frame. Frame counts stand for time at sixty frames a second, and
 * limbs move only when the pose is asked for.
 */
using System.Numerics;
using Plateful.Engine.Animation;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.Tests.Support;
using Plateful.Game.Frame;

namespace Plateful.Game.Tests.Level.Prefabs;

public sealed class FigurePoseTests
{
    private static readonly FigureLook Look = new(Color.FromHex("#F2C9A0"), Color.FromHex("#A7C7E7"), Color.FromHex("#3B4A6B"));

    /// <summary>
    /// Holds one figure with its animator and pose. The constructor runs a frame but does not pose,
    /// so the first call to Frames makes the first pose, the one that only notes where the figure
    /// stands.
    /// </summary>
    private sealed class Rig
    {
        public Rig(TestGame game)
        {
            Game = game;
            Figure = FigureBuilder.Build(new SceneObject("Room").Transform, "Guest", Vector3.Zero, Look);
            Pose = Figure.GetComponent<FigurePose>()!;
            Animator = Figure.GetComponent<Animator>()!;
            game.Host.RunFrames(1);
        }

        public TestGame Game { get; }
        public SceneObject Figure { get; }
        public FigurePose Pose { get; }
        public Animator Animator { get; }

        /// <summary>Runs frames as the window does: the simulation, then a pose before drawing.</summary>
        public void Frames(int count, Vector3 stepPerFrame = default)
        {
            // The move comes before the frame and the pose comes last, so each pose sees the whole
            // step just taken. With the default step of zero the figure stays put and only time
            // passes.
            for (int i = 0; i < count; i++)
            {
                Figure.Transform.Position += stepPerFrame;
                Game.Host.RunFrames(1);
                Pose.Pose();
            }
        }

        /// <summary>Which way a limb points from its shoulder or hip, in world space.</summary>
        public Vector3 Pointing(string limb) =>
            Figure.Transform.Find(limb)!.TransformDirection(-Vector3.UnitY);
    }

    [Fact]
    public void CarryingHoldsBothArmsOutInFront()
    {
        using var game = new TestGame();
        var rig = new Rig(game);
        rig.Animator.SetBool(Constants.AnimatorVariables.IS_CARRYING, true);
        // Fifteen frames, a quarter of a second, are enough for the carrying layer to come fully
        // in.
        rig.Frames(15);

        // A negative pitch swings a limb forward. At -80 degrees the arm's Z is sin 80, about
        // 0.98, which clears the 0.9 asked for below.
        Assert.Equal(-80f, rig.Pose.Joints.ArmLeftPitch, 3);
        Assert.True(rig.Pointing("Upper/ArmLeft").Z > 0.9f);
        Assert.True(rig.Pointing("Upper/ArmRight").Z > 0.9f);
        // Legs are left to the walk.
        Assert.True(rig.Pointing("LegLeft").Y < -0.99f);
    }

    [Fact]
    public void WalkingSwingsOppositeLegsAndArmsInStepWithTheGroundCovered()
    {
        using var game = new TestGame();
        var rig = new Rig(game);
        rig.Animator.SetBool(Constants.AnimatorVariables.IS_RUNNING, true);
        // A quarter stride over fifteen steps (the first pose only notes where the figure stands): the walk layer
        // is fully in and the legs at the end of a step.
        rig.Frames(16, new Vector3(0f, 0f, FigurePose.StrideLength / 4f / 15f));

        var j = rig.Pose.Joints;
        // The end of a step is a swing of 32 degrees. The left leg is behind at this moment, and
        // the right one at -32 points forward with a Z of about sin 32, or 0.53.
        Assert.Equal(32f, j.LegLeft, 1);
        Assert.Equal(-j.LegLeft, j.LegRight, 3);
        // A negative product means the two angles have opposite signs, whichever of them is
        // forward.
        Assert.True(j.ArmLeftPitch * j.LegLeft < 0f, "An arm swings against the leg on its side.");
        Assert.True(rig.Pointing("LegRight").Z > 0.4f, "The right leg steps forward.");

        // Held in place the legs freeze where they are instead of running on the spot.
        rig.Frames(10);
        Assert.Equal(j.LegLeft, rig.Pose.Joints.LegLeft, 3);
    }

    [Fact]
    public void StoppingBringsTheLegsBackTogether()
    {
        using var game = new TestGame();
        var rig = new Rig(game);
        rig.Animator.SetBool(Constants.AnimatorVariables.IS_RUNNING, true);
        // The figure travels along X here while it still faces Z. The first pose only notes the
        // position, so fourteen of the fifteen steps count as ground covered.
        rig.Frames(15, new Vector3(FigurePose.StrideLength / 4f / 15f, 0f, 0f));
        rig.Animator.SetBool(Constants.AnimatorVariables.IS_RUNNING, false);
        // The walk layer needs these frames to fade out. The legs come back to zero because the
        // layer leaves, not because the stride is complete.
        rig.Frames(15);

        Assert.Equal(0f, rig.Pose.Joints.LegLeft, 3);
        Assert.True(rig.Pointing("LegLeft").Y < -0.99f);
    }

    [Fact]
    public void JumpingAcrossTheRoomDoesNotSpinTheLegs()
    {
        using var game = new TestGame();
        var rig = new Rig(game);
        rig.Animator.SetBool(Constants.AnimatorVariables.IS_RUNNING, true);
        // The walk layer must be fully in before the jump. Otherwise a spun leg could be hidden by
        // a layer that has no weight yet.
        rig.Frames(15);
        // Forty units in a single frame is a relocation and not a step, so it must add nothing to
        // the stride.
        rig.Frames(1, new Vector3(40f, 0f, 0f));
        Assert.Equal(0f, rig.Pose.Joints.LegLeft, 3);
    }

    [Fact]
    public void SittingPutsTheLegsForwardAtSeatHeight()
    {
        using var game = new TestGame();
        var rig = new Rig(game);
        rig.Animator.Play(Constants.Animations.SIT);
        // Play switches state without a fade, so one frame is enough to see the full sitting pose.
        rig.Frames(1);

        Assert.True(rig.Pointing("LegLeft").Z > 0.99f);
        Assert.True(rig.Pointing("LegRight").Z > 0.99f);
        // The legs turn about the hip, so the leg's own position stays at hip height even when it
        // points straight ahead.
        Assert.Equal(FigureBuilder.HipHeight, rig.Figure.Transform.Find("LegLeft")!.Position.Y, 3);
    }

    [Fact]
    public void WavingRaisesTheRightArmOverTheShoulder()
    {
        using var game = new TestGame();
        var rig = new Rig(game);
        rig.Animator.Play(Constants.Animations.WAVE);
        rig.Frames(20);

        var arm = rig.Pointing("Upper/ArmRight");
        Assert.True(arm.Y > 0.5f, $"The waving arm points {arm}.");
        // The figure faces positive Z and its right arm is on the positive X side, so a positive X
        // means the arm leans away from the body.
        Assert.True(arm.X > 0f, "It waves out on its own side.");
        Assert.True(rig.Pointing("Upper/ArmLeft").Y < -0.9f);
    }

    [Theory]
    [InlineData(Constants.Animations.EAT)]
    [InlineData(Constants.Animations.COOK)]
    public void HandsWorkInFrontInEatingAndCooking(string state)
    {
        using var game = new TestGame();
        var rig = new Rig(game);
        rig.Animator.Play(state);
        var seen = new List<float>();
        // Thirty samples two frames apart cover one second. The hand must stay in front at each
        // sample, while the spread of its pitch over the whole second shows that it moves.
        for (int i = 0; i < 30; i++)
        {
            rig.Frames(2);
            Assert.True(rig.Pointing("Upper/ArmRight").Z > 0.3f, $"{state}: the right hand works in front.");
            seen.Add(rig.Pose.Joints.ArmRightPitch);
        }
        Assert.True(seen.Max() - seen.Min() > 10f, $"{state}: the working hand moves.");
    }

    [Fact]
    public void AnUnknownStateStandsIdle()
    {
        // Both calls use the same time, since an idle pose can change with time and the comparison
        // is about the state name alone.
        Assert.Equal(FigurePose.StatePose(Constants.Animations.IDLE, 1.3f), FigurePose.StatePose("Juggle", 1.3f));
        // Guards the line above: if each state gave the same pose, the fallback check would pass
        // without proving anything.
        Assert.NotEqual(FigurePose.StatePose(Constants.Animations.IDLE, 1.3f), FigurePose.StatePose(Constants.Animations.SIT, 1.3f));
    }

    [Fact]
    public void CrossFadeBlendsThePoseHalfWayAtHalfTime()
    {
        using var game = new TestGame();
        var rig = new Rig(game);
        // Sitting puts the legs at -90 degrees and idling leaves them at zero. Thirty frames are
        // half of the one second fade, which gives about -45, compared to the nearest whole
        // degree. Forty more frames run past the end of the fade, so the full -90 must then be
        // reached.
        rig.Animator.CrossFade(Constants.Animations.SIT, 1f);
        rig.Frames(30);
        Assert.Equal(-45f, rig.Pose.Joints.LegLeft, 0);
        rig.Frames(40);
        Assert.Equal(-90f, rig.Pose.Joints.LegLeft, 3);
    }

    [Fact]
    public void HeadlessFramesNeverMoveALimb()
    {
        using var game = new TestGame();
        var rig = new Rig(game);
        rig.Animator.Play(Constants.Animations.WAVE);
        rig.Animator.SetBool(Constants.AnimatorVariables.IS_RUNNING, true);
        var arm = rig.Figure.Transform.Find("Upper/ArmRight")!;
        var rest = arm.LocalRotation;
        // Runs the host directly instead of the rig's own helper, because that helper would also
        // pose the figure. Waving and walking are both asked for and the figure moves, so a
        // simulation frame that touched the arm would show.
        for (int i = 0; i < 30; i++)
        {
            rig.Figure.Transform.Position += new Vector3(0.05f, 0f, 0f);
            game.Host.RunFrames(1);
        }
        Assert.Equal(rest, arm.LocalRotation);
    }

    [Fact]
    public void OnlyActiveFiguresAreOfferedToTheRenderer()
    {
        using var game = new TestGame();
        var rig = new Rig(game);
        Assert.Contains(rig.Pose, game.Runtime.Rendering.Poses);
        rig.Figure.SetActive(false);
        Assert.DoesNotContain(rig.Pose, game.Runtime.Rendering.Poses);
        rig.Figure.SetActive(true);
        // Switching the figure off and on again must list its pose once, not add a second entry.
        Assert.Single(game.Runtime.Rendering.Poses, p => p == rig.Pose);
    }

    [Fact]
    public void ACopyPosesItsOwnLimbs()
    {
        using var game = new TestGame();
        var rig = new Rig(game);
        var copy = SceneObject.Instantiate(rig.Figure);
        game.Host.RunFrames(1);
        copy.GetComponent<Animator>()!.Play(Constants.Animations.SIT);
        // The copy is posed straight after Play, with no frame in between. Its own legs must go
        // forward while the first figure's legs still hang, which shows that the copied pose does
        // not hold on to the limbs it was copied from.
        copy.GetComponent<FigurePose>()!.Pose();

        Assert.True(copy.Transform.Find("LegLeft")!.TransformDirection(-Vector3.UnitY).Z > 0.99f);
        Assert.True(rig.Pointing("LegLeft").Y < -0.99f);
    }

    [Fact]
    public void WalkingLeansIntoTheStepAndSwaysFromFootToFoot()
    {
        using var game = new TestGame();
        // Set before the figure is built. The lean and sway of a walk belong to the movement
        // itself and must survive reduced motion, unlike hops and fidgets.
        game.Runtime.Rendering.ReducedMotion = true;
        var rig = new Rig(game);
        rig.Animator.SetBool(Constants.AnimatorVariables.IS_RUNNING, true);
        var sways = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            // Forty steps of a fortieth of a stride cover nearly one whole stride, so both feet
            // take their turn and the sway passes through both signs.
            rig.Frames(1, new Vector3(0f, 0f, FigurePose.StrideLength / 40f));
            sways.Add(rig.Pose.Joints.Sway);
        }
        Assert.True(rig.Pose.Joints.Lean > 5f, "A walker leans forward.");
        Assert.True(sways.Max() > 2f && sways.Min() < -2f, "The body rocks over one foot, then the other.");
        // A lean of five degrees lowers the forward direction by sin 5, about 0.087, so this limit
        // matches the lean checked above on the real transform.
        Assert.True(rig.Figure.Transform.Find("Upper")!.Forward.Y < -0.08f, "The lean tips the upper body.");
    }

    [Fact]
    public void CheeringThrowsBothArmsUpAndHops()
    {
        using var game = new TestGame();
        var rig = new Rig(game);
        rig.Animator.Play(Constants.Animations.CHEER);
        var bobs = new List<float>();
        // One second of cheering. The arms are checked at each frame, but the hop only by its
        // highest and lowest point.
        for (int i = 0; i < 60; i++)
        {
            rig.Frames(1);
            bobs.Add(rig.Pose.Joints.Bob);
            Assert.True(rig.Pointing("Upper/ArmLeft").Y > 0.5f && rig.Pointing("Upper/ArmRight").Y > 0.5f);
        }
        Assert.True(bobs.Max() > 0.1f, "The cheer hops.");
        Assert.True(bobs.Min() < 0.02f, "And comes back down.");
        Assert.Equal(1f, rig.Pose.Joints.Smile);
    }

    [Fact]
    public void ReducedMotionKeepsThePosesButDropsTheHopsAndFidgets()
    {
        using var game = new TestGame();
        game.Runtime.Rendering.ReducedMotion = true;
        var rig = new Rig(game);
        rig.Animator.Play(Constants.Animations.CHEER);
        var eyes = rig.Figure.Transform.Find("Upper/Head/Eyes")!;
        for (int i = 0; i < 300; i++)
        {
            rig.Frames(1);
            // These are exact comparisons held through five seconds: the hop, the glance and the
            // blink must be off altogether, not merely made smaller.
            Assert.Equal(0f, rig.Pose.Joints.Bob);
            Assert.Equal(0f, rig.Pose.Joints.HeadYaw);
            Assert.Equal(1f, eyes.LocalScale.Y);
        }
        Assert.True(rig.Pointing("Upper/ArmRight").Y > 0.5f, "The arms still go up.");
    }

    [Fact]
    public void FiguresBlinkNowAndThenAndGlanceAside()
    {
        using var game = new TestGame();
        var rig = new Rig(game);
        var eyes = rig.Figure.Transform.Find("Upper/Head/Eyes")!;
        // Covers three blink intervals at sixty frames a second. A frame counts as shut when the
        // eyes are under half their height, so three blinks of seven such frames give 21, inside
        // the 15 to 27 allowed.
        int shut = 0, frames = (int)(FigurePose.BlinkSeconds * 60f * 3f);
        float widestGlance = 0f;
        for (int i = 0; i < frames; i++)
        {
            rig.Frames(1);
            if (eyes.LocalScale.Y < 0.5f)
                shut++;
            // The absolute value lets a glance to either side count.
            widestGlance = MathF.Max(widestGlance, MathF.Abs(rig.Pose.Joints.HeadYaw));
        }
        // Three blinks of about seven frames each, and open the rest of the time.
        Assert.InRange(shut, 3 * 5, 3 * 9);
        Assert.True(widestGlance > 5f, "Standing about, a figure looks round now and then.");
    }

    [Theory]
    [InlineData(Constants.Animations.HAPPY, 1f)]
    [InlineData(Constants.Animations.EAT, 0.8f)]
    [InlineData(Constants.Animations.ORDER, 0f)]
    public void TheMouthSmilesAsWideAsTheMomentAsks(string state, float smile)
    {
        using var game = new TestGame();
        var rig = new Rig(game);
        rig.Animator.Play(state);
        rig.Frames(2);
        Assert.Equal(smile, rig.Pose.Joints.Smile, 3);
        var mouth = rig.Figure.Transform.Find("Upper/Head/Mouth")!;
        // The smile runs from 0 to 1 and sets the mouth's height on a straight line from the calm
        // smile to the grin. At 0.8 the mouth is four fifths of the way, and at 0 it keeps the
        // calm height.
        Assert.Equal(FigureBuilder.CalmSmile + (FigureBuilder.Grin - FigureBuilder.CalmSmile) * smile, mouth.LocalScale.Y, 3);
    }
}
