using Plateful.Engine.Core;

namespace Plateful.Game.Level.Prefabs;

/// <summary>How a figure is dressed. Arms wear the outfit, legs the trousers; hair shows only under no hat; an apron
/// is drawn over the front when it has a colour.</summary>
public sealed record FigureLook(Color Skin, Color Outfit, Color Trousers, FigureHat Hat = FigureHat.None,
    Color? Hair = null, Color? Apron = null)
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
