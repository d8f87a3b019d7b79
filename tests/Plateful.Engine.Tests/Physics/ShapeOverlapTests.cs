/*
 * Tests ShapeMath.Overlaps on pairs of world shapes, many of them placed so that their bounding
 * boxes meet while the shapes themselves stay apart. Cases names each pair and the expected
 * answer, Make builds the first shape and the test's own switch builds the second. Every pair is
 * also tried in reverse order.
 */
using System.Numerics;
using Plateful.Engine.Physics;

namespace Plateful.Engine.Tests.Physics;

public sealed class ShapeOverlapTests
{
    /// <summary>
    /// The vector given to WorldShape.Box is half the size: 1 puts the faces at -1 and 1, and the
    /// corner edge of the turned box at x = 1.414.
    /// </summary>
    private static WorldShape Make(string shape) => shape switch
    {
        "unit box" => WorldShape.Box(Vector3.Zero, Quaternion.Identity, new Vector3(1f)),
        "box turned 45" => WorldShape.Box(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f), new Vector3(1f)),
        _ => throw new ArgumentException(shape),
    };

    public static TheoryData<string, string, bool> Cases => new()
    {
        // A capsule beside the box's edge: the bounds meet, the shapes do not.
        { "unit box", "capsule past the corner", false },
        { "unit box", "capsule touching the corner", true },
        { "unit box", "capsule crossing through", true },
        { "unit box", "ball inside", true },
        { "box turned 45", "box by the corner", false },
        { "box turned 45", "box into the corner", true },
        { "box turned 45", "ball by the corner", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ShapesOverlapExactlyWhenTheyTouch(string shape, string other, bool overlap)
    {
        var first = Make(shape);
        // The ball by the corner shows the margin: its centre (1.2, 1.2) lies (2.4 - 1.414) /
        // 1.414, about 0.70, from the turned face, well over its 0.3 radius, though its bounds
        // start at 0.9.
        var second = other switch
        {
            // Running diagonally past the corner edge at (1, 1): its nearest approach is 1.06 from it.
            "capsule past the corner" => WorldShape.Capsule(new Vector3(2.5f, 0f, 1f), new Vector3(1f, 0f, 2.5f), 1.0f),
            "capsule touching the corner" => WorldShape.Capsule(new Vector3(2.5f, 0f, 1f), new Vector3(1f, 0f, 2.5f), 1.1f),
            "capsule crossing through" => WorldShape.Capsule(new Vector3(-3f, 0.5f, 0f), new Vector3(3f, 0.5f, 0.2f), 0.01f),
            "ball inside" => WorldShape.Sphere(new Vector3(0.2f, 0.2f, 0.2f), 0.1f),
            // The turned box reaches x = 1.414; its bounds reach the same, so bounds alone would say yes.
            "box by the corner" => WorldShape.Box(new Vector3(1.9f, 0f, 0.9f), Quaternion.Identity, new Vector3(0.5f)),
            "box into the corner" => WorldShape.Box(new Vector3(1.8f, 0f, 0f), Quaternion.Identity, new Vector3(0.5f)),
            "ball by the corner" => WorldShape.Sphere(new Vector3(1.2f, 0f, 1.2f), 0.3f),
            _ => throw new ArgumentException(other),
        };
        // Bounds may meet when the shapes do not, but must never be apart when the shapes overlap,
        // or a check on bounds first would lose real contacts.
        Assert.True(first.Bounds.Intersects(second.Bounds) || !overlap);
        Assert.Equal(overlap, ShapeMath.Overlaps(first, second));
        Assert.Equal(overlap, ShapeMath.Overlaps(second, first));
    }
}
