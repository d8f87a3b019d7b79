using Plateful.Engine.Core;
using Plateful.Game.Level.Design;
using Plateful.Game.Level.Prefabs;

namespace Plateful.Game.Level;

/// <summary>The look a level gives its building: floor, walls, the ground outside and the music. The builders of the
/// room, the walls and the grounds paint with the theme of the level being built.</summary>
public sealed record LevelTheme(
    Color Floor, Color FloorSeam, Color Wall, Color Skirting, Color Lawn, Color Pavement, Color Kerb, Color Road,
    float SeamSpacing, int MusicSeed, float MusicPitch)
{
    /// <summary>The house look: a warm wooden floor inside white walls, on a green lawn.</summary>
    public static readonly LevelTheme House = new(
        Color.FromHex("#B7824F"), Color.FromHex("#9C6A3C"), Color.FromHex("#F7F3EC"), Color.FromHex("#8A5A34"),
        Palette.Grass, Palette.Pavement, Palette.Kerb, Palette.Asphalt,
        SeamSpacing: 1.4f, MusicSeed: Audio.BackgroundMusic.HouseMelodySeed, MusicPitch: 1f);

    /// <summary>The theme of the level being built (the session's); the house look before any.</summary>
    public static LevelTheme Current
    {
        get => Frame.GameSession.Current.Theme;
        internal set => Frame.GameSession.Current.Theme = value;
    }

    /// <summary>The level file's theme over the house look (its colours already checked by the validator).</summary>
    public static LevelTheme From(LevelThemeEntry? entry)
    {
        if (entry == null)
            return House;
        return new LevelTheme(
            Pick(entry.Floor, House.Floor), Pick(entry.FloorSeam, House.FloorSeam), Pick(entry.Wall, House.Wall),
            Pick(entry.Skirting, House.Skirting), Pick(entry.Lawn, House.Lawn), Pick(entry.Pavement, House.Pavement),
            Pick(entry.Kerb, House.Kerb), Pick(entry.Road, House.Road),
            entry.SeamSpacing ?? House.SeamSpacing, entry.MusicSeed ?? House.MusicSeed, entry.MusicPitch ?? House.MusicPitch);
    }

    /// <summary>Whether the music is the house tune as written.</summary>
    public bool HasHouseMusic => MusicSeed == House.MusicSeed && MusicPitch == House.MusicPitch;

    private static Color Pick(string? hex, Color fallback) => hex == null ? fallback : Color.FromHex(hex);
}
