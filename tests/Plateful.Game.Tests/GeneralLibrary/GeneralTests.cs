/*
 * Pins the numeric and geometric helpers in General: integer power, modulo, angles, easing curves,
 * nearest points, top-down measures, layer masks and fitting a renderer to a radius. Most are pure
 * functions checked against worked numbers, with zero-length, zero-size and out-of-range input
 * included. Only the layer and renderer tests need a TestGame, because they rely on the runtime's
 * layers or on scene objects.
 */
using System.Numerics;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using Plateful.Game.GeneralLibrary;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.GeneralLibrary;

public class GeneralTests
{
    /// <summary>
    /// Overflow wraps silently as in unchecked int arithmetic: 2 to the 31st lands on int.MinValue,
    /// and 2 to the 32nd has no bits left and gives 0. An exponent of 0 gives 1.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 81)]
    [InlineData(2, 0, 1)]
    [InlineData(-2, 3, -8)]
    [InlineData(2, 31, int.MinValue)]
    [InlineData(2, 32, 0)]
    public void IntegerPowSquaresRepeatedlyAndWraps(int baseNumber, int exponent, int expected) =>
        Assert.Equal(expected, General.IntegerPow(baseNumber, exponent));

    [Fact]
    public void IntegerPowRefusesANegativeExponent()
    {
        var error = Assert.Throws<ArgumentException>(() => General.IntegerPow(2, -1));
        // The exact match also means the exception carries no parameter name, since .NET would
        // append one to the message.
        Assert.Equal("Exponent must be a non-negative integer.", error.Message);
    }

    /// <summary>
    /// The % operator in C# keeps the sign of the left side, so -1 % 5 is -1. BetterMod moves such
    /// results into 0 to m - 1, here 4, which makes it usable for wrapping indexes.
    /// </summary>
    [Theory]
    [InlineData(-1, 5, 4)]
    [InlineData(7, 5, 2)]
    [InlineData(-10, 5, 0)]
    [InlineData(0, 3, 0)]
    public void BetterModStaysInRange(int x, int m, int expected) => Assert.Equal(expected, General.BetterMod(x, m));

    [Fact]
    public void BetterModOfFloatsAndAZeroModulus()
    {
        Assert.Equal(350f, General.BetterMod(-10f, 360f), 3);
        // A zero modulus is reported as a bad argument, not as the DivideByZeroException that
        // integer % would raise.
        Assert.Throws<ArgumentOutOfRangeException>(() => General.BetterMod(1, 0));
    }

