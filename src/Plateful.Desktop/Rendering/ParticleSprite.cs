namespace Plateful.Desktop.Rendering;

/// <summary>The picture each particle is drawn as; the billboard shader draws each from its number.</summary>
internal enum ParticleSprite
{
    /// <summary>A round blob fading out to its edge: smoke, fire, puffs.</summary>
    SoftDisc = 0,

    /// <summary>A bright core with four points: sparkles.</summary>
    Star = 1,

    /// <summary>A crisp flake of paper: confetti.</summary>
    Flake = 2,
}
