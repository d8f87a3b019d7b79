using System.Numerics;

namespace Plateful.Engine.Rendering;

/// <summary>
/// The engine's low-poly primitives, unit-sized around the origin as <see cref="MeshKind"/> describes them, and the
/// lathe a game builds its own round shapes with. Software rasterising pays per triangle, so each shape keeps only as
/// many as it needs to read as round.
/// </summary>
public static class PrimitiveMeshes
{
    public const int RoundSegments = 12;
    public const int SphereBands = 8;
    public const int TorusSegments = 16;
    public const int TorusTubeSides = 6;
    public const float TorusMajorRadius = 0.4f;
    public const float TorusMinorRadius = 0.1f;

    /// <summary>Sides of the low shapes: a crowd of forty figures must cost what a few pieces of furniture do.</summary>
    public const int LowSegments = 8;
    public const int LowSphereBands = 4;

    internal static MeshGeometry Box()
    {
        var mesh = new MeshGeometry();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in axes)
        {
            // Two axes spanning the face.
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(normal, u);
            var centre = normal * 0.5f;
            int a = mesh.AddVertex(centre + (-u - v) * 0.5f, normal);
            int b = mesh.AddVertex(centre + (u - v) * 0.5f, normal);
            int c = mesh.AddVertex(centre + (u + v) * 0.5f, normal);
            int d = mesh.AddVertex(centre + (-u + v) * 0.5f, normal);
            mesh.AddQuad(a, b, c, d);
        }
        return mesh;
    }

    internal static MeshGeometry Plane()
    {
        var mesh = new MeshGeometry();
        int a = mesh.AddVertex(new Vector3(-0.5f, 0f, -0.5f), Vector3.UnitY);
        int b = mesh.AddVertex(new Vector3(0.5f, 0f, -0.5f), Vector3.UnitY);
        int c = mesh.AddVertex(new Vector3(0.5f, 0f, 0.5f), Vector3.UnitY);
        int d = mesh.AddVertex(new Vector3(-0.5f, 0f, 0.5f), Vector3.UnitY);
        mesh.AddQuad(a, b, c, d);
        return mesh;
    }

    internal static MeshGeometry Cylinder()
    {
        var mesh = new MeshGeometry();
        Lathe(mesh, [new(0f, -0.5f, 0f, -1f), new(0.5f, -0.5f, 0f, -1f)]);
        Lathe(mesh, [new(0.5f, -0.5f, 1f, 0f), new(0.5f, 0.5f, 1f, 0f)]);
        Lathe(mesh, [new(0.5f, 0.5f, 0f, 1f), new(0f, 0.5f, 0f, 1f)]);
        return mesh;
    }

    internal static MeshGeometry Cone()
    {
        var mesh = new MeshGeometry();
        // The side leans in by half a unit over its unit height.
        var slope = Vector2.Normalize(new Vector2(1f, 0.5f));
        Lathe(mesh, [new(0f, -0.5f, 0f, -1f), new(0.5f, -0.5f, 0f, -1f)]);
        Lathe(mesh, [new(0.5f, -0.5f, slope.X, slope.Y), new(0f, 0.5f, slope.X, slope.Y)]);
        return mesh;
    }

    internal static MeshGeometry Sphere()
    {
        var mesh = new MeshGeometry();
        var rings = new ProfileRing[SphereBands + 1];
        for (int i = 0; i <= SphereBands; i++)
            rings[i] = SphereRing(i, SphereBands, 0f);
        Lathe(mesh, rings);
        return mesh;
    }

    internal static MeshGeometry LowSphere()
    {
        var mesh = new MeshGeometry();
        var rings = new ProfileRing[LowSphereBands + 1];
        for (int i = 0; i <= LowSphereBands; i++)
            rings[i] = SphereRing(i, LowSphereBands, 0f);
        Lathe(mesh, rings, LowSegments);
        return mesh;
    }

    internal static MeshGeometry Dome()
    {
        var mesh = new MeshGeometry();
        int half = LowSphereBands / 2;
        var rings = new ProfileRing[half + 1];
        for (int i = 0; i <= half; i++)
            rings[i] = SphereRing(i, LowSphereBands, 0f);
        Lathe(mesh, rings, LowSegments);
        return mesh;
    }

    /// <summary>Radius 0.5, two units tall: hemispheres centred half a unit above and below the origin.</summary>
    internal static MeshGeometry Capsule()
    {
        var mesh = new MeshGeometry();
        int half = SphereBands / 2;
        var rings = new ProfileRing[(half + 1) * 2];
        for (int i = 0; i <= half; i++)
        {
            rings[i] = SphereRing(i, SphereBands, 0.5f);
            rings[half + 1 + i] = SphereRing(half + i, SphereBands, -0.5f);
        }
        Lathe(mesh, rings);
        return mesh;
    }

    /// <summary>Ring <paramref name="band"/> of <paramref name="bands"/> of a sphere of radius 0.5 centred at height
    /// <paramref name="centreY"/>; the poles come out exactly on the axis.</summary>
    public static ProfileRing SphereRing(int band, int bands, float centreY)
    {
        if (band == 0)
            return new ProfileRing(0f, centreY + 0.5f, 0f, 1f);
        if (band == bands)
            return new ProfileRing(0f, centreY - 0.5f, 0f, -1f);
        float theta = MathF.PI * band / bands;
        float r = MathF.Sin(theta), y = MathF.Cos(theta);
        return new ProfileRing(0.5f * r, centreY + 0.5f * y, r, y);
    }

    /// <summary>A ring one unit across lying on XZ, its tube a fifth of a unit thick.</summary>
    internal static MeshGeometry Torus()
    {
        var mesh = new MeshGeometry();
        int first = mesh.Positions.Count;
        for (int i = 0; i < TorusSegments; i++)
        {
            float phi = 2f * MathF.PI * i / TorusSegments;
            var around = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            for (int j = 0; j < TorusTubeSides; j++)
            {
                float theta = 2f * MathF.PI * j / TorusTubeSides;
                var normal = around * MathF.Cos(theta) + Vector3.UnitY * MathF.Sin(theta);
                mesh.AddVertex(around * TorusMajorRadius + normal * TorusMinorRadius, normal);
            }
        }
        for (int i = 0; i < TorusSegments; i++)
        {
            int ni = (i + 1) % TorusSegments;
            for (int j = 0; j < TorusTubeSides; j++)
            {
                int nj = (j + 1) % TorusTubeSides;
                mesh.AddQuad(first + i * TorusTubeSides + j, first + ni * TorusTubeSides + j,
                    first + ni * TorusTubeSides + nj, first + i * TorusTubeSides + nj);
            }
        }
        return mesh;
    }

    /// <summary>Sweeps a profile around the Y axis and joins each ring to the next.</summary>
    public static void Lathe(MeshGeometry mesh, ReadOnlySpan<ProfileRing> rings, int s = RoundSegments)
    {
        Span<int> previous = stackalloc int[s];
        Span<int> current = stackalloc int[s];
        for (int k = 0; k < rings.Length; k++)
        {
            var ring = rings[k];
            if (ring.IsPole)
            {
                int pole = mesh.AddVertex(new Vector3(0f, ring.Y, 0f), new Vector3(0f, ring.NormalUp, 0f));
                current.Fill(pole);
            }
            else
            {
                // A tip's normals lean toward the middle of the face they close.
                float offset = ring.Radius == 0f ? 0.5f : 0f;
                for (int j = 0; j < s; j++)
                {
                    float phi = 2f * MathF.PI * (j + offset) / s;
                    var outward = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
                    current[j] = mesh.AddVertex(outward * ring.Radius + new Vector3(0f, ring.Y, 0f),
                        outward * ring.NormalOut + new Vector3(0f, ring.NormalUp, 0f));
                }
            }
            if (k > 0)
                JoinRings(mesh, previous, current, rings[k - 1].Radius == 0f, ring.Radius == 0f);
            current.CopyTo(previous);
        }
    }

    private static void JoinRings(MeshGeometry mesh, ReadOnlySpan<int> a, ReadOnlySpan<int> b, bool aIsPoint, bool bIsPoint)
    {
        int s = a.Length;
        for (int j = 0; j < s; j++)
        {
            int nj = (j + 1) % s;
            if (aIsPoint)
                mesh.AddTriangle(a[j], b[j], b[nj]);
            else if (bIsPoint)
                mesh.AddTriangle(a[j], a[nj], b[j]);
            else
                mesh.AddQuad(a[j], a[nj], b[nj], b[j]);
        }
    }
}
