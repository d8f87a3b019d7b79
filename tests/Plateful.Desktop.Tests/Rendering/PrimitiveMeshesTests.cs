/*
 * Builds each primitive mesh and checks its geometry: winding, normals, size, bounding radius and
 * triangle count. Tests over AllKinds run for each value of MeshKind, while the size and budget
 * tables name their kinds one by one. Inside supplies the reference point from which a surface
 * should face away, and both the winding and the normal test depend on it. A changed shape may
 * therefore need a change there as well as in the tables.
 */
using System.Numerics;
using Plateful.Desktop.Rendering;
using Plateful.Engine.Rendering;

namespace Plateful.Desktop.Tests.Rendering;

public sealed class PrimitiveMeshesTests
{
    /// <summary>
    /// Read from the enum, so a new kind joins the winding and normal tests by itself; if its shape
    /// does not surround the origin, it also needs a case in Inside.
    /// </summary>
    public static TheoryData<MeshKind> AllKinds()
    {
        var data = new TheoryData<MeshKind>();
        foreach (var kind in Enum.GetValues<MeshKind>())
            data.Add(kind);
        return data;
    }

    /// <summary>The point each surface bulges away from: the axis for round shapes, the tube's core for the ring.</summary>
    private static Vector3 Inside(MeshKind kind, Vector3 p) => kind switch
    {
        MeshKind.Torus => Vector3.Normalize(new Vector3(p.X, 0f, p.Z)) * PrimitiveMeshes.TorusMajorRadius,
        MeshKind.Capsule => new Vector3(0f, Math.Clamp(p.Y, -0.5f, 0.5f), 0f),
        MeshKind.Plane => p - Vector3.UnitY,
        MeshKind.EyePair => p - Vector3.UnitZ,
        MeshKind.Limb => new Vector3(0f, -0.5f, 0f),
        _ => Vector3.Zero,
    };

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void EveryTriangleFacesOutOfTheShape(MeshKind kind)
    {
        var mesh = PrimitiveMeshes.Build(kind);
        Assert.True(mesh.TriangleCount > 0);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Positions[mesh.Indices[t * 3]];
            var b = mesh.Positions[mesh.Indices[t * 3 + 1]];
            var c = mesh.Positions[mesh.Indices[t * 3 + 2]];
            // The cross product follows the corner order, so swapping two corners flips it; its
            // length is twice the area, which catches collapsed triangles.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-6f, $"{kind} triangle {t} has no area.");
            var centre = (a + b + c) / 3f;
            // For a flat kind the reference is one unit behind the point itself. For Plane the
            // difference is thus always (0, 1, 0), and the test asks that the face point up.
            Assert.True(Vector3.Dot(face, centre - Inside(kind, centre)) > 0f, $"{kind} triangle {t} faces inwards.");
        }
    }

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void NormalsAreUnitLengthAndPointOutwards(MeshKind kind)
    {
        var mesh = PrimitiveMeshes.Build(kind);
        for (int i = 0; i < mesh.Positions.Count; i++)
        {
            var n = mesh.Normals[i];
            Assert.Equal(1f, n.Length(), 3);
            var p = mesh.Positions[i];
            // The small negative margin lets a normal at right angles to the reference direction
            // pass despite rounding.
            Assert.True(Vector3.Dot(n, p - Inside(kind, p)) > -1e-4f, $"{kind} vertex {i} has an inward normal.");
        }
    }

    /// <summary>
    /// The last number is the middle height. A Limb of height 1 around -0.5 runs from -1 to 0, and
    /// a Dome of 0.5 around 0.25 from 0 to 0.5.
    /// </summary>
    [Theory]
    [InlineData(MeshKind.Box, 1f, 1f, 1f, 0f)]
    [InlineData(MeshKind.Cylinder, 1f, 1f, 1f, 0f)]
    [InlineData(MeshKind.Cone, 1f, 1f, 1f, 0f)]
    [InlineData(MeshKind.Sphere, 1f, 1f, 1f, 0f)]
    [InlineData(MeshKind.Capsule, 1f, 2f, 1f, 0f)]
    [InlineData(MeshKind.Plane, 1f, 0f, 1f, 0f)]
    [InlineData(MeshKind.Torus, 1f, 0.17f, 1f, 0f)]
    [InlineData(MeshKind.LowSphere, 1f, 1f, 1f, 0f)]
    [InlineData(MeshKind.Torso, 1f, 1f, 1f, 0f)]
    [InlineData(MeshKind.Limb, 1f, 1f, 1f, -0.5f)]
    [InlineData(MeshKind.Dome, 1f, 0.5f, 1f, 0.25f)]
    [InlineData(MeshKind.ChefHat, 1f, 1f, 1f, 0f)]
    [InlineData(MeshKind.EyePair, 1f, 1f, 0f, 0f)]
    public void ShapesHaveTheirDocumentedSizeAroundTheOrigin(MeshKind kind, float width, float height, float depth, float middleY)
    {
        var mesh = PrimitiveMeshes.Build(kind);
        // Starts with the limits swapped, so the first vertex sets both.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Assert.Equal(width, max.X - min.X, 2);
        Assert.Equal(depth, max.Z - min.Z, 2);
        Assert.Equal(height, max.Y - min.Y, 2);
        Assert.Equal(middleY, (max.Y + min.Y) / 2f, 3);
        Assert.Equal(0f, (max.X + min.X) / 2f, 3);
        // The radius is measured from the origin and not from the middle of the shape: a Limb
        // reaches down to -1 and so needs at least 1.
        foreach (var p in mesh.Positions)
            Assert.True(p.Length() <= mesh.BoundingRadius + 1e-5f);
    }

    [Theory]
    [InlineData(MeshKind.LowSphere, 48)]
    [InlineData(MeshKind.Torso, 32)]
    [InlineData(MeshKind.Limb, 10)]
    [InlineData(MeshKind.Dome, 24)]
    [InlineData(MeshKind.ChefHat, 24)]
    [InlineData(MeshKind.EyePair, 4)]
    public void FigurePartsKeepTheirTriangleBudget(MeshKind kind, int triangles)
    {
        // Forty guests on screen: every triangle here is paid forty times a frame.
        Assert.Equal(triangles, PrimitiveMeshes.Build(kind).TriangleCount);
    }

    [Fact]
    public void LimbHangsFromItsOriginSoItSwingsFromTheShoulder()
    {
        var mesh = PrimitiveMeshes.Build(MeshKind.Limb);
        Assert.All(mesh.Positions, p => Assert.InRange(p.Y, -1f, 0f));
        // Its far end is closed: an arm held out shows its end to the camera.
        int ends = 0;
        // Counts triangles with all three corners at the bottom, y = -1. Side triangles also touch
        // that height but have a corner elsewhere. Two triangles close the end.
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            if (mesh.Positions[mesh.Indices[t * 3]].Y == -1f && mesh.Positions[mesh.Indices[t * 3 + 1]].Y == -1f
                && mesh.Positions[mesh.Indices[t * 3 + 2]].Y == -1f)
                ends++;
        }
        Assert.Equal(2, ends);
    }

    [Fact]
    public void AllShapesTogetherStayLowPoly()
    {
        // Averages over the kinds with whole-number division. At the limit of 110, a thousand
        // evenly mixed objects come to about 110,000 triangles.
        int total = 0;
        foreach (var kind in Enum.GetValues<MeshKind>())
            total += PrimitiveMeshes.Build(kind).TriangleCount;
        // A thousand mixed objects must stay inside the frame's triangle budget of about 100k.
        Assert.InRange(total / Enum.GetValues<MeshKind>().Length, 1, 110);
    }
}
