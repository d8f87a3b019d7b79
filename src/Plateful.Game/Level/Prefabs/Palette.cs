/*
 * Holds the named colours that the prefab builders share, so that a tint used in several places is
 * changed once. Each is parsed from its hex string when the class is initialised and is read-only
 * afterwards. The zone colours near the end form a set that PayZoneBuilder layers into one floor
 * tile, some of them partly transparent.
 */
using Plateful.Engine.Core;

namespace Plateful.Game.Level.Prefabs;

/// <summary>The restaurant's warm, pastel colours.</summary>
public static class Palette
{
    public static readonly Color LightWood = Color.FromHex("#E3BC8A");
    public static readonly Color DarkWood = Color.FromHex("#8A5A34");
    public static readonly Color Coral = Color.FromHex("#F2A7A0");
    public static readonly Color Mint = Color.FromHex("#9FD3C7");
    public static readonly Color Sky = Color.FromHex("#A7C7E7");
    public static readonly Color Lavender = Color.FromHex("#C3B1E1");
    public static readonly Color Butter = Color.FromHex("#FFE3A3");
    public static readonly Color Blush = Color.FromHex("#E6A5C7");
    /// <summary>
    /// Shared by unrelated models, among them the mounts' tusks and the toilet roll's quilted edge,
    /// so a change shows on both.
    /// </summary>
    public static readonly Color Cream = Color.FromHex("#F7F3E8");
    public static readonly Color Steel = Color.FromHex("#C9D1D9");
    public static readonly Color Charcoal = Color.FromHex("#4A4A4F");
    public static readonly Color Asphalt = Color.FromHex("#6A6D73");
    public static readonly Color Leaf = Color.FromHex("#6DBE6D");
    public static readonly Color Terracotta = Color.FromHex("#C96F4A");
    public static readonly Color Water = Color.FromHex("#8ED1F0");
    public static readonly Color Sage = Color.FromHex("#8FB9A0");
    public static readonly Color Grass = Color.FromHex("#9CCB78");
    public static readonly Color Pavement = Color.FromHex("#D9D2C5");
    public static readonly Color Kerb = Color.FromHex("#B8B0A2");
    public static readonly Color WindowGlass = Color.FromHex("#BFE3F2");
    public static readonly Color WindowFrame = Color.FromHex("#FFFFFF");
    public static readonly Color BillGreen = Color.FromHex("#4FA35A");
    public static readonly Color BillDark = Color.FromHex("#2F7A3B");
    public static readonly Color BillEdge = Color.FromHex("#A8DDA0");
    public static readonly Color BillFace = Color.FromHex("#6FC07A");
    public static readonly Color BillBand = Color.FromHex("#F1E6C8");
    public static readonly Color ZoneRim = Color.FromHex("#FFFFFF").WithAlpha(0.92f);
    public static readonly Color ZoneFill = Color.FromHex("#7A4F2F");
    /// <summary>
    /// Drawn as a full ring directly beneath the progress ring, with the same size and thickness,
    /// so it shows wherever ZoneProgress has not yet filled.
    /// </summary>
    public static readonly Color ZoneTrack = Color.FromHex("#FFFFFF").WithAlpha(0.6f);
    /// <summary>
    /// RadialProgressBuilder keeps its own copy of this green, so a change here does not reach the
    /// ring over a desk.
    /// </summary>
    public static readonly Color ZoneProgress = Color.FromHex("#5BD16B");
    public static readonly Color ZoneText = Color.FromHex("#FFFFFF");
    public static readonly Color ZoneOutline = Color.FromHex("#3A2A1E");
    /// <summary>
    /// Same hex as Butter but a separate literal, here at half opacity: changing one leaves the
    /// other as it was.
    /// </summary>
    public static readonly Color ZoneGlow = Color.FromHex("#FFE3A3").WithAlpha(0.5f);
}
