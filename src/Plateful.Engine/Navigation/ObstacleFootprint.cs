using System.Numerics;

namespace Plateful.Engine.Navigation;

/// <summary>The ground outline of a solid obstacle on XZ: a box turned about Y, or a circle.</summary>
internal readonly struct ObstacleFootprint
{
    private ObstacleFootprint(Vector2 center, Vector2 halfSize, float yawDegrees, float radius, bool isCircle)
    {
        Center = center;
        HalfSize = halfSize;
        YawDegrees = yawDegrees;
        Radius = radius;
        IsCircle = isCircle;
    }

    /// <summary>Centre on the ground: X in <c>X</c>, world Z in <c>Y</c>.</summary>
    public Vector2 Center { get; }

    public Vector2 HalfSize { get; }

    /// <summary>Turn about Y; +90 turns the box's local +Z onto world +X.</summary>
    public float YawDegrees { get; }

    public float Radius { get; }

    public bool IsCircle { get; }

    public static ObstacleFootprint Box(Vector2 center, Vector2 size, float yawDegrees = 0f) =>
        new(center, Vector2.Abs(size) * 0.5f, yawDegrees, 0f, isCircle: false);

    public static ObstacleFootprint Circle(Vector2 center, float radius) =>
        new(center, Vector2.Zero, 0f, MathF.Abs(radius), isCircle: true);
}
