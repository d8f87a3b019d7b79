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
        float area = 0f;
        for (int i = 0; i < 8; i++)
            area += points[i].X * points[(i + 1) % 8].Y - points[(i + 1) % 8].X * points[i].Y;
        Assert.InRange(area * 0.5f, MathF.PI, 3.32f);
    }

    [Fact]
    public void TheRingsCarryTheFalloffFromAFullyDarkCentreToAClearRim()
    {
        var vertices = BlobShadowPass.RingVertices();
        var rings = BlobShadowPass.RingRadii;
        int sides = vertices.Length / 3 / rings.Length;
        Assert.Equal(1f, BlobShadowPass.Falloff(rings[0]), 1);
        for (int ring = 0; ring < rings.Length; ring++)
        {
            for (int i = 0; i < sides; i++)
            {
                int v = 3 * (ring * sides + i);
                // Each corner sits on its ring's octagon and carries that ring's darkness; the outer one is clear.
                float reach = new Vector2(vertices[v], vertices[v + 1]).Length();
                Assert.Equal(rings[ring] / MathF.Cos(MathF.PI / sides), reach, 4);
                float expected = ring == rings.Length - 1 ? 0f : BlobShadowPass.Falloff(rings[ring]);
                Assert.Equal(expected, vertices[v + 2], 5);
            }
        }

        // Straight lines between the rings stay close to the smooth falloff all the way out.
        for (float d = 0f; d <= 1f; d += 0.01f)
        {
            float drawn = d <= rings[0] ? BlobShadowPass.Falloff(rings[0]) : Between(rings, d);
            Assert.True(MathF.Abs(drawn - BlobShadowPass.Falloff(d)) < 0.04f, $"At {d:F2} the blob is {drawn:F3} dark, not {BlobShadowPass.Falloff(d):F3}.");
        }
    }

    [Fact]
    public void EveryBandBetweenTwoRingsIsCoveredOnce()
    {
        var indices = BlobShadowPass.RingIndices();
        var vertices = BlobShadowPass.RingVertices();
        float area = 0f;
        for (int t = 0; t < indices.Length; t += 3)
        {
            var a = At(vertices, indices[t]);
            var b = At(vertices, indices[t + 1]);
            var c = At(vertices, indices[t + 2]);
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        // The triangles tile the outer octagon exactly: no gap, no pixel blended twice.
        float octagon = 8f * MathF.Tan(MathF.PI / 8f);
        Assert.Equal(octagon, area, 3);
    }

    private static Vector2 At(float[] vertices, int index) => new(vertices[3 * index], vertices[3 * index + 1]);

    private static float Between(float[] rings, float d)
    {
        for (int r = 1; r < rings.Length; r++)
        {
            if (d > rings[r])
                continue;
            float inner = BlobShadowPass.Falloff(rings[r - 1]);
            float outer = r == rings.Length - 1 ? 0f : BlobShadowPass.Falloff(rings[r]);
            return inner + (outer - inner) * (d - rings[r - 1]) / (rings[r] - rings[r - 1]);
        }
        return 0f;
    }
}
