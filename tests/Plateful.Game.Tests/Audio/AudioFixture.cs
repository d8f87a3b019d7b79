using Plateful.Engine.Audio;
using Plateful.Game.Audio;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Audio;

/// <summary>A game whose sound goes to a recording device, with a small audio manager of known categories: "Beep"
/// (a long clip), "Tune" (music), "Ding" (pitched: 5 steps within 0.5 s, pitch 1 to 2 along <see cref="Curve"/>).</summary>
public sealed class AudioFixture : IDisposable
{
    public const string Beep = "Beep";
    public const string Tune = "Tune";
    public const string Ding = "Ding";

    public AudioFixture(PitchCurve? curve = null)
    {
        Game = new TestGame();
        Game.Runtime.Sound.UseBackend(Device);
        Curve = curve ?? PitchCurve.Linear;
        Manager = new AudioManager(
            new List<ClipCategory> { Category(Beep, 0.8f), Category(Tune, 0.6f) },
            new List<PitchedClipConfig>
            {
                new()
                {
                    categoryName = Ding,
                    pitchingCurve = Curve,
                    clips = { Clip(Ding) },
                    maxInterval = 0.5f,
                    volume = 0.4f,
                    stepCount = 5,
                    startingPitch = 1f,
                    targetPitch = 2f,
                    min3dDistance = 4f,
                    max3dDistance = 8f,
                    spatialBlend = 0.5f,
                },
            });
        AudioManager.UseInstance(Manager);
    }

    public TestGame Game { get; }

    public RecordingSoundBackend Device { get; } = new();

    public AudioManager Manager { get; }

    public PitchCurve Curve { get; }

    public static AudioClip Clip(string name) => new(name, 1000, new float[60_000]);

    private static ClipCategory Category(string name, float volume) => new()
    {
        categoryName = name,
        clips = { new ClipConfig { clip = Clip(name), volume = volume, min3dDistance = 2f, max3dDistance = 6f, spatialBlend = 0.25f } },
    };

    public RecordedVoice VoiceOf(int id) => Device[VoiceIndex(id)];

    /// <summary>The recorded voice behind a sound id: voices are made in order, one per prepared sound.</summary>
    private int VoiceIndex(int id)
    {
        var clip = Game.Runtime.Sound.GetAudio(id).Clip ?? throw new InvalidOperationException($"Sound {id} is gone.");
        for (int i = Device.Voices.Count - 1; i >= 0; i--)
        {
            if (Device.Voices[i].Clip == clip && !Device.Voices[i].IsReleased)
                return i;
        }
        throw new InvalidOperationException($"No live voice plays {clip.Name}.");
    }

    public void Dispose() => Game.Dispose();
}
