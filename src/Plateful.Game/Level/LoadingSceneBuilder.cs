using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Frame;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.Services;

namespace Plateful.Game.Level;

/// <summary>The boot scene: a warm full-screen backdrop, the game's name, the chef and two guests smiling under it,
/// the loading bar and a tip line.</summary>
public static class LoadingSceneBuilder
{
    /// <summary>Over the play scene's screens, which are built while the bar fills, and under the connection popup,
    /// which must be answered before the game can start.</summary>
    public const int SortOrder = 95;

    public static readonly Color BackdropColor = Color.FromHex("#F6D7A7");
    public static readonly Color TitleColor = Color.FromHex("#7A3E1D");
    public static readonly Color BarTrackColor = Color.FromHex("#7A3E1D");
    public static readonly Color BarFillColor = Color.FromHex("#F29F3D");
    public static readonly Color TipColor = Color.FromHex("#5A3520");

    /// <summary>The box the title, the cast, the bar and the tip line are laid out in, about the screen's middle.</summary>
    public static readonly Vector2 CompositionSize = new(1600f, 800f);

    /// <summary>Who greets the player while the restaurant loads: a guest, the chef, another guest.</summary>
    private static readonly FigureLook[] Cast =
    [
        CustomerBuilder.Looks[0],
        new(FigureLook.LightSkin, Palette.Cream, FigureLook.DarkTrousers, FigureHat.ChefHat),
        CustomerBuilder.Looks[2],
    ];

    public static IEnumerable<float> Build(Scene scene)
    {
        var canvasObject = new SceneObject("LoadingCanvas");
        canvasObject.AddComponent<Canvas>().SortOrder = SortOrder;

        var backdrop = Widget<Image>(canvasObject.Transform, "Backdrop");
        backdrop.RectTransform.StretchToParent();
        backdrop.Color = BackdropColor;
        backdrop.RaycastTarget = false;

        // Everything but the backdrop, so a small window or a large interface shrinks it whole.
        var composition = new SceneObject("Composition", canvasObject.Transform).AddComponent<RectTransform>();
        Place(composition, Vector2.Zero, CompositionSize);
        composition.ShrinkToFit = true;
        var content = composition.Transform;

        var title = Widget<Text>(content, "Title");
        Place(title.RectTransform, new Vector2(0f, 290f), new Vector2(1400f, 200f));
        title.Content = "Plateful";
        title.FontSize = 150f;
        title.Bold = true;
        title.Color = TitleColor;
        for (int i = 0; i < Cast.Length; i++)
            FigurePortrait.Build(content, $"Portrait{i}", new Vector2((i - 1) * 300f, i == 1 ? 50f : 20f), i == 1 ? 280f : 230f, Cast[i]);
        yield return 0.5f;

        var track = Widget<Image>(content, "BarTrack");
        Place(track.RectTransform, new Vector2(0f, -160f), new Vector2(1000f, 56f));
        track.Shape = ImageShape.RoundedRectangle;
        track.CornerRadius = 28f;
        track.Color = BarTrackColor;

        var fill = Widget<Image>(track.Transform, "BarFill");
        fill.RectTransform.StretchToParent();
        fill.Shape = ImageShape.RoundedRectangle;
        fill.CornerRadius = 28f;
        fill.Color = BarFillColor;
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = 0f;

        var tip = Widget<Text>(content, "TipLine");
        Place(tip.RectTransform, new Vector2(0f, -280f), new Vector2(1600f, 90f));
        tip.FontSize = 48f;
        tip.Color = TipColor;

        var loaderObject = new SceneObject("Loader");
        var loader = loaderObject.AddComponent<LoadingScene>();
        loader.fillImage = fill;
        loader.text = tip;
        loaderObject.AddComponent<ServicesStartup>().loader = loader;
        yield return 1f;
    }

    private static T Widget<T>(Transform parent, string name) where T : Widget, new() =>
        new SceneObject(name, parent).AddComponent<T>();

    private static void Place(RectTransform box, Vector2 anchoredPosition, Vector2 size)
    {
        box.AnchoredPosition = anchoredPosition;
        box.SizeDelta = size;
    }
}
