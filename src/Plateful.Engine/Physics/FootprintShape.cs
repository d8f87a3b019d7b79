namespace Plateful.Engine.Physics;

/// <summary>The outline of a collider on the ground plane.</summary>
public enum FootprintShape
{
    Circle,
    Box,
}
