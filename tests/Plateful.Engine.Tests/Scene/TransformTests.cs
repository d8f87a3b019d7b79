/*
 * Checks the arithmetic of transforms: composing a child with its parent, converting world
 * positions back to local ones, Euler angles, reparenting and LookAt. Objects are created inside a
 * TestRuntime, posed through properties and compared with hand-worked vectors through Near. An
 * unrotated object faces +Z with +Y up, and the expected values rest on that.
 */
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Engine.Tests.Support;

namespace Plateful.Engine.Tests.Scene;

public sealed class TransformTests
{
    /// <summary>
    /// Allows a distance of 0.0001 for rounding. A NaN coordinate fails too, since comparing NaN
    /// with anything is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildFollowsParentPositionRotationAndScale()
    {
        using var test = new TestRuntime();
        var parent = new SceneObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("C", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Scale, then rotation, then translation: (0,0,1) doubles to (0,0,2), the quarter turn
        // about Y makes it (2,0,0), and adding the parent's position gives (12,0,0).
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);

        // The same steps undone: the offset (0,4,0) lies on the rotation axis, so turning leaves
        // it alone, and halving gives (0,2,0).
        child.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void AChildPlacedUnderAParentScaledToNothingLandsWhereItWasPutOnceTheParentGrows()
    {
        using var test = new TestRuntime();
        var parent = new SceneObject("Popping in");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = Vector3.Zero;
        var child = new SceneObject("Walker", parent.Transform);

        // Undoing a zero scale would mean dividing by zero. The offset (0,0,3) must instead be
        // stored as (-3,0,0), which the parent's rotation turns back into (0,0,3) once its scale
        // is one.
        child.Transform.Position = new Vector3(10, 0, 3);

        // One infinite or NaN coordinate makes the sum non-finite, so a single check covers all
        // three.
        Assert.True(float.IsFinite(child.Transform.LocalPosition.X + child.Transform.LocalPosition.Y + child.Transform.LocalPosition.Z),
            $"{child.Transform.LocalPosition}");
        parent.Transform.LocalScale = Vector3.One;
        Near(new Vector3(10, 0, 3), child.Transform.Position);
    }

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void EulerAnglesTurnForward(float x, float y, float z, float fx, float fy, float fz)
    {
        using var test = new TestRuntime();
        var obj = new SceneObject("O");
        obj.Transform.EulerAnglesDegrees = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), obj.Transform.Forward);
    }

    [Fact]
    public void EulerAnglesRoundTrip()
    {
        // Several Euler triples can describe one rotation, so comparing angles works only for a
        // triple in the form the conversion returns, as this one is.
        var angles = new Vector3(30, 45, 60);
        var back = EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(angles));
        Near(angles, back);
    }

    [Fact]
    public void SetParentKeepsWorldPoseUnlessAskedNotTo()
    {
        using var test = new TestRuntime();
        var a = new SceneObject("A");
        a.Transform.Position = new Vector3(5, 0, 0);
        var b = new SceneObject("B");
        b.Transform.Position = new Vector3(1, 1, 1);
        // Keeping the world pose is the default: local becomes (1,1,1) - (5,0,0) = (-4,1,1).
        // Detaching with false keeps those local numbers, which then become the world position.
        b.Transform.SetParent(a.Transform);
        Near(new Vector3(1, 1, 1), b.Transform.Position);
        Near(new Vector3(-4, 1, 1), b.Transform.LocalPosition);
        b.Transform.SetParent(null, worldPositionStays: false);
        Near(new Vector3(-4, 1, 1), b.Transform.Position);
    }

    [Fact]
    public void LookAtPointsForwardAtTarget()
    {
        using var test = new TestRuntime();
        var obj = new SceneObject("O");
        // The target is directly behind, where a half turn about any perpendicular axis would face
        // it. The check on Up demands the turn about Y, since one about X would leave the object
        // upside down.
        obj.Transform.LookAt(new Vector3(0, 0, -5));
        Near(-Vector3.UnitZ, obj.Transform.Forward);
        Near(Vector3.UnitY, obj.Transform.Up);
    }
}
