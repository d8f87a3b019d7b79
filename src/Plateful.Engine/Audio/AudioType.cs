namespace Plateful.Engine.Audio;

/// <summary>Music and sounds are paused, resumed and stopped as separate groups.</summary>
public enum AudioType
{
    Sound,
    Music,
}
