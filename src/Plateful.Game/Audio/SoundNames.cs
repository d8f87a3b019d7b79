namespace Plateful.Game.Audio;

/// <summary>The names of the game's sounds, as callers ask for them.</summary>
public static class SoundNames
{
    public const string BackgroundMusic = "BackgroundMusic";

    /// <summary>Money landing; pitched, so a run of bills climbs.</summary>
    public const string CashDrop = "CashDrop";

    public const string FireAlarm = "FireAlarm";

    /// <summary>Something picked up or handed over.</summary>
    public const string Pickup = "Pickup";

    /// <summary>Something flying off.</summary>
    public const string Whoosh = "Whoosh";

    /// <summary>Something appearing or landing softly.</summary>
    public const string Pop = "Pop";

    /// <summary>Something thrown in the bin.</summary>
    public const string Trash = "Trash";

    /// <summary>An extinguisher's spray, looped while it works.</summary>
    public const string Spray = "Spray";
}
