/*
 * Checks that tweens started from a transform move, turn, scale, punch and shake it as asked. A
 * test makes a TestRuntime before its scene objects, starts a tween, steps the headless host by
 * whole frames and then compares the transform. Sixty frames make one second, so a frame count
 * fixes how far a tween has come. ShakeRun repeats one shake under a given seed, and Round trims
 * float noise before exact vector comparisons.
 */
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Engine.Tests.Support;
using Plateful.Engine.Tweening;

namespace Plateful.Engine.Tests.Tweening;

public sealed class TransformTweenTests
{
    /// <summary>
    /// Linear ease makes 15 of 60 frames a quarter of the way: X is 4 × 0.25 = 1 and Z is -0.5. Two
    /// hops split the second in halves, so the same frame is the peak of the first, and Y is 1 +
    /// 1.5 = 2.5.
    /// </summary>
    [Fact]
    public void JumpTravelsStraightAndHopsToThePowerOnY()
    {
        using var test = new TestRuntime();
        var prop = new SceneObject("Prop").Transform;
        prop.Position = new Vector3(0f, 1f, 0f);
        prop.JumpTo(new Vector3(4f, 1f, -2f), 1.5f, 2, 1f).SetEase(Ease.Linear);
        test.Host.RunFrames(15); // top of the first hop
        Assert.Equal(new Vector3(1f, 2.5f, -0.5f), Round(prop.Position));
        test.Host.RunFrames(15); // between hops: back on the line
        Assert.Equal(new Vector3(2f, 1f, -1f), Round(prop.Position));
        test.Host.RunFrames(30);
        Assert.Equal(new Vector3(4f, 1f, -2f), prop.Position);
    }

    [Fact]
    public void LocalJumpAndLocalMoveWorkUnderAMovedParent()
    {
        using var test = new TestRuntime();
        var parent = new SceneObject("Zone").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        var money = new SceneObject("Money", parent).Transform;
        money.LocalPosition = new Vector3(0f, 0f, 5f);
        // Local zero is the parent's origin, so after 0.25 s (15 frames) the world position must
        // equal the parent's.
        money.LocalJumpTo(Vector3.Zero, 4f, 1, 0.25f);
        test.Host.RunFrames(15);
        Assert.Equal(new Vector3(10f, 0f, 0f), Round(money.Position));
        money.LocalMoveYTo(2f, 0.1f);
        test.Host.RunFrames(6);
        Assert.Equal(new Vector3(0f, 2f, 0f), Round(money.LocalPosition));
    }

    /// <summary>
    /// A yaw of 450° is the same pose as 90°. The shortest way is at 45° halfway, while turning
    /// through the angles is at 225°. Both end reading 90°, so only the midpoint tells them apart.
    /// </summary>
    [Theory]
    [InlineData(RotationPath.Shortest, 45f)]
    [InlineData(RotationPath.Angles, 225f)]
    public void RotationTakesTheShortestWayOrTurnsThroughTheAngles(RotationPath path, float halfwayYaw)
    {
        using var test = new TestRuntime();
        var chair = new SceneObject("Chair").Transform;
        chair.RotateTo(new Vector3(0f, 450f, 0f), 1f, path).SetEase(Ease.Linear);
        test.Host.RunFrames(30);
        Assert.Equal(halfwayYaw, chair.EulerAnglesDegrees.Y, 1);
        test.Host.RunFrames(30);
        Assert.Equal(90f, chair.EulerAnglesDegrees.Y, 1);
    }

    [Fact]
    public void LocalRotateMovesOnlyTheLocalRotation()
    {
        using var test = new TestRuntime();
        var door = new SceneObject("Door").Transform;
        door.Rotation = EulerAngles.ToQuaternion(0f, 30f, 0f);
        var leaf = new SceneObject("Leaf", door).Transform;
        leaf.LocalRotateTo(new Vector3(0f, -90f, 0f), 0.5f);
        test.Host.RunFrames(30);
        // Angles read back from 0 to 360, so -90° shows as 270°. In world space the door adds its
        // 30°: 30 - 90 = -60, read as 300°.
        Assert.Equal(270f, leaf.LocalEulerAngles.Y, 1);
        Assert.Equal(300f, leaf.EulerAnglesDegrees.Y, 1);
    }

    [Fact]
    public void ScaleAndOneAxisMovesLeaveTheOtherValuesAlone()
    {
        using var test = new TestRuntime();
        var car = new SceneObject("Car").Transform;
        car.Position = new Vector3(3f, 0.5f, -20f);
        car.MoveZTo(4f, 2f);
        car.ScaleTo(new Vector3(1f, 2f, 3f), 1f);
        test.Host.RunFrames(120);
        Assert.Equal(new Vector3(3f, 0.5f, 4f), car.Position);
        Assert.Equal(new Vector3(1f, 2f, 3f), car.LocalScale);
    }

