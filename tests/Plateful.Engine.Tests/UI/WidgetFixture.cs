/*
 * Builds the small object trees that the UI tests share, and counts events for them. Box is the
 * base for Button, while FullScreenJoystick stretches its own box over the canvas. The objects are
 * not tracked here, so their lifetime is left to the test's runtime.
 */
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;

namespace Plateful.Engine.Tests.UI;

/// <summary>Small widget trees for the tests: boxes are placed by their centre in canvas units from the bottom-left.</summary>
internal static class WidgetFixture
{
    public static Canvas ScreenCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>
    /// Both anchors sit at the parent's bottom-left corner, so size is the full size of the box and
    /// position is measured from that corner.
    /// </summary>
    public static RectTransform Box(Transform parent, string name, Vector2 center, Vector2 size)
    {
        var box = new SceneObject(name, parent).AddComponent<RectTransform>();
        box.AnchorMin = Vector2.Zero;
        box.AnchorMax = Vector2.Zero;
        box.AnchoredPosition = center;
        box.SizeDelta = size;
        return box;
    }

    public static Button Button(Component parent, string name, Vector2 center, Vector2 size)
    {
        var obj = Box(parent.Transform, name, center, size).SceneObject;
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    /// <summary>
    /// Covering the canvas lets a press at any free spot start the joystick.
    /// </summary>
    public static Joystick FullScreenJoystick(Canvas canvas)
    {
        var obj = new SceneObject("Joystick", canvas.Transform);
        obj.AddComponent<RectTransform>().StretchToParent();
        return obj.AddComponent<Joystick>();
    }

    /// <summary>Counts how often an event fired.</summary>
    public sealed class Counter
    {
        /// <summary>
        /// Not resettable, so a test with several steps compares running totals.
        /// </summary>
        public int Count { get; private set; }

        public void Hit() => Count++;
    }
}
