/*
 * Builds each mesh the renderer can be asked for and checks its geometry: winding, normals, size,
 * triangle count and the placement of figure parts. Theories receive a shape's name, Kind turns it
 * back into the MeshKind, and Build yields the positions, normals and indices to examine. The
 * tests for facing and normals share Inside, which gives a reference point for each surface point;
 * outwards means away from it. A new shape with an unusual form needs its own branch there.
 */
using System.Numerics;
using Plateful.Engine.Rendering;
using Plateful.Game.Level.Prefabs;

namespace Plateful.Desktop.Tests.Rendering;

/// <summary>Every shape the renderer draws, the engine's and the figures' the game registers.</summary>
public sealed class PrimitiveMeshesTests
{
    private static readonly MeshKind[] Kinds = [.. MeshKind.General, .. FigureMeshes.All];

    public static TheoryData<string> AllKinds()
    {
        var data = new TheoryData<string>();
        foreach (var kind in Kinds)
            data.Add(kind.Name);
        return data;
    }

    /// <summary>
    /// Single throws for an unknown name and also for one used twice, so the lookup relies on
    /// unique names, which the last test checks.
    /// </summary>
    private static MeshKind Kind(string name) => Kinds.Single(k => k.Name == name);

    /// <summary>The point each surface bulges away from: the axis for round shapes, the tube's core for the ring.</summary>
    private static Vector3 Inside(MeshKind kind, Vector3 p)
    {
        // Flattens the point onto the XZ plane and stretches it to the major radius, which gives
        // the nearest point on the tube's core circle. A point on the Y axis would have no
        // direction to normalise.
        if (kind == MeshKind.Torus)
            return Vector3.Normalize(new Vector3(p.X, 0f, p.Z)) * PrimitiveMeshes.TorusMajorRadius;
        // The core is a segment on the axis: a point at height 0.9 is measured from 0.5, one at
        // 0.2 from its own height.
        if (kind == MeshKind.Capsule)
            return new Vector3(0f, Math.Clamp(p.Y, -0.5f, 0.5f), 0f);
        // A flat shape has no inside. A reference one unit below the point makes the outward
        // direction exactly +Y; the mouth does the same with +Z.
        if (kind == MeshKind.Plane)
            return p - Vector3.UnitY;
        if (kind == FigureMeshes.Mouth)
            return p - Vector3.UnitZ;
        if (kind == FigureMeshes.Limb)
            return new Vector3(0f, -0.5f, 0f);
        // Below the origin the reference is the axis at the point's own height, above it the
        // origin itself, so the upper part is judged as a dome.
        if (kind == FigureMeshes.ChefHat)
            return new Vector3(0f, Math.Min(p.Y, 0f), 0f);
        return Vector3.Zero;
    }

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void EveryTriangleFacesOutOfTheShape(string name)
    {
        var kind = Kind(name);
        var mesh = kind.Build();
        Assert.True(mesh.TriangleCount > 0);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Positions[mesh.Indices[t * 3]];
            var b = mesh.Positions[mesh.Indices[t * 3 + 1]];
            var c = mesh.Positions[mesh.Indices[t * 3 + 2]];
            // The cross product's direction follows the order of the corners, so a swapped pair of
            // indices turns it inwards. Its length is twice the triangle's area, which exposes
            // collapsed triangles.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-6f, $"{kind} triangle {t} has no area.");
            var centre = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, centre - Inside(kind, centre)) > 0f, $"{kind} triangle {t} faces inwards.");
        }
    }

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void NormalsAreUnitLengthAndPointOutwards(string name)
    {
        var kind = Kind(name);
        var mesh = kind.Build();
        for (int i = 0; i < mesh.Positions.Count; i++)
        {
            var n = mesh.Normals[i];
            Assert.Equal(1f, n.Length(), 3);
            var p = mesh.Positions[i];
            // The small negative limit lets a normal at right angles to the outward direction pass
            // despite rounding.
            Assert.True(Vector3.Dot(n, p - Inside(kind, p)) > -1e-4f, $"{kind} vertex {i} has an inward normal.");
        }
    }

    /// <summary>
    /// The numbers are width, height, depth and the middle's height. The dome is 0.5 high with its
    /// middle at 0.25, so it stands on the origin; the limb, 1 high around -0.5, hangs below it.
    /// </summary>
    [Theory]
    [InlineData("Box", 1f, 1f, 1f, 0f)]
    [InlineData("Cylinder", 1f, 1f, 1f, 0f)]
    [InlineData("Cone", 1f, 1f, 1f, 0f)]
    [InlineData("Sphere", 1f, 1f, 1f, 0f)]
    [InlineData("Capsule", 1f, 2f, 1f, 0f)]
    [InlineData("Plane", 1f, 0f, 1f, 0f)]
    [InlineData("Torus", 1f, 0.17f, 1f, 0f)]
    [InlineData("LowSphere", 1f, 1f, 1f, 0f)]
    [InlineData("Dome", 1f, 0.5f, 1f, 0.25f)]
    [InlineData("FigureTorso", 0.98f, 1f, 0.98f, 0f)]
    [InlineData("FigureLimb", 1f, 1f, 0.87f, -0.5f)]
    [InlineData("ChefHat", 1f, 1f, 0.95f, 0f)]
    [InlineData("FigureMouth", 1.13f, 0.62f, 0f, -0.018f)]
    public void ShapesHaveTheirDocumentedSizeAroundTheOrigin(string name, float width, float height, float depth, float middleY)
    {
        var mesh = Kind(name).Build();
        // The bounds start inside out, so the first position replaces both.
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
        // The radius is measured from the origin, not from the middle of the box, so an off-centre
        // shape such as the limb needs a larger one.
        foreach (var p in mesh.Positions)
            Assert.True(p.Length() <= mesh.BoundingRadius + 1e-5f);
    }

    /// <summary>
    /// The counts are exact, not upper limits: a change that saves triangles must update its row
    /// too.
    /// </summary>
    [Theory]
    [InlineData("LowSphere", 48)]
    [InlineData("Dome", 24)]
    [InlineData("FigureHead", 100)]
    [InlineData("FigureTorso", 48)]
    [InlineData("FigureLimb", 18)]
    [InlineData("FigureKnob", 20)]
    [InlineData("ChefHat", 70)]
    [InlineData("HairCap", 50)]
    [InlineData("FigureEyes", 16)]
    [InlineData("FigureEyeShine", 8)]
    [InlineData("FigureBrows", 8)]
    [InlineData("FigureCheeks", 10)]
    [InlineData("FigureMouth", 8)]
    public void FigurePartsKeepTheirTriangleBudget(string name, int triangles)
    {
        // Forty guests on screen: every triangle here is paid forty times a frame.
        Assert.Equal(triangles, Kind(name).Build().TriangleCount);
    }

    [Fact]
    public void LimbHangsFromItsOriginSoItSwingsFromTheShoulder()
    {
        var mesh = FigureMeshes.Limb.Build();
        Assert.All(mesh.Positions, p => Assert.InRange(p.Y, -1f, 0f));
        // Its far end is closed on the axis: an arm held out shows its end to the camera.
        int tip = Enumerable.Range(0, mesh.Positions.Count).Single(i => mesh.Positions[i] == new Vector3(0f, -1f, 0f));
        // Each triangle of the closing fan uses the tip once, so the tip's index must occur once
        // per side. Single above also requires that the fan shares one vertex.
        Assert.Equal(FigureMeshes.LimbSides, mesh.Indices.Count(i => i == tip));
    }

    [Fact]
    public void FacePartsLieOnTheHeadsFrontAboveItsSurface()
    {
        foreach (var kind in new[] { FigureMeshes.Eyes, FigureMeshes.EyeShine, FigureMeshes.Brows, FigureMeshes.Cheeks })
        {
            var mesh = kind.Build();
            // Over the facets of the head, never inside them, and on the half the camera sees from the front.
            Assert.All(mesh.Positions, p => Assert.InRange(p.Length(), 0.5f, 0.5f + 3f * FigureMeshes.FaceLift));
            Assert.All(mesh.Positions, p => Assert.True(p.Z > 0.3f, $"{kind} reaches round to z {p.Z}"));
        }
        // The glint is in front of the eye it lights.
        Assert.True(FigureMeshes.EyeShine.Build().Positions.Min(p => p.Length()) > FigureMeshes.Eyes.Build().Positions.Max(p => p.Length()));
    }

    [Fact]
    public void AllShapesTogetherStayLowPoly()
    {
        int total = 0;
        // The limit applies to the average, in whole-number division: with eight shapes a total of
        // 887 would give 110 and pass, 888 would give 111 and fail.
        foreach (var kind in MeshKind.General)
            total += kind.Build().TriangleCount;
        // A thousand mixed objects must stay inside the frame's triangle budget of about 100k.
        Assert.InRange(total / MeshKind.General.Count, 1, 110);
    }

    [Fact]
    public void EveryKindHasItsOwnIndex()
    {
        Assert.Equal(Kinds.Length, Kinds.Select(k => k.Index).Distinct().Count());
        Assert.Equal(Kinds.Length, Kinds.Select(k => k.Name).Distinct().Count());
    }
}
