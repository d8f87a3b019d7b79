namespace Plateful.Engine.Rendering;

/// <summary>
/// A shape the renderer can draw, unit-sized around its object's origin and scaled by the transform. The engine
/// registers the general shapes below (a box 1×1×1, a cylinder of radius 0.5 and height 1, a plane 1×1 lying on XZ,
/// ...); a game registers its own with <see cref="Register"/>. Kinds are made once and kept for the process: the host
/// builds each one's geometry the first time it sees it drawn.
/// </summary>
public sealed class MeshKind
{
    private static int _registered;

    private readonly Func<MeshGeometry> _build;

    private MeshKind(string name, Func<MeshGeometry> build)
    {
        Name = name;
        _build = build;
        Index = Interlocked.Increment(ref _registered) - 1;
    }

    public string Name { get; }

    /// <summary>Counts up from 0 in the order kinds were registered, so a host can keep one batch per kind in an array.</summary>
    public int Index { get; }

    /// <summary>A new shape named <paramref name="name"/> whose geometry <paramref name="build"/> makes, unit-sized
    /// around the origin. Register each shape once (a static field), never per object.</summary>
    public static MeshKind Register(string name, Func<MeshGeometry> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        return new MeshKind(name, build);
    }

    /// <summary>A fresh copy of the shape's triangles.</summary>
    public MeshGeometry Build() => _build();

    public override string ToString() => Name;

    public static readonly MeshKind Box = Register(nameof(Box), PrimitiveMeshes.Box);
    public static readonly MeshKind Cylinder = Register(nameof(Cylinder), PrimitiveMeshes.Cylinder);
    public static readonly MeshKind Cone = Register(nameof(Cone), PrimitiveMeshes.Cone);
    public static readonly MeshKind Sphere = Register(nameof(Sphere), PrimitiveMeshes.Sphere);

    /// <summary>Radius 0.5 and two units tall.</summary>
    public static readonly MeshKind Capsule = Register(nameof(Capsule), PrimitiveMeshes.Capsule);
    public static readonly MeshKind Plane = Register(nameof(Plane), PrimitiveMeshes.Plane);

    /// <summary>A ring one unit across lying on XZ, its tube a fifth of a unit thick.</summary>
    public static readonly MeshKind Torus = Register(nameof(Torus), PrimitiveMeshes.Torus);

    /// <summary>A sphere of radius 0.5 with a third of <see cref="Sphere"/>'s triangles, for shapes a crowd repeats.</summary>
    public static readonly MeshKind LowSphere = Register(nameof(LowSphere), PrimitiveMeshes.LowSphere);

    /// <summary>The top half of a low sphere of radius 0.5, open underneath, resting on the origin.</summary>
    public static readonly MeshKind Dome = Register(nameof(Dome), PrimitiveMeshes.Dome);

    /// <summary>The engine's own shapes, in registration order.</summary>
    public static IReadOnlyList<MeshKind> General { get; } = [Box, Cylinder, Cone, Sphere, Capsule, Plane, Torus, LowSphere, Dome];
}
