namespace Plateful.Engine.Particles;

/// <summary>The ready-made looks of a particle system; <see cref="Custom"/> for one set up by hand.</summary>
public enum ParticlePreset
{
    Custom,
    Smoke,
    Fire,
    Puff,
    Sparkle,
    Confetti,
}
