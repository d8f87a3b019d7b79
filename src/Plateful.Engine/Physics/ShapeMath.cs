using System.Numerics;

namespace Plateful.Engine.Physics;

/// <summary>Exact overlap tests and sphere sweeps between world shapes.</summary>
internal static class ShapeMath
{
    /// <summary>How close a sweep must come to count as touching.</summary>
    private const float ContactTolerance = 1e-5f;

    public static Vector3 ClosestOnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-12f)
            return a;
        float t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    public static bool Overlaps(in WorldShape first, in WorldShape second)
    {
        if (!first.Bounds.Intersects(second.Bounds))
            return false;
        if (first.Kind == ShapeKind.Box && second.Kind == ShapeKind.Box)
            return BoxesOverlap(first, second);
        if (first.Kind == ShapeKind.Box)
            return SegmentBoxDistanceSquared(second.A, second.B, first) <= second.Radius * second.Radius;
        if (second.Kind == ShapeKind.Box)
            return SegmentBoxDistanceSquared(first.A, first.B, second) <= first.Radius * first.Radius;
        float reach = first.Radius + second.Radius;
        return SegmentSegmentDistanceSquared(first.A, first.B, second.A, second.B) <= reach * reach;
    }

    /// <summary>Squared distance between two segments (a point is a segment with equal ends).</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a < 1e-12f && e < 1e-12f)
            return r.LengthSquared();
        if (a < 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e < 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = a * e - b * b;
                s = denominator > 1e-12f ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return (p1 + d1 * s - (p2 + d2 * t)).LengthSquared();
    }

    /// <summary>
    /// Squared distance from a segment to a box. In the box's frame the squared distance is a sum of per-axis
    /// excesses, each linear between the points where the segment crosses a face plane, so the minimum over each
    /// piece is that of a quadratic.
    /// </summary>
    public static float SegmentBoxDistanceSquared(Vector3 a, Vector3 b, in WorldShape box)
    {
        var start = ToBoxFrame(a, box);
        var delta = ToBoxFrame(b, box) - start;
        var half = box.HalfExtents;

        Span<float> cuts = stackalloc float[8];
        int count = 0;
        cuts[count++] = 0f;
        cuts[count++] = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float d = delta[axis];
            if (MathF.Abs(d) < 1e-12f)
                continue;
            float low = (-half[axis] - start[axis]) / d, high = (half[axis] - start[axis]) / d;
            if (low > 0f && low < 1f)
                cuts[count++] = low;
            if (high > 0f && high < 1f)
                cuts[count++] = high;
        }
        cuts = cuts[..count];
        cuts.Sort();

        float best = float.PositiveInfinity;
        for (int i = 0; i + 1 < cuts.Length; i++)
        {
            float t0 = cuts[i], t1 = cuts[i + 1];
            float middle = (t0 + t1) * 0.5f;
            // Squared excess on this piece: qa t² + qb t + qc.
            float qa = 0f, qb = 0f, qc = 0f;
            for (int axis = 0; axis < 3; axis++)
            {
                float s = start[axis], d = delta[axis], h = half[axis];
                float at = s + d * middle;
                float offset, slope;
                if (at > h)
                {
                    offset = s - h;
                    slope = d;
                }
                else if (at < -h)
                {
                    offset = -s - h;
                    slope = -d;
                }
                else
                {
                    continue;
                }
                qa += slope * slope;
                qb += 2f * offset * slope;
                qc += offset * offset;
            }
            float t = qa > 1e-12f ? Math.Clamp(-qb / (2f * qa), t0, t1) : t0;
            best = MathF.Min(best, MathF.Max(0f, (qa * t + qb) * t + qc));
        }
        return best;
    }

    private static Vector3 ToBoxFrame(Vector3 point, in WorldShape box)
    {
        var d = point - box.A;
        return new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
    }

    /// <summary>Separating-axis test of two turned boxes: the three face axes of each and their nine cross products.</summary>
    public static bool BoxesOverlap(in WorldShape first, in WorldShape second)
    {
        Span<Vector3> axesA = stackalloc Vector3[3] { first.AxisX, first.AxisY, first.AxisZ };
        Span<Vector3> axesB = stackalloc Vector3[3] { second.AxisX, second.AxisY, second.AxisZ };
        var between = second.A - first.A;
        for (int i = 0; i < 3; i++)
        {
            if (Separates(axesA[i], between, axesA, first.HalfExtents, axesB, second.HalfExtents))
                return false;
            if (Separates(axesB[i], between, axesA, first.HalfExtents, axesB, second.HalfExtents))
                return false;
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                // Parallel edges give no new axis; the face axes already cover that case.
                if (axis.LengthSquared() < 1e-8f)
                    continue;
                if (Separates(axis, between, axesA, first.HalfExtents, axesB, second.HalfExtents))
                    return false;
            }
        }
        return true;
    }

    private static bool Separates(Vector3 axis, Vector3 between, ReadOnlySpan<Vector3> axesA, Vector3 halfA,
        ReadOnlySpan<Vector3> axesB, Vector3 halfB)
    {
        float reachA = MathF.Abs(Vector3.Dot(axesA[0], axis)) * halfA.X + MathF.Abs(Vector3.Dot(axesA[1], axis)) * halfA.Y +
                       MathF.Abs(Vector3.Dot(axesA[2], axis)) * halfA.Z;
        float reachB = MathF.Abs(Vector3.Dot(axesB[0], axis)) * halfB.X + MathF.Abs(Vector3.Dot(axesB[1], axis)) * halfB.Y +
                       MathF.Abs(Vector3.Dot(axesB[2], axis)) * halfB.Z;
        return MathF.Abs(Vector3.Dot(between, axis)) > reachA + reachB;
    }

    /// <summary>
    /// Sweeps a sphere from <paramref name="origin"/> along the unit <paramref name="direction"/> and finds the first
    /// distance at which it touches <paramref name="shape"/>. A sphere that starts touching hits at distance 0.
    /// </summary>
    public static bool SweepSphere(in WorldShape shape, Vector3 origin, Vector3 direction, float radius, float maxDistance, out float distance)
    {
        distance = 0f;
        if (!ClipToBounds(origin, direction, shape.Bounds.Expanded(radius), out float enter, out float exit))
            return false;
        float low = MathF.Max(0f, enter), high = MathF.Min(maxDistance, exit);
        if (low > high)
            return false;

        float reach = shape.Radius + radius;
        // The gap along a line to a convex shape is convex in the distance travelled: step by the gap (never past
        // the first contact), and when that creeps (a glancing pass) find the closest approach and bisect to it.
        float t = low;
        for (int i = 0; i < 32; i++)
        {
            float gap = Gap(shape, origin + direction * t, reach);
            if (gap <= ContactTolerance)
            {
                distance = t;
                return true;
            }
            t += gap;
            if (t > high)
                return false;
        }

        float closest = ClosestApproach(shape, origin, direction, reach, t, high);
        if (Gap(shape, origin + direction * closest, reach) > ContactTolerance)
            return false;
        float before = t, after = closest;
        for (int i = 0; i < 40; i++)
        {
            float middle = (before + after) * 0.5f;
            if (Gap(shape, origin + direction * middle, reach) > ContactTolerance)
                before = middle;
            else
                after = middle;
        }
        distance = after;
        return true;
    }

    private static float Gap(in WorldShape shape, Vector3 point, float reach) =>
        Vector3.Distance(point, shape.ClosestCorePoint(point)) - reach;

    private static float ClosestApproach(in WorldShape shape, Vector3 origin, Vector3 direction, float reach, float low, float high)
    {
        const float golden = 0.618034f;
        float a = low, b = high;
        for (int i = 0; i < 48; i++)
        {
            float left = b - golden * (b - a), right = a + golden * (b - a);
            if (Gap(shape, origin + direction * left, reach) <= Gap(shape, origin + direction * right, reach))
                b = right;
            else
                a = left;
        }
        return (a + b) * 0.5f;
    }

    /// <summary>Where a ray enters and leaves a box; false when it misses. The exit may be infinite.</summary>
    public static bool ClipToBounds(Vector3 origin, Vector3 direction, Bounds bounds, out float enter, out float exit)
    {
        enter = float.NegativeInfinity;
        exit = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], min = bounds.Min[axis], max = bounds.Max[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min || o > max)
                    return false;
                continue;
            }
            float t0 = (min - o) / d, t1 = (max - o) / d;
            if (t0 > t1)
                (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            exit = MathF.Min(exit, t1);
            if (enter > exit)
                return false;
        }
        return true;
    }
}
