namespace Plateful.Game.Level.Design;

/// <summary>A restaurant's look in the level file, each colour as "#RRGGBB"; a colour left out keeps the house look.</summary>
public sealed class LevelThemeEntry
{
    public string? Floor { get; set; }

    /// <summary>The thin lines between the floor's planks or tiles.</summary>
    public string? FloorSeam { get; set; }

    public string? Wall { get; set; }

    public string? Skirting { get; set; }

    /// <summary>The ground around the building.</summary>
    public string? Lawn { get; set; }

    public string? Pavement { get; set; }

    public string? Kerb { get; set; }

    public string? Road { get; set; }

    /// <summary>How far apart the floor's seams run, in metres.</summary>
    public float? SeamSpacing { get; set; }

    /// <summary>The music's melody, written from this seed.</summary>
    public int? MusicSeed { get; set; }

    /// <summary>How high the music plays against the house tune: 1 as written, below 1 lower and slower.</summary>
    public float? MusicPitch { get; set; }
}
