namespace Plateful.Engine.Audio;

/// <summary>Where a prepared sound is in its life. A stopped or finished sound has no state: its id is gone.</summary>
internal enum SoundState
{
    Prepared,
    Playing,
    Paused,
}
