namespace Plateful.Engine.Rendering;

/// <summary>One ring of a shape of revolution for <see cref="PrimitiveMeshes.Lathe"/>: its radius and height, and the
/// normal's outward and upward parts.</summary>
public readonly record struct ProfileRing(float Radius, float Y, float NormalOut, float NormalUp)
{
    /// <summary>A point on the axis whose normal runs along it needs one vertex; a cone's tip needs one per side.</summary>
    public bool IsPole => Radius == 0f && MathF.Abs(NormalOut) < 1e-5f;
}
