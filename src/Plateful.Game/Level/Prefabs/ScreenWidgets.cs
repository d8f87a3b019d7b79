using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;

namespace Plateful.Game.Level.Prefabs;

/// <summary>The pieces the screen panels are made of, with the interface's colours. Sizes are in reference pixels
/// of the 1920×1080 canvas.</summary>
public static class ScreenWidgets
{
    public static readonly Color Ink = Color.FromHex("#3A2418");
    public static readonly Color Plate = new(0.16f, 0.1f, 0.08f, 0.55f);
    public static readonly Color Card = Color.FromHex("#FFF8EC");
    public static readonly Color CardEdge = Color.FromHex("#F0DCC0");
    public static readonly Color Money = Color.FromHex("#5BBF5E");
    public static readonly Color Gem = Color.FromHex("#9A6BE0");
    public static readonly Color Warning = Color.FromHex("#E5533D");
    public static readonly Color Shade = new(0.08f, 0.05f, 0.04f, 0.32f);
    /// <summary>
    /// White at zero alpha: an image in this colour can't be seen but can still be a raycast
    /// target, which is how the outfit page's shade uses it.
    /// </summary>
    public static readonly Color Clear = new(1f, 1f, 1f, 0f);

    /// <summary>An object on the UI layer with a widget, its box placed by anchor point, offset and size.</summary>
    public static T Widget<T>(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
        where T : Widget, new()
    {
        var obj = new SceneObject(name, parent) { Layer = Layers.NameToLayer("UI") };
        var widget = obj.AddComponent<T>();
        var box = widget.RectTransform;
        // Both anchors share one point, so the box keeps the given size instead of stretching with
        // its parent.
        box.AnchorMin = box.AnchorMax = anchor;
        // Without a pivot the anchor doubles as one, so a box anchored at (1, 1) sits inside its
        // parent's top right corner; a pivot of 0.5 centres it on the anchor instead.
        box.Pivot = pivot ?? anchor;
        box.AnchoredPosition = position;
        box.SizeDelta = size;
        return widget;
    }

    /// <summary>A panel's root: a box on the UI layer that fills <paramref name="canvas"/>.</summary>
    public static SceneObject PanelRoot(string name, Transform canvas)
    {
        var obj = new SceneObject(name, canvas) { Layer = Layers.NameToLayer("UI") };
        obj.AddComponent<RectTransform>().StretchToParent();
        return obj;
    }

    /// <summary>A box-only group: a parent that places its children without drawing anything.</summary>
    public static RectTransform Group(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = new SceneObject(name, parent) { Layer = Layers.NameToLayer("UI") };
        var box = obj.AddComponent<RectTransform>();
        box.AnchorMin = box.AnchorMax = anchor;
        box.Pivot = pivot ?? anchor;
        box.AnchoredPosition = position;
        box.SizeDelta = size;
        return box;
    }

    /// <summary>The part of a full-screen window above the ad banner's strip, for a card that must not sit under it.</summary>
    public static RectTransform AboveBanner(Transform window)
    {
        var room = Group(window, "Room", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        room.StretchToParent();
        room.SizeDelta = new Vector2(0f, -Services.LocalAdNetwork.BannerHeight);
        room.AnchoredPosition = new Vector2(0f, Services.LocalAdNetwork.BannerHeight / 2f);
        return room;
    }

    /// <summary>A box that fills its parent.</summary>
    public static T Fill<T>(Transform parent, string name) where T : Widget, new()
    {
        // The zero vectors merely satisfy Widget's parameters, since StretchToParent sets the box
        // right after.
        var widget = Widget<T>(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        widget.RectTransform.StretchToParent();
        return widget;
    }

    public static Image Rounded(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float radius, Vector2? pivot = null)
    {
        var image = Widget<Image>(parent, name, anchor, position, size, pivot);
        image.Shape = ImageShape.RoundedRectangle;
        image.CornerRadius = radius;
        image.Color = color;
        // Decoration by default, so presses pass through; callers that put a button or toggle on
        // the shape must set this back to true.
        image.RaycastTarget = false;
        return image;
    }

    public static Image Icon(Transform parent, string name, string icon, Vector2 anchor, Vector2 position, float size, Color? color = null)
    {
        // The pivot is fixed at the middle, so the position means the icon's centre whichever
        // anchor is used.
        var image = Widget<Image>(parent, name, anchor, position, new Vector2(size), new Vector2(0.5f));
        image.Shape = ImageShape.Icon;
        image.Icon = icon;
        image.Color = color ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(Transform parent, string name, string content, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, TextAlignment alignment = TextAlignment.Center, Color? color = null, Vector2? pivot = null)
    {
        var text = Widget<Text>(parent, name, anchor, position, size, pivot);
        text.Content = content;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = color ?? Color.White;
        text.Bold = true;
        // The test is whether a colour was passed, not which one: leaving it out gives white text
        // with an Ink outline, while passing white gives plain white. The outline grows with the
        // font, so size 96 gets 5.76.
        if (color == null)
        {
            text.OutlineColor = Ink;
            text.OutlineWidth = fontSize * 0.06f;
        }
        return text;
    }

    /// <summary>A screen-space canvas covering the window.</summary>
    public static Canvas ScreenCanvas(string name, int sortOrder)
    {
        var obj = new SceneObject(name) { Layer = Layers.NameToLayer("UI") };
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }
}
