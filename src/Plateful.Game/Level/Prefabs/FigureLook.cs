using Plateful.Engine.Core;

namespace Plateful.Game.Level.Prefabs;

/// <summary>How a figure is dressed and built. Arms wear the outfit, legs the trousers; hair in its style shows only
/// under no hat (the brows always take its colour); an apron is drawn over the front when it has a colour.
/// <paramref name="Size"/> scales the body above the hips (seats stay at hip height), <paramref name="Girth"/> its
/// width.</summary>
public sealed record FigureLook(Color Skin, Color Outfit, Color Trousers, FigureHat Hat = FigureHat.None,
    Color? Hair = null, Color? Apron = null, FigureHair Style = FigureHair.Short, float Size = 1f, float Girth = 1f)
{
    public static readonly Color LightSkin = Color.FromHex("#F2C9A0");
    public static readonly Color WarmSkin = Color.FromHex("#D9A066");
    public static readonly Color DeepSkin = Color.FromHex("#8D5A3B");
    public static readonly Color DarkTrousers = Color.FromHex("#4A4A5A");

    /// <summary>A staff member in the venue's colours: a cap, or a chef's hat and apron in the kitchen.</summary>
    public static FigureLook Worker(Color outfit, bool chefHat) => chefHat
        ? new FigureLook(LightSkin, outfit, DarkTrousers, FigureHat.ChefHat, Apron: Palette.Cream)
        : new FigureLook(LightSkin, outfit, DarkTrousers, FigureHat.Cap);
}
