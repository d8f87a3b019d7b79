using Plateful.Engine.Audio;

namespace Plateful.Game.Audio;

/// <summary>The game's built-in sound configuration: every category, its clips and how each is mixed.</summary>
public static class SoundBank
{
    /// <summary>The coin climbs the major pentatonic over an octave (do, re, mi, so, la, do) as bills land in a run.</summary>
    public static readonly PitchCurve CashDropCurve = new(
        (0f, 0f), (0.2f, Share(2)), (0.4f, Share(4)), (0.6f, Share(7)), (0.8f, Share(9)), (1f, 1f));

    public const float CashDropInterval = 0.5f;
    public const int CashDropSteps = 5;

    // The camera sits about 17 m from what it looks at: room sounds are full within that and fade out past the walls.
    private const float RoomMinDistance = 18f;
    private const float RoomMaxDistance = 45f;
    private const float RoomSpatialBlend = 0.6f;

    public static AudioManager CreateAudioManager()
    {
        var effects = new List<ClipCategory>
        {
            Category(SoundNames.BackgroundMusic, BackgroundMusic.Create(), 0.9f),
            Category(SoundNames.FireAlarm, SoundEffects.Alarm(), 0.3f),
            Category(SoundNames.Pickup, SoundEffects.Pickup(), 0.6f),
            Category(SoundNames.Whoosh, SoundEffects.Whoosh(), 0.5f),
            Category(SoundNames.Pop, SoundEffects.Pop(), 0.6f),
            Category(SoundNames.Trash, SoundEffects.Trash(), 0.7f),
            Category(SoundNames.Spray, SoundEffects.Spray(), 0.35f),
        };
        var pitched = new List<PitchedClipConfig>
        {
            new()
            {
                categoryName = SoundNames.CashDrop,
                pitchingCurve = CashDropCurve,
                clips = { SoundEffects.Coin() },
                maxInterval = CashDropInterval,
                volume = 0.35f,
                stepCount = CashDropSteps,
                startingPitch = 1f,
                targetPitch = 2f,
                min3dDistance = RoomMinDistance,
                max3dDistance = RoomMaxDistance,
                spatialBlend = RoomSpatialBlend,
            },
        };
        return new AudioManager(effects, pitched);
    }

    private static ClipCategory Category(string name, AudioClip clip, float volume) => new()
    {
        categoryName = name,
        clips =
        {
            new ClipConfig
            {
                clip = clip,
                volume = volume,
                min3dDistance = RoomMinDistance,
                max3dDistance = RoomMaxDistance,
                spatialBlend = RoomSpatialBlend,
            },
        },
    };

    /// <summary>The share of an octave's pitch rise (a ratio of 1 to 2) that lands <paramref name="semitones"/> up.</summary>
    private static float Share(int semitones) => MathF.Pow(2f, semitones / 12f) - 1f;
}
