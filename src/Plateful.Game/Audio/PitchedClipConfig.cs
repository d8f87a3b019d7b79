using Plateful.Engine.Audio;

namespace Plateful.Game.Audio;

/// <summary>A named sound whose quick repetitions climb in pitch along a curve, and start low again after a pause.</summary>
public sealed class PitchedClipConfig
{
    public string categoryName = string.Empty;

    /// <summary>Shape of the climb: repetition progress (0 to 1) to the share of the way from starting to target pitch.</summary>
    public PitchCurve pitchingCurve = PitchCurve.Linear;

    public List<AudioClip> clips = new();

    /// <summary>Seconds within which a play counts as a repetition of the one before.</summary>
    public float maxInterval;

    public float volume = 0.5f;

    /// <summary>Repetitions that reach the end of the curve.</summary>
    public int stepCount = 5;

    public float startingPitch = 1f;

    public float targetPitch = 1f;

    public float min3dDistance = 10f;

    public float max3dDistance = 30f;

    public float spatialBlend = 1f;
}
