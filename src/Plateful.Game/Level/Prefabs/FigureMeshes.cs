using System.Numerics;
using Plateful.Engine.Rendering;

namespace Plateful.Game.Level.Prefabs;

/// <summary>
/// The shapes figures are made of, registered with the renderer by the game. Each is unit-sized: body parts around
/// their own pivot, face parts in head units (the head a unit across, its centre at the origin, the face toward +Z).
/// A crowd of forty repeats them, so each keeps only the triangles its silhouette needs (<see cref="FigureBuilder.TriangleBudget"/>).
/// </summary>
public static class FigureMeshes
{
    public const int HeadBands = 6;
    public const int HeadSegments = 10;
    public const int LimbSides = 6;
    public const int HandBands = 3;
    public const int HandSides = 5;

    /// <summary>Face parts float this far over the head's surface, so its flat facets never cover them.</summary>
    public const float FaceLift = 0.012f;

    /// <summary>Where the eyes sit on the face, as turns from straight ahead in radians.</summary>
    public const float EyeYaw = 0.33f, EyePitch = 0.04f, EyeRadius = 0.14f;

    /// <summary>A round head: more bands and sides than a low sphere, because the camera comes close to it.</summary>
    public static readonly MeshKind Head = MeshKind.Register("FigureHead", () => Sphere(HeadBands, HeadSegments));

    /// <summary>A rounded body one unit wide and tall around the origin: round shoulders, a full chest, a soft hem.</summary>
    public static readonly MeshKind Torso = MeshKind.Register("FigureTorso", BuildTorso);

    /// <summary>An arm or a leg: a tapering round tube one unit long and wide hanging below its origin, so rotating the
    /// object swings it from the shoulder or hip. Its top is open; it is always inside the body.</summary>
    public static readonly MeshKind Limb = MeshKind.Register("FigureLimb", BuildLimb);

    /// <summary>A small ball of radius 0.5 for hands and buns.</summary>
    public static readonly MeshKind Knob = MeshKind.Register("FigureKnob", () => Sphere(HandBands, HandSides));

    /// <summary>A chef's toque: a straight band of radius 0.34 puffing out to 0.5, one unit tall around the
    /// origin, open underneath.</summary>
    public static readonly MeshKind ChefHat = MeshKind.Register("ChefHat", BuildChefHat);

    /// <summary>Short hair: the upper half of a sphere a little larger than the head, open underneath.</summary>
    public static readonly MeshKind HairCap = MeshKind.Register("HairCap", BuildHairCap);

    /// <summary>Two round eyes on the face, in head units.</summary>
    public static readonly MeshKind Eyes = MeshKind.Register("FigureEyes", BuildEyes);

    /// <summary>A glint in each eye, up and out from its middle.</summary>
    public static readonly MeshKind EyeShine = MeshKind.Register("FigureEyeShine", BuildEyeShine);

    /// <summary>Two short arched brows over the eyes.</summary>
    public static readonly MeshKind Brows = MeshKind.Register("FigureBrows", BuildBrows);

    /// <summary>Two round blushes under the eyes.</summary>
    public static readonly MeshKind Cheeks = MeshKind.Register("FigureCheeks", BuildCheeks);

    /// <summary>A smile one unit wide around its own middle, corners up, facing +Z: scaled flat in Y it is a calm
    /// line, scaled up a grin.</summary>
    public static readonly MeshKind Mouth = MeshKind.Register("FigureMouth", BuildMouth);

    public static IReadOnlyList<MeshKind> All { get; } = [Head, Torso, Limb, Knob, ChefHat, HairCap, Eyes, EyeShine, Brows, Cheeks, Mouth];

    private static MeshGeometry Sphere(int bands, int sides)
    {
        var mesh = new MeshGeometry();
        var rings = new ProfileRing[bands + 1];
        for (int i = 0; i <= bands; i++)
            rings[i] = PrimitiveMeshes.SphereRing(i, bands, 0f);
        PrimitiveMeshes.Lathe(mesh, rings, sides);
        return mesh;
    }

    private static MeshGeometry BuildTorso()
    {
        var mesh = new MeshGeometry();
        PrimitiveMeshes.Lathe(mesh, [
            new(0f, 0.5f, 0f, 1f),
            new(0.36f, 0.42f, 0.55f, 0.85f),
            new(0.49f, 0.12f, 1f, 0.15f),
            new(0.47f, -0.4f, 0.8f, -0.6f),
            new(0f, -0.5f, 0f, -1f),
        ], PrimitiveMeshes.LowSegments);
        return mesh;
    }

    private static MeshGeometry BuildLimb()
    {
        var mesh = new MeshGeometry();
        PrimitiveMeshes.Lathe(mesh, [
            new(0.5f, 0f, 1f, 0.1f),
            new(0.44f, -0.9f, 0.9f, -0.45f),
            new(0f, -1f, 0f, -1f),
        ], LimbSides);
        return mesh;
    }

