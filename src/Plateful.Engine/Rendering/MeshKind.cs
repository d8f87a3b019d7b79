namespace Plateful.Engine.Rendering;

/// <summary>The primitive shapes the renderer draws. Each is unit-sized around its object's origin (a box 1×1×1,
/// a cylinder of radius 0.5 and height 1, a plane 1×1 lying on XZ) and scaled by the transform.</summary>
public enum MeshKind
{
    Box,
    Cylinder,
    Cone,
    Sphere,
    Capsule,
    Plane,
    Torus,
}
