namespace Plateful.Engine.Audio;

/// <summary>The shape of one oscillator period.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,

    /// <summary>White noise; the tone's frequency is ignored.</summary>
    Noise,
}