    /// <summary>
    /// The expected values are 360 minus the unsigned angle from straight up. Up therefore gives
    /// 360 and not 0, left and right both give 270, and the diagonal gives 360 - 45 = 315.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 360f)]
    [InlineData(1f, 0f, 270f)]
    [InlineData(-1f, 0f, 270f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(1f, 1f, 315f)]
    public void AngleOfAStickDirection(float x, float y, float expected) =>
        Assert.Equal(expected, General.Angle(new Vector2(x, y)), 3);

    /// <summary>
    /// The range is shifted by whole turns to lie near the angle, and the result stays in the
    /// angle's own turn. For 300, the range -45 to 45 becomes 315 to 405, so the answer is 315; 400
    /// already lies within 360 to 450 and is kept.
    /// </summary>
    [Theory]
    [InlineData(10f, -45f, 45f, 10f)]
    [InlineData(90f, -45f, 45f, 45f)]
    [InlineData(350f, -45f, 45f, 350f)]
    [InlineData(300f, -45f, 45f, 315f)]
    [InlineData(-100f, -45f, 45f, -45f)]
    [InlineData(400f, 0f, 90f, 400f)]
    public void ClampAngleWorksInTheNearestTurn(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, General.ClampAngle(angle, min, max), 3);

    /// <summary>
    /// The elastic curves take a second argument, fixed at 3 here so that they fit the one-argument
    /// shape of the table.
    /// </summary>
    public static TheoryData<string, Func<float, float>> Eases => new()
    {
        { "InCubic", General.EaseInCubic },
        { "OutCubic", General.EaseOutCubic },
        { "InOutCubic", General.EaseInOutCubic },
        { "OutQuad", General.EaseOutQuad },
        { "InQuint", General.EaseInQuint },
        { "OutQuint", General.EaseOutQuint },
        { "OutBounce", General.EaseOutBounce },
        { "InElastic", x => General.EaseInElastic(x, 3f) },
        { "OutElastic", x => General.EaseOutElastic(x, 3f) },
    };

    [Theory]
    [MemberData(nameof(Eases))]
    public void EveryEaseRunsFromZeroToOne(string name, Func<float, float> ease)
    {
        // A small tolerance is allowed because the curves are calculated in floats and may miss
        // their end values by rounding.
        Assert.True(MathF.Abs(ease(0f)) < 1e-4f, $"{name}(0) = {ease(0f)}");
        Assert.True(MathF.Abs(ease(1f) - 1f) < 1e-4f, $"{name}(1) = {ease(1f)}");
    }

    /// <summary>
    /// At x = 0.25 the values are 0.25³ = 0.015625, 1 - 0.75³ = 0.578125, 4 × 0.25³ = 0.0625 and 1
    /// - 0.75² = 0.4375.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.125f, 0.875f, 0.5f, 0.75f)]
    [InlineData(0.25f, 0.015625f, 0.578125f, 0.0625f, 0.4375f)]
    public void CubicAndQuadEasesAtSamplePoints(float x, float inCubic, float outCubic, float inOutCubic, float outQuad)
    {
        Assert.Equal(inCubic, General.EaseInCubic(x), 5);
        Assert.Equal(outCubic, General.EaseOutCubic(x), 5);
        Assert.Equal(inOutCubic, General.EaseInOutCubic(x), 5);
        Assert.Equal(outQuad, General.EaseOutQuad(x), 5);
    }

    [Fact]
    public void BounceTouchesDownAtItsSegmentEnds()
    {
        Assert.Equal(1f, General.EaseOutBounce(1f / 2.75f), 4);
        // At 1.5/2.75 the curve is at the lowest point of its second arc, so it dips to 0.75 after
        // first reaching 1 at 1/2.75.
        Assert.Equal(0.75f, General.EaseOutBounce(1.5f / 2.75f), 4);
    }

    /// <summary>
    /// The segment runs from 0 to 3 on X. A point at 5 is held at the end, one at -4 at the start,
    /// and one at X = 1 drops straight down onto the line.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 0f, 3f, 0f, 0f)]
    [InlineData(1f, 2f, 0f, 1f, 0f, 0f)]
    [InlineData(-4f, 1f, 0f, 0f, 0f, 0f)]
    public void ClosestPointOnASegmentIsClampedToItsEnds(float px, float py, float pz, float ex, float ey, float ez)
    {
        var result = General.GetClosestPointOnFiniteLine(new Vector3(px, py, pz), Vector3.Zero, new Vector3(3f, 0f, 0f));
        Assert.Equal(new Vector3(ex, ey, ez), result);
    }

    /// <summary>
    /// With both ends equal there is no direction to project on, and dividing by the squared length
    /// would be 0/0.
    /// </summary>
    [Fact]
    public void AZeroLengthSegmentGivesItsStart()
    {
        var start = new Vector3(1f, 2f, 3f);
        Assert.Equal(start, General.GetClosestPointOnFiniteLine(new Vector3(9f, 9f, 9f), start, start));
    }

    [Fact]
    public void NearestPointOnAnInfiniteLineIsNotClamped()
    {
        // The second argument has length 2, yet the result is -5 on Z, so its length does not
        // scale the answer. A zero vector there gives back the first argument.
        var result = General.FindNearestPointOnLine(Vector3.Zero, new Vector3(0f, 0f, 2f), new Vector3(1f, 0f, -5f));
        Assert.Equal(new Vector3(0f, 0f, -5f), result);
        Assert.Equal(Vector3.Zero, General.FindNearestPointOnLine(Vector3.Zero, Vector3.Zero, new Vector3(1f, 1f, 1f)));
    }

    /// <summary>
    /// The division by length comes before the height is dropped: (3, 4, 0) has length 5, giving
    /// 0.6 on X, and the 0.8 on Y is then removed. The result can thus be shorter than 1. Equal
    /// points give zero, not NaN.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 0f, 0.6f, 0f, 0f)]
    [InlineData(3f, 0f, 4f, 0.6f, 0f, 0.8f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void TopDownDirectionIsDividedByTheFullLengthThenFlattened(float x, float y, float z, float ex, float ey, float ez)
    {
        var d = General.GetTopDownDirection(Vector3.Zero, new Vector3(x, y, z));
        Assert.Equal(ex, d.X, 5);
        Assert.Equal(ey, d.Y, 5);
        Assert.Equal(ez, d.Z, 5);
    }

    /// <summary>
    /// The heights 10 and -7 play no part; the ground offsets 3 and 4 give 5.
    /// </summary>
    [Fact]
    public void TopDownDistanceIgnoresHeight() =>
        Assert.Equal(5f, General.GetTopDownDistance(new Vector3(0f, 10f, 0f), new Vector3(3f, -7f, 4f)), 5);

    [Fact]
    public void IgnoredLayerMaskClearsOnlyTheNamedLayers()
    {
        using var game = new TestGame(); // the layers are the runtime's
        int mask = General.GetIgnoredLayerMask("UI", "Money");
        // The mask holds the layers that remain, not the ignored ones: the named layers are
        // cleared and others, such as the default layer, stay set.
        Assert.False(Layers.Contains(mask, Layers.NameToLayer("UI")));
        Assert.False(Layers.Contains(mask, Layers.NameToLayer("Money")));
        Assert.True(Layers.Contains(mask, Layers.NameToLayer(Layers.Default)));
    }

    [Fact]
    public void RendererRadiusScalesTheLargestHalfSizeToTheRadius()
    {
        using var game = new TestGame();
        var holder = new SceneObject("Holder");
        var body = new SceneObject("Body", holder.Transform);
        body.Transform.LocalScale = new Vector3(2f, 1f, 4f);
        var renderer = body.AddComponent<MeshRenderer>();

        General.SetRendererRadius(1f, renderer, holder.Transform);

        // Z has the largest scale, and its half size of 2 must shrink to the radius 1, hence a
        // factor of 0.5. The factor goes to the holder, so the body keeps its proportions.
        Assert.Equal(0.5f, holder.Transform.LocalScale.X, 5);
        var extents = General.WorldExtents(renderer);
        Assert.Equal(1f, MathF.Max(extents.X, MathF.Max(extents.Y, extents.Z)), 5);
    }

    [Fact]
    public void ARendererWithNoSizeLeavesTheScaleAlone()
    {
        using var game = new TestGame();
        var holder = new SceneObject("Holder");
        // A holder scale of zero leaves the renderer with no extent, and a factor of radius
        // divided by 0 would not be finite. The scale must stay as it was.
        holder.Transform.LocalScale = Vector3.Zero;
        var renderer = holder.AddComponent<MeshRenderer>();
        General.SetRendererRadius(1f, renderer, holder.Transform);
        Assert.Equal(Vector3.Zero, holder.Transform.LocalScale);
    }
}
