using System.Numerics;
using Plateful.Desktop.Rendering;
using Plateful.Desktop.Text;
using Plateful.Engine.Cameras;
using Plateful.Engine.UI;
using Raylib_cs;
using Image = Plateful.Engine.UI.Image;
using RColor = Raylib_cs.Color;

namespace Plateful.Desktop.Widgets;

/// <summary>
/// Draws the widget trees: world-space canvases after the 3D pass, as planes in the scene seen through the main
/// camera (hidden by what stands in front, skipped when out of view), and screen-space canvases last, over
/// everything. Canvases go in drawing order and widgets in tree order, so the last drawn is on top.
/// </summary>
public sealed class WidgetRenderer : IDisposable
{
    /// <summary>How far world canvases are pulled toward the camera in depth, so a canvas lying on the floor is
    /// not lost in the floor it lies on.</summary>
    public const float WorldDepthBias = 4e-5f;

    private static readonly RColor StickBase = new(255, 255, 255, 56);
    private static readonly RColor StickRim = new(255, 255, 255, 150);
    private static readonly RColor StickKnob = new(255, 255, 255, 225);
    private static readonly RColor StickKnobRim = new(60, 60, 70, 70);

    private readonly ShapePainter _shapes;
    private readonly IconPainter _icons;
    private readonly TextPainter _text;
    private readonly WidgetShaders _shaders;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Widget> _widgets = new();

    public WidgetRenderer(FontLibrary fonts)
    {
        _shaders = new WidgetShaders(fonts.Shader);
        _shapes = new ShapePainter(fonts.Atlas, _shaders);
        _icons = new IconPainter(_shapes);
        _text = new TextPainter(fonts, _shaders);
    }

    /// <summary>Widgets drawn on world-space canvases in the last frame.</summary>
    public int DrawnWorldWidgets { get; private set; }

    /// <summary>Widgets drawn on screen-space canvases in the last frame.</summary>
    public int DrawnScreenWidgets { get; private set; }

