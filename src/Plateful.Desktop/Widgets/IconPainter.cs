/*
 * Turns an icon name into polygons through the shared ShapeGeometry. Draw stores the square's
 * placement, the tint, the pixel density and the fill cut in fields, then picks one method per
 * icon. Those methods give positions and lengths as fractions of the square, 0 to 1 with Y down,
 * and the helpers scale them by its side. The painter's colour must be set before geometry is
 * emitted, because it is read when each polygon arrives. Later shapes cover earlier ones, so the
 * order of calls within an icon is its layering.
 */
using System.Numerics;
using Plateful.Desktop.Rendering;
using Plateful.Engine.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Plateful.Desktop.Widgets;

/// <summary>
/// Draws the named icons from flat shapes, in the largest square that fits the widget's box: the general ones it
/// knows, and the pictures a game registered (<see cref="Icons.Register"/>) layer by layer. Pictures of things (lock,
/// gear, compass, ad, warning, heart, and every registered picture) keep their own colours under the image's tint, so
/// a white image shows a gold coin and a disabled button greys it; signs (arrow, check, cross, play) are drawn in the
/// image's colour, so the game picks it. A name nobody knows is drawn as a plain box.
/// </summary>
internal sealed class IconPainter
{
    private static readonly RColor LockBody = Hex(0xF2B233), LockShackle = Hex(0x9AA3AD), LockHole = Hex(0x6B4A12);
    private static readonly RColor GearBody = Hex(0x8E99A6), GearHole = Hex(0x5E6873);
    private static readonly RColor CompassRim = Hex(0x3E8EDE), CompassFace = Hex(0xF4F6F8), CompassNorth = Hex(0xE8453C), CompassSouth = Hex(0x8C96A0);
    private static readonly RColor AdScreen = Hex(0x7C5CFF), AdMark = Hex(0xFFFFFF);
    private static readonly RColor WarningBody = Hex(0xFFC531), WarningMark = Hex(0x4A3A10);
    private static readonly RColor HeartBody = Hex(0xF0566A), HeartShine = Hex(0xFFB3BD);

    private readonly ShapePainter _painter;
    /// <summary>
    /// Scratch corners, overwritten by each polygon; one with more than MaxCorners corners would
    /// throw an index error.
    /// </summary>
    private readonly Vector2[] _points = new Vector2[IconPicture.MaxCorners];
    /// <summary>
    /// These five fields are set by Draw before any shape method runs and hold for that one icon
    /// only.
    /// </summary>
    private Vector2 _origin;
    private float _side;
    private float _pixelsPerUnit;
    private RColor _tint;
    private FillCut _cut;

    public IconPainter(ShapePainter painter) => _painter = painter;

    /// <summary>Draws <paramref name="icon"/> in <paramref name="box"/>, cut by the image's fill like any shape.</summary>
    public void Draw(string? icon, Rectangle box, RColor tint, float pixelsPerUnit, in FillCut cut)
    {
        // The negated test also rejects NaN, besides zero and negative sizes.
        _side = MathF.Min(box.Width, box.Height);
        if (!(_side > 0f))
            return;
        // Centres the square along the longer side: a 200 by 100 box at (0, 0) gives side 100 and
        // origin (50, 0).
        _origin = new Vector2(box.X + (box.Width - _side) * 0.5f, box.Y + (box.Height - _side) * 0.5f);
        _pixelsPerUnit = pixelsPerUnit;
        _tint = tint;
        // The cut is measured over its own box, not over the square. With a 200 by 100 box, a
        // horizontal fill of 0.25 ends at x = 50, just where the icon begins, so none of it shows
        // yet.
        _cut = cut;
        switch (icon)
        {
            case Icons.Arrow: Arrow(); break;
            case Icons.Lock: Lock(); break;
            case Icons.Check: Check(); break;
            case Icons.Cross: Cross(); break;
            case Icons.Gear: Gear(); break;
            case Icons.Compass: Compass(); break;
            case Icons.Play: Play(); break;
            case Icons.Ad: Ad(); break;
            case Icons.Warning: Warning(); break;
            case Icons.Heart: Heart(); break;
            default:
                // Registered pictures are looked up only here, so a built-in name takes precedence
                // over a picture of the same name.
                if (Icons.Find(icon) is { } picture)
                {
                    Picture(picture);
                    break;
                }
                _painter.Color = tint;
                // Fills the whole box, not just the centred square.
                _painter.Geometry.Rectangle(box, _cut);
                break;
        }
    }

