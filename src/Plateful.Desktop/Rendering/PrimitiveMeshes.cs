using System.Numerics;
using Plateful.Engine.Rendering;

namespace Plateful.Desktop.Rendering;

/// <summary>
/// Our own low-poly primitives, unit-sized around the origin as <see cref="MeshKind"/> describes them. Software
/// rasterising pays per triangle, so each shape keeps only as many as it needs to read as round.
/// </summary>
public static class PrimitiveMeshes
{
    public const int RoundSegments = 12;
    public const int SphereBands = 8;
    public const int TorusSegments = 16;
    public const int TorusTubeSides = 6;
    public const float TorusMajorRadius = 0.4f;
    public const float TorusMinorRadius = 0.1f;

    /// <summary>Sides of the figure parts: a crowd of forty figures must cost what a few pieces of furniture do.</summary>
    public const int LowSegments = 8;
    public const int LowSphereBands = 4;

    public static MeshGeometry Build(MeshKind kind) => kind switch
    {
        MeshKind.Box => Box(),
        MeshKind.Cylinder => Cylinder(),
        MeshKind.Cone => Cone(),
        MeshKind.Sphere => Sphere(),
        MeshKind.Capsule => Capsule(),
        MeshKind.Plane => Plane(),
        MeshKind.Torus => Torus(),
        MeshKind.LowSphere => LowSphere(),
        MeshKind.Torso => Torso(),
        MeshKind.Limb => Limb(),
        MeshKind.Dome => Dome(),
        MeshKind.ChefHat => ChefHat(),
        MeshKind.EyePair => EyePair(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No mesh is made for this kind."),
    };

    private static MeshGeometry Box()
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

    private static MeshGeometry Plane()
    {
        var mesh = new MeshGeometry();
        int a = mesh.AddVertex(new Vector3(-0.5f, 0f, -0.5f), Vector3.UnitY);
        int b = mesh.AddVertex(new Vector3(0.5f, 0f, -0.5f), Vector3.UnitY);
        int c = mesh.AddVertex(new Vector3(0.5f, 0f, 0.5f), Vector3.UnitY);
        int d = mesh.AddVertex(new Vector3(-0.5f, 0f, 0.5f), Vector3.UnitY);
        mesh.AddQuad(a, b, c, d);
        return mesh;
    }

    private static MeshGeometry Cylinder()
    {
        var mesh = new MeshGeometry();
        Lathe(mesh, [new(0f, -0.5f, 0f, -1f), new(0.5f, -0.5f, 0f, -1f)]);
        Lathe(mesh, [new(0.5f, -0.5f, 1f, 0f), new(0.5f, 0.5f, 1f, 0f)]);
        Lathe(mesh, [new(0.5f, 0.5f, 0f, 1f), new(0f, 0.5f, 0f, 1f)]);
        return mesh;
    }

    private static MeshGeometry Cone()
    {
        var mesh = new MeshGeometry();
        // The side leans in by half a unit over its unit height.
        var slope = Vector2.Normalize(new Vector2(1f, 0.5f));
        Lathe(mesh, [new(0f, -0.5f, 0f, -1f), new(0.5f, -0.5f, 0f, -1f)]);
        Lathe(mesh, [new(0.5f, -0.5f, slope.X, slope.Y), new(0f, 0.5f, slope.X, slope.Y)]);
        return mesh;
    }

    private static MeshGeometry Sphere()
    {
        var mesh = new MeshGeometry();
        var rings = new ProfileRing[SphereBands + 1];
        for (int i = 0; i <= SphereBands; i++)
            rings[i] = SphereRing(i, SphereBands, 0f);
        Lathe(mesh, rings);
        return mesh;
    }

    private static MeshGeometry LowSphere()
    {
        var mesh = new MeshGeometry();
        var rings = new ProfileRing[LowSphereBands + 1];
        for (int i = 0; i <= LowSphereBands; i++)
            rings[i] = SphereRing(i, LowSphereBands, 0f);
        Lathe(mesh, rings, LowSegments);
        return mesh;
    }

    private static MeshGeometry Dome()
    {
        var mesh = new MeshGeometry();
        int half = LowSphereBands / 2;
        var rings = new ProfileRing[half + 1];
        for (int i = 0; i <= half; i++)
            rings[i] = SphereRing(i, LowSphereBands, 0f);
        Lathe(mesh, rings, LowSegments);
        return mesh;
    }

    /// <summary>Four rings: a domed top, round shoulders, a full hem and a flat-ish seat. The shoulder normal leans
    /// half-way between top and side so the light rolls over it.</summary>
    private static MeshGeometry Torso()
    {
        var mesh = new MeshGeometry();
        Lathe(mesh, [
            new(0f, 0.5f, 0f, 1f),
            new(0.4f, 0.36f, 0.7f, 0.7f),
            new(0.5f, -0.4f, 1f, -0.15f),
            new(0f, -0.5f, 0f, -1f),
        ], LowSegments);
        return mesh;
    }

    private static MeshGeometry ChefHat()
    {
        var mesh = new MeshGeometry();
        Lathe(mesh, [
            new(0.4f, -0.5f, 1f, -0.1f),
            new(0.5f, 0.2f, 0.8f, 0.6f),
            new(0f, 0.5f, 0f, 1f),
        ], LowSegments);
        return mesh;
    }

    /// <summary>Eight shared corners whose normals point out from the middle: twelve triangles that shade like a
    /// rounded bar. The top face is left out, it is always inside the body.</summary>
    private static MeshGeometry Limb()
    {
        var mesh = new MeshGeometry();
        Span<int> corner = stackalloc int[8];
        for (int i = 0; i < 8; i++)
        {
            float x = (i & 1) == 0 ? -0.5f : 0.5f;
            float y = (i & 2) == 0 ? -1f : 0f;
            float z = (i & 4) == 0 ? -0.5f : 0.5f;
            corner[i] = mesh.AddVertex(new Vector3(x, y, z), new Vector3(x, (y + 0.5f) * 0.6f, z));
        }
        mesh.AddQuad(corner[0], corner[1], corner[5], corner[4]); // bottom
        mesh.AddQuad(corner[0], corner[2], corner[3], corner[1]); // back
        mesh.AddQuad(corner[4], corner[5], corner[7], corner[6]); // front
        mesh.AddQuad(corner[0], corner[4], corner[6], corner[2]); // left
        mesh.AddQuad(corner[1], corner[3], corner[7], corner[5]); // right
        return mesh;
    }

    private static MeshGeometry EyePair()
    {
        var mesh = new MeshGeometry();
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float inner = side * 0.2f, outer = side * 0.5f;
            int a = mesh.AddVertex(new Vector3(inner, -0.5f, 0f), Vector3.UnitZ);
            int b = mesh.AddVertex(new Vector3(outer, -0.5f, 0f), Vector3.UnitZ);
            int c = mesh.AddVertex(new Vector3(outer, 0.5f, 0f), Vector3.UnitZ);
            int d = mesh.AddVertex(new Vector3(inner, 0.5f, 0f), Vector3.UnitZ);
            mesh.AddQuad(a, b, c, d);
        }
        return mesh;
    }

    /// <summary>Radius 0.5, two units tall: hemispheres centred half a unit above and below the origin.</summary>
    private static MeshGeometry Capsule()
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
    private static ProfileRing SphereRing(int band, int bands, float centreY)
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
    private static MeshGeometry Torus()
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

    /// <summary>One ring of a shape of revolution: its radius and height, and the normal's outward and upward parts.</summary>
    private readonly record struct ProfileRing(float Radius, float Y, float NormalOut, float NormalUp)
    {
        /// <summary>A point on the axis whose normal runs along it needs one vertex; a cone's tip needs one per side.</summary>
        public bool IsPole => Radius == 0f && MathF.Abs(NormalOut) < 1e-5f;
    }

    /// <summary>Sweeps a profile around the Y axis and joins each ring to the next.</summary>
    private static void Lathe(MeshGeometry mesh, ReadOnlySpan<ProfileRing> rings, int s = RoundSegments)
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
