/*
 * Checks the eight-sided outline used for round shadows: it must enclose the unit circle and add
 * little area around it.
 */
using System.Numerics;
using Plateful.Desktop.Rendering;

namespace Plateful.Desktop.Tests.Rendering;

public sealed class BlobShadowPassTests
{
    [Fact]
    public void TheOctagonHoldsTheWholeFalloffAndLittleMore()
    {
        var corners = BlobShadowPass.OctagonCorners();
        Assert.Equal(16, corners.Length);
        var points = Enumerable.Range(0, 8).Select(i => new Vector2(corners[2 * i], corners[2 * i + 1])).ToArray();
        for (int i = 0; i < 8; i++)
        {
            // Each side's nearest point to the centre lies on the unit circle: the blob is never clipped.
            var a = points[i];
            var b = points[(i + 1) % 8];
            var edge = b - a;
            float t = Math.Clamp(-Vector2.Dot(a, edge) / edge.LengthSquared(), 0f, 1f);
            Assert.Equal(1f, (a + edge * t).Length(), 4);
        }
        // The shoelace sum gives twice the area, positive only for counter-clockwise corners. The
        // circle covers π, about 3.142, and a regular octagon around it about 3.314, just under
        // the upper limit.
        float area = 0f;
        for (int i = 0; i < 8; i++)
            area += points[i].X * points[(i + 1) % 8].Y - points[(i + 1) % 8].X * points[i].Y;
        Assert.InRange(area * 0.5f, MathF.PI, 3.32f);
    }
}