    private void Picture(IconPicture picture)
    {
        var layers = picture.Layers;
        for (int l = 0; l < layers.Count; l++)
        {
            var layer = layers[l];
            var color = RaylibColor.From(layer.Color);
            switch (layer.Shape)
            {
                case IconLayerShape.Disc:
                    Disc(layer.Centre.X, layer.Centre.Y, layer.Radius, color);
                    break;
                case IconLayerShape.Ring:
                    Ring(layer.Centre.X, layer.Centre.Y, layer.Radius, layer.Thickness, color);
                    break;
                case IconLayerShape.Polygon:
                    _painter.Color = Tinted(color);
                    // Corners is read for polygon layers only, and they must form a convex
                    // outline, as the geometry expects.
                    var corners = layer.Corners!;
                    for (int i = 0; i < corners.Count; i++)
                        _points[i] = Point(corners[i].X, corners[i].Y);
                    _painter.Geometry.Polygon(_points.AsSpan(0, corners.Count), _cut);
                    break;
            }
        }
    }

    /// <summary>Points down, at what it marks.</summary>
    private void Arrow()
    {
        // The tint is already the final colour here; multiplying it by itself would darken it, 128
        // becoming 64. The shaft ends at 0.52, below the head's top edge at 0.46, so no gap shows
        // between them.
        Box(0.36f, 0.08f, 0.28f, 0.44f, 0.06f, _tint, tinted: false);
        Polygon(_tint, false, (0.12f, 0.46f), (0.88f, 0.46f), (0.5f, 0.92f));
    }

    private void Lock()
    {
        // The ring reaches down to 0.62, and the body, drawn next from 0.42, hides its lower part
        // and leaves an arch.
        Ring(0.5f, 0.4f, 0.22f, 0.09f, LockShackle);
        Box(0.18f, 0.42f, 0.64f, 0.5f, 0.1f, LockBody);
        Disc(0.5f, 0.6f, 0.075f, LockHole);
        Box(0.465f, 0.6f, 0.07f, 0.16f, 0.03f, LockHole);
    }

    private void Check()
    {
        const float width = 0.15f;
        // Both strokes meet at (0.42, 0.76), where their round ends fill the elbow.
        Stroke((0.18f, 0.52f), (0.42f, 0.76f), width);
        Stroke((0.42f, 0.76f), (0.84f, 0.26f), width);
    }

    private void Cross()
    {
        const float width = 0.16f;
        Stroke((0.22f, 0.22f), (0.78f, 0.78f), width);
        Stroke((0.78f, 0.22f), (0.22f, 0.78f), width);
    }

    private void Gear()
    {
        const int teeth = 8;
        _painter.Color = Tinted(GearBody);
        for (int i = 0; i < teeth; i++)
        {
            float angle = i * MathF.Tau / teeth;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // Teeth are square-ended bars from 0.2 to 0.46 of the side; the disc of radius 0.34
            // then covers their inner ends, leaving 0.12 sticking out.
            _painter.Geometry.Bar(Point(0.5f, 0.5f) + direction * (0.2f * _side), Point(0.5f, 0.5f) + direction * (0.46f * _side), 0.16f * _side, _cut);
        }
        Disc(0.5f, 0.5f, 0.34f, GearBody);
        Disc(0.5f, 0.5f, 0.13f, GearHole);
    }

    private void Compass()
    {
        // The smaller face leaves a rim 0.09 wide, and the hub comes last to cover the middle of
        // the edge the needles share.
        Disc(0.5f, 0.5f, 0.46f, CompassRim);
        Disc(0.5f, 0.5f, 0.37f, CompassFace);
        Polygon(CompassNorth, (0.5f, 0.17f), (0.6f, 0.5f), (0.4f, 0.5f));
        Polygon(CompassSouth, (0.4f, 0.5f), (0.6f, 0.5f), (0.5f, 0.83f));
        Disc(0.5f, 0.5f, 0.05f, CompassRim);
    }

    private void Play() => Polygon(_tint, false, (0.28f, 0.16f), (0.84f, 0.5f), (0.28f, 0.84f));

    private void Ad()
    {
        Box(0.06f, 0.18f, 0.88f, 0.64f, 0.12f, AdScreen);
        Polygon(AdMark, (0.42f, 0.35f), (0.64f, 0.5f), (0.42f, 0.65f));
    }