    /// <summary>Draws the world-space canvases; call after the 3D pass, with its depth buffer still in place.</summary>
    public void DrawWorldCanvases(CanvasRegistry registry, in CameraView view)
    {
        DrawnWorldWidgets = 0;
        registry.GetDrawOrder(_canvases);
        if (_canvases.Count == 0 || !_canvases[0].IsWorldSpace)
            return;

        Rlgl.DrawRenderBatchActive();
        var screenProjection = Rlgl.GetMatrixProjection();
        var bias = Matrix4x4.Identity;
        bias.M43 = -WorldDepthBias;
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.ViewProjection * bias));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        _shaders.Begin();
        var frustum = view.Frustum;
        for (int i = 0; i < _canvases.Count && _canvases[i].IsWorldSpace; i++)
        {
            var canvas = _canvases[i];
            var perUnit = canvas.WorldUnitsPerCanvasUnit;
            var size = canvas.Size;
            var centre = canvas.Transform.Position;
            if (!frustum.Intersects(centre, (size * perUnit).Length() * 0.5f))
                continue;
            float depth = Vector3.Dot(centre - view.Position, view.Forward);
            float pixelsPerUnit = view.PixelsPerUnitAt(depth) * MathF.Max(MathF.Abs(perUnit.X), MathF.Abs(perUnit.Y));
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(DrawToWorld(canvas, perUnit, size, centre)));
            DrawnWorldWidgets += DrawWidgets(canvas, scale: 1f, height: size.Y, pixelsPerUnit, onScreen: false);
            Rlgl.PopMatrix();
        }
        _shaders.End();
        Rlgl.SetMatrixProjection(screenProjection);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The ring around the entry a menu's keys act on, so a player at the keyboard or pad sees where they are.</summary>
    private static readonly RColor FocusRing = new(255, 160, 40, 255);

    /// <summary>Draws the screen-space canvases over everything, and a ring around <paramref name="focused"/>.</summary>
    public void DrawScreenCanvases(CanvasRegistry registry, Selectable? focused = null)
    {
        DrawnScreenWidgets = 0;
        registry.GetDrawOrder(_canvases);
        Rlgl.DisableBackfaceCulling();
        _shaders.Begin();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsWorldSpace)
                continue;
            DrawnScreenWidgets += DrawWidgets(canvas, canvas.ScaleFactor, canvas.Rect.Height, pixelsPerUnit: 1f, onScreen: true);
        }
        _shaders.End();
        if (focused is { IsActiveAndEnabled: true } && focused.RectTransform.ScreenRect is { Width: > 0f } ring)
        {
            float grow = MathF.Max(3f, ring.Height * 0.08f);
            var box = new Rectangle(ring.X - grow, ring.Y - grow, ring.Width + 2f * grow, ring.Height + 2f * grow);
            Raylib.DrawRectangleRoundedLinesEx(box, 0.5f, 12, MathF.Max(3f, ring.Height * 0.06f), FocusRing);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>From the canvas's draw space (canvas units, X right, Y down from its top-left) into the world.
    /// Depth is dropped: Raylib's 2D batch writes its own layer number there.</summary>
    private static Matrix4x4 DrawToWorld(Canvas canvas, Vector2 perUnit, Vector2 size, Vector3 centre)
    {
        var flat = new Matrix4x4(
            perUnit.X, 0f, 0f, 0f,
            0f, -perUnit.Y, 0f, 0f,
            0f, 0f, 0f, 0f,
            -size.X * 0.5f * perUnit.X, size.Y * 0.5f * perUnit.Y, 0f, 1f);
        return flat * Matrix4x4.CreateFromQuaternion(canvas.Orientation) * Matrix4x4.CreateTranslation(centre);
    }

    /// <param name="scale">Draw units per canvas unit.</param>
    /// <param name="height">The canvas's height in canvas units, to turn its Y-up layout into Y-down drawing.</param>
    /// <param name="pixelsPerUnit">Screen pixels per draw unit.</param>
    /// <returns>How many widgets were drawn.</returns>
    private int DrawWidgets(Canvas canvas, float scale, float height, float pixelsPerUnit, bool onScreen)
    {
        int drawn = 0;
        canvas.CollectWidgets(_widgets);
        for (int i = 0; i < _widgets.Count; i++)
        {
            var widget = _widgets[i];
            switch (widget)
            {
                case Image image:
                    DrawImage(image, ToDraw(image.RectTransform.Rect, scale, height), scale, pixelsPerUnit);
                    break;
                case Engine.UI.Text text:
                    var textBox = text.RectTransform.GetRect(out float contentScale);
                    _text.Draw(text, ToDraw(textBox, scale, height), scale * contentScale, pixelsPerUnit, snap: onScreen);
                    break;
                case Joystick joystick when onScreen:
                    DrawJoystick(joystick);
                    break;
                default:
                    continue;
            }
            drawn++;
        }
        _widgets.Clear();
        return drawn;
    }

    private void DrawImage(Image image, Rectangle box, float scale, float pixelsPerUnit)
    {
        var color = RaylibColor.From(image.DrawColor);
        if (color.A == 0)
            return;
        var cut = image.Fill == FillMethod.None ? FillCut.Whole : new FillCut(image.Fill, image.FillAmount, box);
        var geometry = _shapes.Geometry;
        _shapes.Color = color;
        switch (image.Shape)
        {
            case ImageShape.RoundedRectangle:
                geometry.RoundedRectangle(box, image.CornerRadius * scale, pixelsPerUnit, cut);
                break;
            case ImageShape.Circle:
                geometry.Ellipse(box, pixelsPerUnit, cut);
                break;
            case ImageShape.Ring:
                geometry.Ring(box, image.RingThickness * scale, pixelsPerUnit, cut);
                break;
            case ImageShape.Icon:
                _icons.Draw(image.Icon, box, color, pixelsPerUnit, cut);
                break;
            default:
                geometry.Rectangle(box, cut);
                break;
        }
    }

    /// <summary>The floating stick: a faint base where the press began and the knob under the finger.</summary>
    private void DrawJoystick(Joystick joystick)
    {
        if (!joystick.IsStickVisible)
            return;
        float radius = joystick.ScreenRadius;
        var geometry = _shapes.Geometry;
        var centre = joystick.StickCenter;
        _shapes.Color = StickBase;
        geometry.Ellipse(Square(centre, radius), 1f, FillCut.Whole);
        _shapes.Color = StickRim;
        geometry.Ring(Square(centre, radius), radius * 0.06f, 1f, FillCut.Whole);
        var knob = joystick.KnobCenter;
        _shapes.Color = StickKnob;
        geometry.Ellipse(Square(knob, radius * 0.42f), 1f, FillCut.Whole);
        _shapes.Color = StickKnobRim;
        geometry.Ring(Square(knob, radius * 0.42f), radius * 0.035f, 1f, FillCut.Whole);
    }

    private static Rectangle Square(Vector2 centre, float radius) => new(centre.X - radius, centre.Y - radius, radius * 2f, radius * 2f);

    private static Rectangle ToDraw(Rect rect, float scale, float height) =>
        new(rect.X * scale, (height - rect.YMax) * scale, rect.Width * scale, rect.Height * scale);

    public void Dispose() => _shaders.Dispose();
}
