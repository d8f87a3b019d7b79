using System.Numerics;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Layout;
using Plateful.Game.UI;

namespace Plateful.Game.Level.Prefabs;

/// <summary>A pay zone: a rounded square on the floor with a progress ring and the price still to pay, over a trigger
/// the player stands in, with a warm glow breathing around it.</summary>
public static class PayZoneBuilder
{
    public const float Size = 2.2f;
    public const float CanvasUnits = 200f;
    public const float RimUnits = 9f;

    /// <summary>Where the price is written on the tile, and the box it fills, in canvas units: below the ring, on the
    /// side toward the viewer.</summary>
    public static readonly Vector2 PriceOffset = new(0f, -64f);
    public static readonly Vector2 PriceSize = new(170f, 60f);

    /// <summary>How far the glow reaches past the rim, in canvas units.</summary>
    public const float GlowUnits = 14f;

    /// <summary>The chef is in a zone once his drawn body, not only his collider, overlaps its tile or ring: the
    /// trigger reaches this much beyond what is drawn.</summary>
    public const float BodyReach = ChefBuilder.DrawnHalfWidth - ChefBuilder.BodyRadius;

    /// <summary>The remaining price while the chef stands in the zone: a tag just in front of the tile, toward the
    /// camera, below his feet on screen, where his body (which rises up the screen) never covers it.</summary>
    public const float RaisedPriceHeight = 0.35f;
    public const float RaisedPriceSize = 0.9f;
    public const float RaisedPriceAhead = Size / 2f + 0.55f;

    public static PurchaseArea Build(Transform parent, string name, Vector3 localPosition)
    {
        var zoneObject = new SceneObject(name, parent);
        zoneObject.Transform.LocalPosition = localPosition;
        // The zone faces the viewer (as it will once initialised), and its floor label lies flat, readable from there.
        zoneObject.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f);
        var trigger = zoneObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(Size + 2f * BodyReach, 2f, Size + 2f * BodyReach);
        trigger.Center = new Vector3(0f, 1f, 0f);
        trigger.Enabled = false;

        var label = new SceneObject("Floor", zoneObject.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        label.Transform.Rotation = EulerAngles.ToQuaternion(90f, 0f, 0f);
        var canvas = label.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.Size = new Vector2(CanvasUnits);
        canvas.WorldSize = new Vector2(Size);

        var pulse = zoneObject.AddComponent<ZonePulse>();
        pulse.glow = Glow(label.Transform, "Glow", CanvasUnits + 2f * GlowUnits, 36f + GlowUnits);
        pulse.color = Palette.ZoneGlow;
        pulse.radius = Size * 0.75f;

        // A bright rim around a darker pad: the zone stands out on any floor, and the white ring and price on it.
        var rim = BubbleWidgets.Widget<Image>(label.Transform, "Rim", Vector2.Zero, new Vector2(CanvasUnits));
        rim.Shape = ImageShape.RoundedRectangle;
        rim.CornerRadius = 36f;
        rim.Color = Palette.ZoneRim;

        var fill = BubbleWidgets.Widget<Image>(label.Transform, "Fill", Vector2.Zero, new Vector2(CanvasUnits - 2f * RimUnits));
        fill.Shape = ImageShape.RoundedRectangle;
        fill.CornerRadius = 36f - RimUnits;
        fill.Color = Palette.ZoneFill;

        var track = BubbleWidgets.Widget<Image>(label.Transform, "Track", new Vector2(0f, 18f), new Vector2(120f));
        track.Shape = ImageShape.Ring;
        track.RingThickness = 14f;
        track.Color = Palette.ZoneTrack;

        var ring = BubbleWidgets.Widget<Image>(label.Transform, "Progress", new Vector2(0f, 18f), new Vector2(120f));
        ring.Shape = ImageShape.Ring;
        ring.RingThickness = 14f;
        ring.Fill = FillMethod.Radial;
        ring.FillAmount = 0f;
        ring.Color = Palette.ZoneProgress;

        var coin = BubbleWidgets.Widget<Image>(label.Transform, "Coin", new Vector2(0f, 18f), new Vector2(46f));
        coin.Shape = ImageShape.Icon;
        coin.Icon = GameIcons.Coin;

        var price = BubbleWidgets.Widget<Text>(label.Transform, "Price", PriceOffset, PriceSize);
        price.FontSize = 54f;
        price.Bold = true;
        price.Color = Palette.ZoneText;
        price.OutlineColor = Palette.ZoneOutline;
        price.OutlineWidth = 3f;

        var zone = zoneObject.AddComponent<PurchaseArea>();
        zone._bg = label.Transform;
        zone._progressImage = ring;
        zone._priceText = price;
        RaisedPrice(zoneObject.Transform, zone);
        return zone;
    }

    internal static Image Glow(Transform canvas, string name, float size, float cornerRadius)
    {
        var glow = BubbleWidgets.Widget<Image>(canvas, name, Vector2.Zero, new Vector2(size));
        glow.Shape = ImageShape.RoundedRectangle;
        glow.CornerRadius = cornerRadius;
        glow.Color = Palette.ZoneGlow;
        return glow;
    }

    private static void RaisedPrice(Transform zoneObject, PurchaseArea zone)
    {
        var canvas = BubbleWidgets.FacingCanvas(zoneObject, "RaisedPrice", new Vector3(0f, RaisedPriceHeight, RaisedPriceAhead), RaisedPriceSize);
        canvas.Size = new Vector2(BubbleWidgets.CanvasUnits * 2f, BubbleWidgets.CanvasUnits);
        canvas.WorldSize = new Vector2(RaisedPriceSize * 2f, RaisedPriceSize);
        canvas.SceneObject.GetComponent<WorldLabel>()!.fadedAlpha = 1f;
        var plate = BubbleWidgets.Widget<Image>(canvas.Transform, "Plate", Vector2.Zero, new Vector2(190f, 80f));
        plate.Shape = ImageShape.RoundedRectangle;
        plate.CornerRadius = 40f;
        plate.Color = Palette.ZoneFill;
        plate.RaycastTarget = false;
        var coin = BubbleWidgets.Widget<Image>(canvas.Transform, "Coin", new Vector2(-58f, 0f), new Vector2(52f));
        coin.Shape = ImageShape.Icon;
        coin.Icon = GameIcons.Coin;
        coin.RaycastTarget = false;
        var text = BubbleWidgets.Widget<Text>(canvas.Transform, "Price", new Vector2(22f, 0f), new Vector2(120f, 70f));
        text.FontSize = 50f;
        text.Bold = true;
        text.Color = Palette.ZoneText;
        text.OutlineColor = Palette.ZoneOutline;
        text.OutlineWidth = 3f;
        zone._raisedPrice = canvas.SceneObject;
        zone._raisedPriceText = text;
        canvas.SceneObject.SetActive(false);
    }
}
