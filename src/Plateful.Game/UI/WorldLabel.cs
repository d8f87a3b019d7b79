using System.Numerics;
using Plateful.Engine.Cameras;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Frame;

namespace Plateful.Game.UI;

/// <summary>
/// Manners of a label floating in the world: it shows only while the chef is within <see cref="showWithin"/> of it
/// (when set), and it fades to <see cref="fadedAlpha"/> while it would cover the chef, so he is never hidden behind
/// a sign. Its widgets keep their own colours; the label scales their alpha and adopts any alpha set by others. On a
/// card of the interface (no world canvas of its own) it does the same with the card's box on the screen.
/// </summary>
public sealed class WorldLabel : Behaviour
{
    public const float DefaultFadedAlpha = 0.25f;
    public const float FadeSeconds = 0.15f;

    /// <summary>The chef's box as seen: half his width and his height, in metres.</summary>
    public const float ChefHalfWidth = 0.45f;
    public const float ChefHeight = 2.4f;

    /// <summary>Metres on the floor within which the chef must be for the label to show; 0 shows it always.</summary>
    public float showWithin;

    public float fadedAlpha = DefaultFadedAlpha;

    [NonSerialized] private Canvas? _canvas;
    [NonSerialized] private readonly List<Image> _images = new();
    [NonSerialized] private readonly List<Text> _texts = new();
    [NonSerialized] private float[] _baseAlpha = Array.Empty<float>();
    [NonSerialized] private float[] _written = Array.Empty<float>();
    [NonSerialized] private float _alpha = 1f;

    /// <summary>How much of the label shows now, 0 to 1.</summary>
    public float Alpha => _alpha;

    /// <summary>Where the chef stands, for tests and scenes without a game manager; the game's chef otherwise.</summary>
    public Transform? chef;

    protected override void Start()
    {
        // How much of a label shows is for the eye alone: where nothing is drawn it stays as built.
        if (!Runtime.Options.IsDrawn)
        {
            Enabled = false;
            return;
        }
        _canvas = GetComponent<Canvas>();
        Gather(Transform);
        _baseAlpha = new float[_images.Count + _texts.Count];
        _written = new float[_baseAlpha.Length];
        for (int i = 0; i < _images.Count; i++)
            _baseAlpha[i] = _written[i] = _images[i].Color.A;
        for (int i = 0; i < _texts.Count; i++)
            _baseAlpha[_images.Count + i] = _written[_images.Count + i] = _texts[i].Color.A;
    }

    private void Gather(Transform node)
    {
        foreach (var component in node.SceneObject.Components)
        {
            if (component is Image image)
                _images.Add(image);
            else if (component is Text text)
                _texts.Add(text);
        }
        foreach (var child in node.Children)
        {
            if (child.SceneObject.GetComponent<Canvas>() == null)
                Gather(child);
        }
    }

    protected override void LateUpdate()
    {
        float target = Target();
        float step = Runtime.Clock.UnscaledDeltaTime / FadeSeconds;
        _alpha = target > _alpha ? MathF.Min(target, _alpha + step) : MathF.Max(target, _alpha - step);
        Apply();
    }

    private float Target()
    {
        var who = chef ?? (GameManager.HasInstance ? GameManager.Instance.PlayerManager?.CurrentPlayer?.Transform : null);
        if (who == null)
            return 1f;
        if (showWithin > 0f && FloorDistance(who.Position, Transform.Position) > showWithin)
            return 0f;
        return Covers(who.Position) ? fadedAlpha : 1f;
    }

    private static float FloorDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>Whether this label's rectangle on screen overlaps the chef's standing at <paramref name="feet"/>.</summary>
    public bool Covers(Vector3 feet)
    {
        if (Camera.Main is not { } camera || !Box(out var label))
            return false;
        // The event system's projection is the one the host draws with, worked out once a frame, not once a label.
        var project = Runtime.EventSystem.WorldToScreen;
        var right = camera.Transform.Right * ChefHalfWidth;
        Rect? chefBox = null;
        foreach (var corner in stackalloc[] { -1f, 1f })
        {
            foreach (float up in stackalloc[] { 0f, ChefHeight })
            {
                if (project(feet + right * corner + Vector3.UnitY * up) is not { } p)
                    return false;
                chefBox = chefBox is { } box ? Grow(box, p) : new Rect(p.X, p.Y, 0f, 0f);
            }
        }
        return Overlap(label, chefBox!.Value);
    }

    private bool Box(out Rect box)
    {
        box = default;
        if (_canvas is not { IsWorldSpace: true } canvas)
        {
            if (GetComponent<RectTransform>() is not { } card)
                return false;
            box = card.ScreenRect;
            return box.Width > 0f && box.Height > 0f;
        }
        var size = canvas.Size;
        bool any = false;
        foreach (var corner in stackalloc[] { Vector2.Zero, new Vector2(size.X, 0f), new Vector2(0f, size.Y), size })
        {
            if (!canvas.TryCanvasToScreen(corner, out var p))
                return false;
            box = any ? Grow(box, p) : new Rect(p.X, p.Y, 0f, 0f);
            any = true;
        }
        return true;
    }

    private static Rect Grow(Rect box, Vector2 p)
    {
        float x0 = MathF.Min(box.X, p.X), y0 = MathF.Min(box.Y, p.Y);
        float x1 = MathF.Max(box.XMax, p.X), y1 = MathF.Max(box.YMax, p.Y);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private void Apply()
    {
        for (int i = 0; i < _images.Count; i++)
            _images[i].Color = Faded(_images[i].Color, i);
        for (int i = 0; i < _texts.Count; i++)
            _texts[i].Color = Faded(_texts[i].Color, _images.Count + i);
    }

    // Someone else changed the alpha since it was last written: that is the widget's own alpha from now on.
    private Color Faded(Color color, int index)
    {
        if (MathF.Abs(color.A - _written[index]) > 1e-4f)
            _baseAlpha[index] = color.A;
        float alpha = _baseAlpha[index] * _alpha;
        _written[index] = alpha;
        return color.WithAlpha(alpha);
    }
}