    [Fact]
    public void PunchSwingsOutAndBackPastTheStartAndSettles()
    {
        using var test = new TestRuntime();
        var can = new SceneObject("Can").Transform;
        var samples = new List<float>();
        can.PunchScale(new Vector3(0.1f), 1f, vibrato: 4, elasticity: 0.5f).OnUpdate(() => samples.Add(can.LocalScale.X));
        test.Host.RunFrames(60);
        // Four swings a second over one second, dying away: out by about 0.1 × 7/8, back by about half of 0.1 × 5/8.
        Assert.InRange(samples.Max(), 1.08f, 1.09f);
        Assert.InRange(samples.Min(), 0.965f, 0.975f);
        Assert.Equal(Vector3.One, can.LocalScale);
    }

    [Fact]
    public void PunchRotationTurnsAndComesBack()
    {
        using var test = new TestRuntime();
        var sign = new SceneObject("Sign").Transform;
        float most = 0f;
        sign.PunchRotation(new Vector3(0f, 0f, 30f), 0.5f).OnUpdate(() =>
        {
            float z = sign.LocalEulerAngles.Z;
            // A swing to the other side reads as an angle just under 360, so 350° is folded to 10°
            // before the maximum is taken.
            most = MathF.Max(most, z > 180f ? 360f - z : z);
        });
        test.Host.RunFrames(30);
        Assert.InRange(most, 10f, 30f);
        Assert.Equal(0f, Quaternion.Dot(sign.LocalRotation, Quaternion.Identity) - 1f, 4);
    }

    /// <summary>
    /// Runs in a runtime of its own, so two runs differ only by their seed. The position is added
    /// once more after the 30 frames (0.5 s), which makes the last entry the resting place.
    /// </summary>
    private static List<Vector3> ShakeRun(int seed)
    {
        using var test = new TestRuntime(seed);
        var button = new SceneObject("Button").Transform;
        button.LocalPosition = new Vector3(5f, 5f, 0f);
        var path = new List<Vector3>();
        button.ShakePosition(0.5f, 0.3f, vibrato: 10, randomness: 90f).OnUpdate(() => path.Add(button.LocalPosition));
        test.Host.RunFrames(30);
        path.Add(button.LocalPosition);
        return path;
    }

    [Fact]
    public void ShakeStaysWithinItsStrengthReplaysFromTheSeedAndReturnsToTheStart()
    {
        var first = ShakeRun(seed: 7);
        var again = ShakeRun(seed: 7);
        var other = ShakeRun(seed: 8);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        var start = new Vector3(5f, 5f, 0f);
        // With each axis straying by at most 0.3, the farthest corner is 0.3 × √3, about 0.52,
        // from the start. The small extra allows for float rounding.
        Assert.All(first, p => Assert.True(Vector3.Distance(p, start) <= 0.3f * MathF.Sqrt(3f) + 1e-4f));
        // Without this, a shake that never moved would pass the bound above.
        Assert.Contains(first, p => Vector3.Distance(p, start) > 0.05f);
        Assert.Equal(start, first[^1]);
    }

    [Fact]
    public void ShakeScaleAndRotationFadeOutToTheStart()
    {
        using var test = new TestRuntime();
        var panel = new SceneObject("Panel").Transform;
        panel.ShakeScale(0.5f, 0.3f);
        panel.ShakeRotation(0.5f, 20f);
        test.Host.RunFrames(10);
        Assert.NotEqual(Vector3.One, panel.LocalScale);
        test.Host.RunFrames(20);
        Assert.Equal(Vector3.One, panel.LocalScale);
        // q and -q are the same rotation, so a dot product of -1 with identity is as good as 1.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(panel.LocalRotation, Quaternion.Identity)), 4);
    }

    [Fact]
    public void TurnToFaceEndsLookingAtThePoint()
    {
        using var test = new TestRuntime();
        var guest = new SceneObject("Guest").Transform;
        guest.Position = new Vector3(1f, 0f, 1f);
        // The sum is (5, 0, 1), which has the guest's own Z and lies 4 further along X, so the
        // guest must end facing +X.
        guest.TurnToFace(new Vector3(1f, 0f, 5f) + new Vector3(4f, 0f, -4f), 0.5f);
        test.Host.RunFrames(30);
        var forward = guest.Forward;
        Assert.Equal(1f, forward.X, 3);
        Assert.Equal(0f, forward.Z, 3);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