    private void Warning()
    {
        Polygon(WarningBody, (0.5f, 0.08f), (0.95f, 0.88f), (0.05f, 0.88f));
        // The bar ends at 0.64 and the dot starts at 0.695, which keeps them apart.
        Box(0.455f, 0.34f, 0.09f, 0.3f, 0.04f, WarningMark);
        Disc(0.5f, 0.75f, 0.055f, WarningMark);
    }

    /// <summary>Two round lobes over a point, with a glint on the left lobe.</summary>
    private void Heart()
    {
        Disc(0.32f, 0.36f, 0.22f, HeartBody);
        Disc(0.68f, 0.36f, 0.22f, HeartBody);
        // The second corner lies on the straight top edge, so the outline is a triangle and still
        // convex.
        Polygon(HeartBody, (0.11f, 0.42f), (0.5f, 0.42f), (0.89f, 0.42f), (0.5f, 0.9f));
        Disc(0.26f, 0.3f, 0.06f, HeartShine);
    }

    private Vector2 Point(float x, float y) => _origin + new Vector2(x, y) * _side;

    private void Disc(float x, float y, float radius, RColor color)
    {
        _painter.Color = Tinted(color);
        var centre = Point(x, y);
        float r = radius * _side;
        _painter.Geometry.Ellipse(new Rectangle(centre.X - r, centre.Y - r, r * 2f, r * 2f), _pixelsPerUnit, _cut);
    }

    private void Ring(float x, float y, float radius, float thickness, RColor color)
    {
        _painter.Color = Tinted(color);
        var centre = Point(x, y);
        float r = radius * _side;
        // Thickness grows inwards from the radius: the lock's 0.22 and 0.09 leave a hole of radius
        // 0.13.
        _painter.Geometry.Ring(new Rectangle(centre.X - r, centre.Y - r, r * 2f, r * 2f), thickness * _side, _pixelsPerUnit, _cut);
    }

    /// <summary>
    /// Here x and y are the top-left corner, not the centre as in Disc and Ring.
    /// </summary>
    private void Box(float x, float y, float width, float height, float radius, RColor color, bool tinted = true)
    {
        _painter.Color = tinted ? Tinted(color) : color;
        var corner = Point(x, y);
        _painter.Geometry.RoundedRectangle(new Rectangle(corner.X, corner.Y, width * _side, height * _side), radius * _side, _pixelsPerUnit, _cut);
    }

    /// <summary>A bar with round ends.</summary>
    private void Stroke((float X, float Y) from, (float X, float Y) to, float width)
    {
        _painter.Color = _tint;
        _painter.Geometry.Bar(Point(from.X, from.Y), Point(to.X, to.Y), width * _side, _cut);
        // The end discs reach half a width past the given points: the check's 0.15 stroke extends
        // 0.075 beyond each.
        float r = width * 0.5f * _side;
        foreach (var end in (ReadOnlySpan<(float X, float Y)>)[from, to])
        {
            var centre = Point(end.X, end.Y);
            _painter.Geometry.Ellipse(new Rectangle(centre.X - r, centre.Y - r, r * 2f, r * 2f), _pixelsPerUnit, _cut);
        }
    }

    private void Polygon(RColor color, params ReadOnlySpan<(float X, float Y)> corners) => Polygon(color, true, corners);

    private void Polygon(RColor color, bool tinted, params ReadOnlySpan<(float X, float Y)> corners)
    {
        _painter.Color = tinted ? Tinted(color) : color;
        for (int i = 0; i < corners.Length; i++)
            _points[i] = Point(corners[i].X, corners[i].Y);
        _painter.Geometry.Polygon(_points.AsSpan(0, corners.Length), _cut);
    }

    /// <summary>
    /// Multiplies per channel as integers, rounding down: 242 under a tint of 128 gives 121, and
    /// 255 changes nothing. Alpha is multiplied too, so a fading image fades its picture.
    /// </summary>
    private RColor Tinted(RColor c) =>
        new((byte)(c.R * _tint.R / 255), (byte)(c.G * _tint.G / 255), (byte)(c.B * _tint.B / 255), (byte)(c.A * _tint.A / 255));

    /// <summary>
    /// Reads red, green and blue from the high byte down, so 0xF2B233 becomes (242, 178, 51), fully
    /// opaque.
    /// </summary>
    private static RColor Hex(int rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8 & 0xFF), (byte)(rgb & 0xFF), (byte)255);
}
