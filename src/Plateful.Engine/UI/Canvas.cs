using System.Numerics;
using Plateful.Engine.Scene;

namespace Plateful.Engine.UI;

/// <summary>
/// The root of a widget tree. A screen-space canvas covers the window: it is laid out in reference pixels, the
/// 1920×1080 design scaled uniformly by whichever of width and height fits (so the whole design is always on
/// screen and a wider or taller window adds room at the sides or at the top). A world-space canvas is a plane of
/// <see cref="Size"/> canvas units spread over <see cref="WorldSize"/> world units, centred on its object, lying
/// in the object's X/Y plane and read from the side its +Z points away from (a camera with the same rotation reads
/// it upright); with <see cref="FacesCamera"/> it takes the main camera's rotation instead.
/// Widgets below a nested canvas belong to that canvas.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 ReferenceResolution = new(1920f, 1080f);

    public CanvasRenderMode RenderMode = CanvasRenderMode.ScreenSpace;

    /// <summary>Higher draws later and takes presses first. World-space canvases are all below screen-space ones.</summary>
    public int SortOrder;

    /// <summary>A world-space canvas turns to face the main camera.</summary>
    public bool FacesCamera;

    /// <summary>Above zero, a camera-facing canvas keeps this height on screen, in reference pixels (of a window
    /// 1080 tall), however near or far the camera stands: a label reads the same through a camera flight.</summary>
    public float ScreenHeight;

    private Vector2 _size = new(100f, 100f);
    private Vector2 _worldSize = Vector2.One;

    public bool IsWorldSpace => RenderMode == CanvasRenderMode.WorldSpace;

    /// <summary>A world-space canvas's extent in canvas units, the space its widgets are laid out in.</summary>
    public Vector2 Size
    {
        get => _size;
        set => _size = Positive(value, nameof(Size));
    }

    /// <summary>A world-space canvas's extent in world units, before its object's scale.</summary>
    public Vector2 WorldSize
    {
        get => _worldSize;
        set => _worldSize = Positive(value, nameof(WorldSize));
    }

    /// <summary>Screen pixels per canvas unit of a screen-space canvas, with the interface scale.</summary>
    public float ScaleFactor => ScaleFor(Runtime.Input.ScreenSize) * Runtime.Canvases.InterfaceScale;

    /// <summary>Screen pixels per canvas unit of a screen-space canvas on a screen of <paramref name="screen"/>
    /// pixels at the designed size: the reference resolution fitted inside it.</summary>
    public static float ScaleFor(Vector2 screen) =>
        MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y);

    /// <summary>The canvas's own rectangle in canvas units, Y up from the bottom-left corner.</summary>
    public Rect Rect
    {
        get
        {
            if (IsWorldSpace)
                return new Rect(0f, 0f, _size.X, _size.Y);
            var extent = Runtime.Input.ScreenSize / ScaleFactor;
            return new Rect(0f, 0f, extent.X, extent.Y);
        }
    }

    /// <summary>The rotation of a world-space canvas's plane this frame.</summary>
    public Quaternion Orientation
    {
        get
        {
            var camera = FacesCamera ? Runtime.Cameras.Main : null;
            return camera != null ? camera.Transform.Rotation : Transform.Rotation;
        }
    }

    /// <summary>World units per canvas unit along the plane's X and Y, including the object's scale.</summary>
    public Vector2 WorldUnitsPerCanvasUnit
    {
        get
        {
            var lossy = Transform.LossyScale;
            if (ScreenHeight > 0f && FacesCamera && Runtime.Cameras.Main is { } camera)
            {
                float perUnit = WorldHeightOnScreen(camera) / _size.Y;
                return new Vector2(perUnit * lossy.X, perUnit * lossy.Y);
            }
            return new Vector2(_worldSize.X / _size.X * lossy.X, _worldSize.Y / _size.Y * lossy.Y);
        }
    }

    // The world height that shows as ScreenHeight reference pixels at this canvas's depth in front of the camera.
    private float WorldHeightOnScreen(Cameras.Camera camera)
    {
        var screen = Runtime.Input.ScreenSize;
        if (screen.Y <= 0f)
            return _worldSize.Y;
        float depth = MathF.Max(Vector3.Dot(Transform.Position - camera.Transform.Position, camera.Transform.Forward), camera.NearClip);
        float worldPerPixel = 2f * depth * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) / screen.Y;
        return ScreenHeight * ScaleFor(screen) * worldPerPixel;
    }

    /// <summary>Where a point of a world-space canvas lies in the scene.</summary>
    public Vector3 CanvasToWorld(Vector2 canvasPoint)
    {
        var perUnit = WorldUnitsPerCanvasUnit;
        var local = new Vector3((canvasPoint.X - _size.X * 0.5f) * perUnit.X, (canvasPoint.Y - _size.Y * 0.5f) * perUnit.Y, 0f);
        return Transform.Position + Vector3.Transform(local, Orientation);
    }

    /// <summary>Where a canvas point appears on screen (pixels from the top-left); false when a world-space point
    /// cannot be seen (no camera, or behind it).</summary>
    public bool TryCanvasToScreen(Vector2 canvasPoint, out Vector2 screenPoint)
    {
        if (IsWorldSpace)
        {
            var projected = Runtime.EventSystem.WorldToScreen(CanvasToWorld(canvasPoint));
            screenPoint = projected.GetValueOrDefault();
            return projected.HasValue;
        }
        float scale = ScaleFactor;
        screenPoint = new Vector2(canvasPoint.X * scale, Runtime.Input.ScreenSize.Y - canvasPoint.Y * scale);
        return true;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with this canvas's live widgets in tree order:
    /// parents before children, siblings in order. The host draws them in this order; the last is on top.</summary>
    public void CollectWidgets(List<Widget> results)
    {
        results.Clear();
        if (IsActiveAndEnabled)
            Collect(SceneObject, results);
    }

    private void Collect(SceneObject obj, List<Widget> results)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Widget { IsActiveAndEnabled: true } widget)
                results.Add(widget);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveInHierarchy && child.GetComponent<Canvas>() == null)
                Collect(child, results);
        }
    }

    protected internal override void OnEnable() => Runtime.Canvases.Add(this);

    protected internal override void OnDisable() => Runtime.Canvases.Remove(this);

    private static Vector2 Positive(Vector2 value, string name)
    {
        if (!(value.X > 0f && value.Y > 0f && float.IsFinite(value.X) && float.IsFinite(value.Y)))
            throw new ArgumentOutOfRangeException(name, value, $"A canvas's {name} must be positive in both directions.");
        return value;
    }
}
