namespace Plateful.Engine.Rendering;

/// <summary>The primitive shapes the renderer draws. Each is unit-sized around its object's origin (a box 1×1×1,
/// a cylinder of radius 0.5 and height 1, a plane 1×1 lying on XZ) and scaled by the transform. The low-poly kinds
/// after <see cref="Torus"/> are what figures are made of: a crowd of them must stay cheap.</summary>
public enum MeshKind
{
    Box,
    Cylinder,
    Cone,
    Sphere,
    Capsule,
    Plane,
    Torus,

    /// <summary>A sphere of radius 0.5 with a third of <see cref="Sphere"/>'s triangles.</summary>
    LowSphere,

    /// <summary>A rounded barrel one unit wide and tall around the origin, narrower at the shoulders.</summary>
    Torso,

    /// <summary>A softly shaded box one unit on a side hanging below its origin, so rotating the object swings it
    /// about its top like an arm from the shoulder.</summary>
    Limb,

    /// <summary>The top half of a sphere of radius 0.5, open underneath, resting on the origin.</summary>
    Dome,

    /// <summary>A hat puffing out from a radius of 0.4 at its band to 0.5, one unit tall around the origin, open underneath.</summary>
    ChefHat,

    /// <summary>Two flat eyes facing +Z in the XY plane, one unit across and tall together, a gap between them.</summary>
    EyePair,
}
