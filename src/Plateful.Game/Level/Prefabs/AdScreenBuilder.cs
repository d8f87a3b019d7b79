using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Services;
using static Plateful.Game.Level.Prefabs.ScreenWidgets;

namespace Plateful.Game.Level.Prefabs;

/// <summary>The local ad network's screens: the banner strip along the bottom edge and the full-screen ad. Both are
/// built hidden, on canvases of their own above the interface and below the connection pop-up.</summary>
public static class AdScreenBuilder
{
    public const string BannerCanvasName = "Banner Canvas";
    public const string OverlayCanvasName = "Ad Canvas";
    /// <summary>
    /// The banner sorts below the full-screen ad, so an open ad covers it.
    /// </summary>
    public const int BannerSortOrder = 80;
    public const int OverlaySortOrder = 90;
    public const string BannerTag = "Test Ad";
    public const string BannerLine = "Banner ad: served by the local ad network";
    public const string CloseText = "Close";

    private static readonly Color TagColor = Color.FromHex("#F29F3D");
    /// <summary>The close button's colour when it can be pressed; until then the button shows it faded and greyed.</summary>
    private static readonly Color CloseReady = Money;

    /// <summary>A strip of <paramref name="height"/> canvas units across the bottom; returns its background.</summary>
    public static Image BuildBanner(float height, Transform? parent = null)
    {
        var canvas = OwnCanvas(BannerCanvasName, BannerSortOrder, parent);
        // The width of 0 is not the final width: the anchors set next span the canvas from left to
        // right, and the size only adds to that span. The height is used as given because both
        // anchors lie on the bottom edge.
        var strip = Widget<Image>(canvas.Transform, "Banner", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, height));
        strip.RectTransform.AnchorMin = Vector2.Zero;
        strip.RectTransform.AnchorMax = new Vector2(1f, 0f);
        strip.Color = Color.White;
        // Presses on the banner do not reach the game underneath.
        strip.RaycastTarget = true;
        var centre = new Vector2(0.5f);
        var tag = Rounded(strip.Transform, "Tag", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(150f, 56f), TagColor, 12f,
            new Vector2(0f, 0.5f));
        Label(tag.Transform, "Label", BannerTag, centre, Vector2.Zero, new Vector2(140f, 50f), 30f, color: Color.White);
        Label(strip.Transform, "Line", BannerLine, centre, Vector2.Zero, new Vector2(1200f, height * 0.8f), 36f, color: Ink);
        // The canvas is switched off, not the strip, so showing the banner means activating the
        // strip's canvas; activating the returned image's own object has no visible effect.
        canvas.SceneObject.SetActive(false);
        return strip;
    }

    public static LocalAdOverlay BuildOverlay(Transform? parent = null)
    {
        var canvas = OwnCanvas(OverlayCanvasName, OverlaySortOrder, parent);
        canvas.SceneObject.SetActive(false);
        var overlay = canvas.SceneObject.AddComponent<LocalAdOverlay>();

        var shade = Fill<Image>(canvas.Transform, "Shade");
        shade.Color = new Color(0.05f, 0.04f, 0.04f, 0.92f);
        // The shade takes every press, so nothing under the ad can be touched.
        shade.RaycastTarget = true;

        var centre = new Vector2(0.5f);
        var card = Rounded(canvas.Transform, "Card", centre, Vector2.Zero, new Vector2(1100f, 640f), Card, 48f, centre);
        card.RectTransform.ShrinkToFit = true;
        overlay.titleText = Label(card.Transform, "Title", LocalAdOverlay.InterstitialTitle, new Vector2(0.5f, 1f), new Vector2(0f, -80f),
            new Vector2(1000f, 100f), 76f, color: Ink, pivot: centre);
        overlay.bodyText = Label(card.Transform, "Body", LocalAdOverlay.InterstitialBody, centre, new Vector2(0f, 40f),
            new Vector2(1000f, 80f), 44f, color: Ink);
        overlay.countdownText = Label(card.Transform, "Countdown", string.Empty, centre, new Vector2(0f, -70f),
            new Vector2(1000f, 90f), 60f, color: TagColor);

        var close = Rounded(card.Transform, "Close", new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(420f, 120f), CloseReady, 60f,
            centre);
        close.RaycastTarget = true;
        overlay.closeButton = close.SceneObject.AddComponent<Button>();
        overlay.closeButton.DisabledColor = new Color(0.62f, 0.62f, 0.62f, 0.45f);
        Label(close.Transform, "Label", CloseText, centre, Vector2.Zero, new Vector2(400f, 100f), 56f);
        return overlay;
    }

    private static Canvas OwnCanvas(string name, int sortOrder, Transform? parent)
    {
        var canvas = ScreenCanvas(name, sortOrder);
        // Keeps the canvas's local values under the new parent instead of recalculating them to
        // hold its world pose.
        if (parent != null)
            canvas.Transform.SetParent(parent, worldPositionStays: false);
        return canvas;
    }
}
