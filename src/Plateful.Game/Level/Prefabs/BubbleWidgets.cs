using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.UI;

namespace Plateful.Game.Level.Prefabs;

/// <summary>Small world-space canvases that float over figures and stations, turned to the camera, and the widgets
/// drawn on world-space canvases.</summary>
public static class BubbleWidgets
{
    /// <summary>
    /// Canvas units along each side, whatever the world size: on a canvas 0.8 wide in the world, a
    /// shape of size 50 appears 0.4 wide.
    /// </summary>
    public const float CanvasUnits = 100f;

    /// <summary>Reference pixels a metre of label takes on screen: its size as seen from the follow camera, kept
    /// whatever the camera's distance.</summary>
    public const float PixelsPerMetre = 100f;

    /// <summary>A label turned to the camera, <paramref name="worldSize"/> metres across as seen from the follow
    /// camera and as many pixels at any distance; it fades while it would cover the chef.</summary>
    public static Canvas FacingCanvas(Transform parent, string name, Vector3 localPosition, float worldSize)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.FacesCamera = true;
        canvas.Size = new Vector2(CanvasUnits);
        canvas.WorldSize = new Vector2(worldSize);
        canvas.ScreenHeight = worldSize * PixelsPerMetre;
        obj.AddComponent<WorldLabel>();
        return canvas;
    }

    public static Image Shape(Transform parent, string name, ImageShape shape, Color color, float size, Vector2 offset = default)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.Shape = shape;
        image.Color = color;
        image.RectTransform.SizeDelta = new Vector2(size);
        image.RectTransform.AnchoredPosition = offset;
        return image;
    }

    /// <summary>A widget on a world-space canvas, its box centred at <paramref name="position"/>.</summary>
    public static T Widget<T>(Transform canvas, string name, Vector2 position, Vector2 size) where T : Widget, new()
    {
        var widget = new SceneObject(name, canvas).AddComponent<T>();
        widget.RectTransform.AnchoredPosition = position;
        widget.RectTransform.SizeDelta = size;
        return widget;
    }
}