    private static MeshGeometry BuildChefHat()
    {
        var mesh = new MeshGeometry();
        PrimitiveMeshes.Lathe(mesh, [
            new(0.34f, -0.5f, 1f, 0f),
            new(0.36f, -0.16f, 0.7f, -0.7f),
            new(0.5f, 0.12f, 0.95f, 0.3f),
            new(0.36f, 0.44f, 0.45f, 0.9f),
            new(0f, 0.5f, 0f, 1f),
        ], HeadSegments);
        return mesh;
    }

    private static MeshGeometry BuildHairCap()
    {
        var mesh = new MeshGeometry();
        var rings = new ProfileRing[HeadBands / 2 + 1];
        for (int i = 0; i < rings.Length; i++)
        {
            var ring = PrimitiveMeshes.SphereRing(i, HeadBands, 0f);
            rings[i] = ring with { Radius = ring.Radius * 1.08f, Y = ring.Y * 1.08f };
        }
        PrimitiveMeshes.Lathe(mesh, rings, HeadSegments);
        return mesh;
    }

    private static MeshGeometry BuildEyes()
    {
        var mesh = new MeshGeometry();
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            Spot(mesh, side * EyeYaw, EyePitch, EyeRadius * 0.8f, EyeRadius, 8, 0.5f + FaceLift);
        return mesh;
    }

    private static MeshGeometry BuildEyeShine()
    {
        var mesh = new MeshGeometry();
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            Spot(mesh, side * EyeYaw + 0.04f, EyePitch + 0.05f, 0.05f, 0.05f, 4, 0.5f + FaceLift * 2f);
        return mesh;
    }

    private static MeshGeometry BuildCheeks()
    {
        var mesh = new MeshGeometry();
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            Spot(mesh, side * 0.52f, -0.16f, 0.09f, 0.06f, 5, 0.5f + FaceLift);
        return mesh;
    }

    private static MeshGeometry BuildBrows()
    {
        var mesh = new MeshGeometry();
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Three points along each arch (yaw, pitch), the outer end a little lower.
            Span<Vector2> arch = [new(side * 0.2f, 0.25f), new(side * 0.33f, 0.29f), new(side * 0.47f, 0.24f)];
            Strip(mesh, arch, 0.05f, 0.5f + FaceLift);
        }
        return mesh;
    }

    private static MeshGeometry BuildMouth()
    {
        var mesh = new MeshGeometry();
        const int points = 5;
        Span<Vector2> smile = stackalloc Vector2[points];
        for (int i = 0; i < points; i++)
        {
            float t = i / (points - 1f) * 2f - 1f;
            smile[i] = new Vector2(t * 0.5f, 0.5f * t * t - 0.25f);
        }
        Strip(mesh, smile, 0.16f, 0f);
        return mesh;
    }

    private static Vector3 OnSphere(float yaw, float pitch) =>
        new(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));

    /// <summary>An oval spot lying on a sphere of <paramref name="radius"/> around the origin, centred where
    /// <paramref name="yaw"/> and <paramref name="pitch"/> point, its half-widths given as angles.</summary>
    private static void Spot(MeshGeometry mesh, float yaw, float pitch, float halfWidth, float halfHeight, int sides, float radius)
    {
        var centreDirection = OnSphere(yaw, pitch);
        int centre = mesh.AddVertex(centreDirection * radius, centreDirection);
        int first = -1, previous = -1;
        for (int i = 0; i < sides; i++)
        {
            float angle = MathF.Tau * i / sides;
            var direction = OnSphere(yaw + MathF.Cos(angle) * halfWidth, pitch + MathF.Sin(angle) * halfHeight);
            int vertex = mesh.AddVertex(direction * radius, direction);
            if (previous >= 0)
                mesh.AddTriangle(centre, previous, vertex);
            else
                first = vertex;
            previous = vertex;
        }
        mesh.AddTriangle(centre, previous, first);
    }

    /// <summary>A band <paramref name="width"/> thick along <paramref name="path"/>: on a sphere of
    /// <paramref name="radius"/> when it is above zero (the path and width as yaw and pitch), else flat in the XY plane.</summary>
    private static void Strip(MeshGeometry mesh, ReadOnlySpan<Vector2> path, float width, float radius)
    {
        int lastTop = -1, lastBottom = -1;
        for (int i = 0; i < path.Length; i++)
        {
            var along = i == 0 ? path[1] - path[0] : i == path.Length - 1 ? path[i] - path[i - 1] : path[i + 1] - path[i - 1];
            var across = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (width * 0.5f);
            int top = Point(path[i] + across);
            int bottom = Point(path[i] - across);
            if (i > 0)
                mesh.AddQuad(lastBottom, bottom, top, lastTop);
            lastTop = top;
            lastBottom = bottom;
        }

        int Point(Vector2 p)
        {
            if (radius <= 0f)
                return mesh.AddVertex(new Vector3(p, 0f), Vector3.UnitZ);
            var direction = OnSphere(p.X, p.Y);
            return mesh.AddVertex(direction * radius, direction);
        }
    }
}
