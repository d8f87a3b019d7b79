using Plateful.Engine.Audio;

namespace Plateful.Game.Audio;

/// <summary>One clip of a sound category and how it is mixed.</summary>
public sealed class ClipConfig
{
    public AudioClip clip = null!;

    /// <summary>Clip volume before the manager's global volume.</summary>
    public float volume = 0.75f;

    /// <summary>Played at an object: full volume up to this distance from the listener.</summary>
    public float min3dDistance = 10f;

    /// <summary>Played at an object: silent beyond this distance (a straight fade in between).</summary>
    public float max3dDistance = 30f;

    /// <summary>0 flat, 1 fully placed in the room.</summary>
    public float spatialBlend = 1f;
}
