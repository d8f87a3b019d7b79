using System.Numerics;
using Plateful.Engine.Cameras;
using Plateful.Engine.Core;
using Plateful.Engine.Hosting;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using Plateful.Engine.Tweening;
using Plateful.Engine.UI;

namespace Plateful.Game.GeneralLibrary;

/// <summary>Stateless helpers: angles, easing curves, ground-plane geometry, layer masks and sizes.</summary>
public static class General
{
    public const string UILayerName = "UI";

    private const float Epsilon = 0.00001f;
    private const float Rad2Deg = 180f / MathF.PI;

    /// <summary>The heading of a stick direction in degrees, as the compass arrows use it.</summary>
    public static float Angle(Vector2 vector2)
    {
        float a = MathF.Atan2(vector2.X, vector2.Y) * Rad2Deg;
        return vector2.X >= 0f ? 360f - a : 360f + a;
    }

    /// <summary>Clamps <paramref name="angle"/> to [min, max] taken in the turn of the circle nearest to it.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        float k = MathF.Floor((angle - ((min + max) / 2f - 180f)) / 360f) * 360f;
        return Math.Clamp(angle, k + min, k + max);
    }

    public static float EaseInCubic(float x) => Easing.Evaluate(Ease.InCubic, x);

    public static float EaseOutCubic(float x) => Easing.Evaluate(Ease.OutCubic, x);

    public static float EaseInOutCubic(float x) => Easing.Evaluate(Ease.InOutCubic, x);

    public static float EaseOutQuad(float x) => Easing.Evaluate(Ease.OutQuad, x);

    public static float EaseInQuint(float x) => Easing.Evaluate(Ease.InQuint, x);

    public static float EaseOutQuint(float x) => Easing.Evaluate(Ease.OutQuint, x);

    public static float EaseOutBounce(float x) => Easing.Evaluate(Ease.OutBounce, x);

    public static float EaseInElastic(float x, float elasticityRate)
    {
        if (x <= 0f)
            return 0f;
        if (x >= 1f)
            return 1f;
        return -MathF.Pow(2f, 10f * x - 10f) * MathF.Sin((10f * x - 10.75f) * MathF.Tau / elasticityRate);
    }

    public static float EaseOutElastic(float x, float elasticityRate)
    {
        if (x <= 0f)
            return 0f;
        if (x >= 1f)
            return 1f;
        return MathF.Pow(2f, -10f * x) * MathF.Sin((10f * x - 0.75f) * MathF.Tau / elasticityRate) + 1f;
    }

    /// <summary><paramref name="baseNumber"/> to the power <paramref name="exponent"/> in 32-bit integers (overflow wraps).</summary>
    public static int IntegerPow(int baseNumber, int exponent)
    {
        if (exponent < 0)
            throw new ArgumentException("Exponent must be a non-negative integer.");
        int result = 1;
        unchecked
        {
            while (exponent > 0)
            {
                if ((exponent & 1) != 0)
                    result *= baseNumber;
                baseNumber *= baseNumber;
                exponent >>= 1;
            }
        }
        return result;
    }

    /// <summary>Whether the main camera shows <paramref name="position"/> inside the screen less the margins (pixels).
    /// False with no main camera or for a point behind it.</summary>
    public static bool IsOnScreen(Vector3 position, float topMargin, float bottomMargin, float rightMargin, float leftMargin)
    {
        var camera = Camera.Main;
        if (camera == null)
            return false;
        var screen = GameRuntime.Current.Input.ScreenSize;
        if (camera.WorldToScreenPoint(position, screen) is not { } p)
            return false;
        float fromBottom = screen.Y - p.Y;
        return leftMargin < p.X && p.X < screen.X - rightMargin && bottomMargin < fromBottom && fromBottom < screen.Y - topMargin;
    }

    /// <summary>Whether a widget on the "UI" layer lies under the screen point (pixels from the top-left).</summary>
    public static bool IsPointerOverUIElement(Vector2 pointerPos) => IsPointerOverUIElement(GetEventSystemRaycastResults(pointerPos));

    /// <summary>Whether any of the ray-cast results is on the "UI" layer; the first such widget is logged.</summary>
    public static bool IsPointerOverUIElement(List<Widget> eventSystemRaysastResults)
    {
        int uiLayer = Layers.NameToLayer(UILayerName);
        foreach (var widget in eventSystemRaysastResults)
        {
            if (widget.SceneObject.Layer == uiLayer)
            {
                Log.Info($"Over ui: {widget.SceneObject.Name}");
                return true;
            }
        }
        return false;
    }

    /// <summary>Every widget that catches presses under <paramref name="pos"/>, topmost first, through the given event
    /// system or the current one.</summary>
    public static List<Widget> GetEventSystemRaycastResults(Vector2 pos, EventSystem? eventSystem = null)
    {
        var results = new List<Widget>();
        (eventSystem ?? EventSystem.Current).RaycastAll(pos, results);
        return results;
    }

    /// <summary>Every widget that catches presses under the pointer.</summary>
    public static List<Widget> GetEventSystemRaycastResults(EventSystem? eventSystem) =>
        GetEventSystemRaycastResults(GameRuntime.Current.Input.PointerPosition, eventSystem);

    /// <summary>A widget's rectangle on screen, in pixels from the top-left.</summary>
    public static Rect UICoordinatesToPixel(RectTransform transform) => transform.ScreenRect;

    /// <summary>A mask with every layer but the named ones.</summary>
    public static int GetIgnoredLayerMask(params string[] layers) => ~Layers.Mask(layers);

    /// <summary>Distance on the ground plane (x and z only).</summary>
    public static float GetTopDownDistance(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X;
        float dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>The direction from one point to another divided by its full length, then flattened (so shorter than 1
    /// when the points differ in height); zero for points that coincide.</summary>
    public static Vector3 GetTopDownDirection(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        if (length <= Epsilon)
            return Vector3.Zero;
        d /= length;
        d.Y = 0f;
        return d;
    }

    /// <summary>The remainder of <paramref name="x"/> by <paramref name="m"/> in [0, m) for positive m.</summary>
    public static int BetterMod(int x, int m)
    {
        if (m == 0)
            throw new ArgumentOutOfRangeException(nameof(m), "The modulus must not be 0.");
        return (x % m + m) % m;
    }

    /// <inheritdoc cref="BetterMod(int, int)"/>
    public static float BetterMod(float x, float m)
    {
        if (m == 0f)
            throw new ArgumentOutOfRangeException(nameof(m), "The modulus must not be 0.");
        return (x % m + m) % m;
    }

    /// <summary>The point of the segment from <paramref name="line_start"/> to <paramref name="line_end"/> nearest to
    /// <paramref name="point"/>.</summary>
    public static Vector3 GetClosestPointOnFiniteLine(Vector3 point, Vector3 line_start, Vector3 line_end)
    {
        var segment = line_end - line_start;
        float length = segment.Length();
        var u = length <= Epsilon ? Vector3.Zero : segment / length;
        float t = Math.Clamp(Vector3.Dot(point - line_start, u), 0f, length);
        return line_start + u * t;
    }

    /// <summary>The point of the infinite line through <paramref name="origin"/> nearest to <paramref name="point"/>.</summary>
    public static Vector3 FindNearestPointOnLine(Vector3 origin, Vector3 direction, Vector3 point)
    {
        float length = direction.Length();
        var u = length <= Epsilon ? Vector3.Zero : direction / length;
        return origin + u * Vector3.Dot(point - origin, u);
    }

    /// <summary>Scales <paramref name="scalingObject"/> so the renderer's largest half-size becomes
    /// <paramref name="radius"/>. A renderer with no size leaves the scale alone.</summary>
    public static void SetRendererRadius(float radius, MeshRenderer renderer, Transform scalingObject)
    {
        var extents = WorldExtents(renderer);
        float largest = MathF.Max(extents.X, MathF.Max(extents.Y, extents.Z));
        if (largest <= Epsilon)
            return;
        scalingObject.LocalScale *= radius / largest;
    }

    /// <summary>Half-sizes of the world-aligned box around a renderer's unit mesh.</summary>
    internal static Vector3 WorldExtents(MeshRenderer renderer)
    {
        var local = renderer.Mesh == MeshKind.Plane ? new Vector3(0.5f, 0f, 0.5f) : new Vector3(0.5f);
        var m = renderer.Transform.LocalToWorld;
        return new Vector3(
            MathF.Abs(m.M11) * local.X + MathF.Abs(m.M21) * local.Y + MathF.Abs(m.M31) * local.Z,
            MathF.Abs(m.M12) * local.X + MathF.Abs(m.M22) * local.Y + MathF.Abs(m.M32) * local.Z,
            MathF.Abs(m.M13) * local.X + MathF.Abs(m.M23) * local.Y + MathF.Abs(m.M33) * local.Z);
    }

}
