using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;

namespace Plateful.Game.Level.Prefabs;

/// <summary>
/// A figure drawn flat for the screens, as the room shows it: shoulders in the outfit, a round head with glinting
/// eyes, blushing cheeks and a smile, under its hat or hair. Built from the widgets' own shapes, centred on its
/// parent's middle, in a square <c>size</c> canvas units across.
/// </summary>
public static class FigurePortrait
{
    private static readonly Color Eye = Color.FromHex("#2E2420");
    private static readonly Color Glint = Color.FromHex("#FFFFFF");
    private static readonly Color Blush = Color.FromHex("#F28C8C");

    /// <summary>Builds the portrait and returns the outfit's image, whose colour can change with the outfit.</summary>
    public static Image Build(Transform parent, string name, Vector2 position, float size, FigureLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var root = new SceneObject(name, parent);
        var box = root.AddComponent<RectTransform>();
        box.AnchoredPosition = position;
        box.SizeDelta = new Vector2(size);
        var t = root.Transform;
        float s = size;

        if (look.Hat == FigureHat.None && look.Hair is { } hair && look.Style != FigureHair.Bald)
        {
            if (look.Style == FigureHair.Long)
                Shape(t, "Locks", ImageShape.RoundedRectangle, hair, new(0f, -0.02f), new(0.5f, 0.46f), s, 0.2f);
            if (look.Style == FigureHair.Bun)
                Shape(t, "Bun", ImageShape.Circle, hair, new(0f, 0.34f), new(0.2f), s);
            Shape(t, "Hair", ImageShape.Circle, hair, new(0f, 0.14f), new(0.47f), s);
        }
        var outfit = Shape(t, "Outfit", ImageShape.RoundedRectangle, look.Outfit, new(0f, -0.33f), new(0.62f, 0.36f), s, 0.16f);
        if (look.Apron is { } apron)
            Shape(t, "Apron", ImageShape.RoundedRectangle, apron, new(0f, -0.38f), new(0.3f, 0.26f), s, 0.06f);
        Shape(t, "Head", ImageShape.Circle, look.Skin, new(0f, 0.06f), new(0.44f), s);
        Shape(t, "CheekLeft", ImageShape.Circle, Color.Lerp(look.Skin, Blush, 0.55f), new(-0.13f, -0.01f), new(0.07f), s);
        Shape(t, "CheekRight", ImageShape.Circle, Color.Lerp(look.Skin, Blush, 0.55f), new(0.13f, -0.01f), new(0.07f), s);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Shape(t, "Eye", ImageShape.Circle, Eye, new(side * 0.075f, 0.08f), new(0.075f), s);
            Shape(t, "Glint", ImageShape.Circle, Glint, new(side * 0.075f + 0.014f, 0.094f), new(0.026f), s);
        }
        // A dark ring with its top half covered by the face leaves a smile.
        var smile = Shape(t, "Smile", ImageShape.Ring, Eye, new(0f, -0.02f), new(0.13f), s);
        smile.RingThickness = 0.024f * s;
        Shape(t, "SmileCover", ImageShape.Rectangle, look.Skin, new(0f, 0.02f), new(0.16f, 0.08f), s);
        AddHeadwear(t, look, s);
        return outfit;
    }

    private static void AddHeadwear(Transform t, FigureLook look, float s)
    {
        switch (look.Hat)
        {
            case FigureHat.ChefHat:
                Shape(t, "HatBand", ImageShape.RoundedRectangle, Palette.Cream, new(0f, 0.3f), new(0.32f, 0.14f), s, 0.03f);
                Shape(t, "HatPuffLeft", ImageShape.Circle, Palette.Cream, new(-0.1f, 0.41f), new(0.24f), s);
                Shape(t, "HatPuffRight", ImageShape.Circle, Palette.Cream, new(0.1f, 0.41f), new(0.24f), s);
                Shape(t, "HatPuff", ImageShape.Circle, Palette.Cream, new(0f, 0.45f), new(0.27f), s);
                break;
            case FigureHat.Cap:
                Shape(t, "Cap", ImageShape.RoundedRectangle, look.Outfit * 0.8f, new(0f, 0.24f), new(0.44f, 0.16f), s, 0.08f);
                Shape(t, "Brim", ImageShape.RoundedRectangle, look.Outfit * 0.7f, new(0.1f, 0.17f), new(0.36f, 0.05f), s, 0.02f);
                break;
        }
    }

    private static Image Shape(Transform parent, string name, ImageShape shape, Color color, Vector2 at, Vector2 size, float s, float corner = 0f)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.Shape = shape;
        image.Color = color;
        image.CornerRadius = corner * s;
        image.RaycastTarget = false;
        image.RectTransform.AnchoredPosition = at * s;
        image.RectTransform.SizeDelta = size * s;
        return image;
    }
}
