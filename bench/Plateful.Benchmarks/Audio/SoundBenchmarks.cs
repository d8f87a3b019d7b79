/*
 * Measures the per-frame cost of audio in a headless runtime, and separately the cost of
 * synthesising the game's clips. Each frame benchmark has its own setup, which builds a host,
 * fills it and runs ten frames before timing, so the other benchmark's host field stays null in
 * that run. The busy setup fills two parallel lists, transforms and sound ids, and the busy
 * benchmark walks them with a frame counter and an angle that carry over between calls. The two
 * render benchmarks need no host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Plateful.Engine.Audio;
using Plateful.Engine.Cameras;
using Plateful.Engine.Hosting;
using Plateful.Engine.Scene;
using Plateful.Game.Audio;

namespace Plateful.Benchmarks.Audio;

/// <summary>
/// What sound costs a frame: nothing playing, and forty looping sounds at moving objects with fades running (each
/// one's mix changes every frame). Steady-state frames should allocate 0 B. Also what the game's clips cost to render
/// once at start.
/// </summary>
[MemoryDiagnoser]
public class SoundBenchmarks
{
    private const int Sounds = 40;

    private HeadlessHost _quiet = null!;
    private HeadlessHost _busy = null!;
    private readonly List<Transform> _sources = new();
    private readonly List<int> _ids = new();
    private int _frame;
    private float _angle;

    [GlobalSetup(Target = nameof(FrameWithNothingPlaying))]
    public void SetUpQuiet()
    {
        _quiet = MakeHost();
        _quiet.RunFrames(10);
    }

    [GlobalSetup(Target = nameof(FrameWithFortyMovingSounds))]
    public void SetUpBusy()
    {
        _busy = MakeHost();
        var sound = _busy.Runtime.Sound;
        sound.UseBackend(new RecordingSoundBackend());
        new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().Transform.Position = new Vector3(0f, 12f, -10f);
        var clip = new AudioClip("loop", 1000, new float[1000]);
        for (int i = 0; i < Sounds; i++)
        {
            var source = new SceneObject("Source " + i).Transform;
            // Keeps the transform so the benchmark can move the sound's source directly; index i
            // in both lists belongs to the same sound.
            _sources.Add(source);
            int id = sound.PrepareSound(clip, 1f, loop: true, source);
            _ids.Add(id);
            var audio = sound.GetAudio(id);
            audio.SetLinearRolloff();
            audio.Set3DDistances(10f, 30f);
            audio.SetSpatialBlend(1f);
            audio.Play();
        }
        _busy.RunFrames(10);
    }

    [Benchmark(Baseline = true)]
    public void FrameWithNothingPlaying() => _quiet.RunFrame();

    [Benchmark]
    public void FrameWithFortyMovingSounds()
    {
        _angle += 0.01f;
        // Source i circles the origin at radius 5 + i, so radii run from 5 to 44 and straddle the
        // 10 to 30 distance range set on every sound.
        for (int i = 0; i < _sources.Count; i++)
            _sources[i].Position = new Vector3(MathF.Cos(_angle + i) * (5f + i), 0f, MathF.Sin(_angle + i) * (5f + i));
        // A fade starts on one sound each frame, so fades are always running somewhere.
        var audio = _busy.Runtime.Sound.GetAudio(_ids[_frame++ % _ids.Count]);
        // The target flips around 0.5, so a sound now at 1 heads for 0.2 and a quiet one heads
        // back to 1. With forty ids, each sound gets its turn every fortieth frame.
        audio.SetVolume(audio.Volume > 0.5f ? 0.2f : 1f, 0.5f);
        _busy.RunFrame();
    }

    [Benchmark]
    public float[] RenderShortEffects()
    {
        float[] last = Array.Empty<float>();
        // The array renders all seven clips before the loop starts. Returning the last one's
        // samples gives BenchmarkDotNet a result to consume.
        foreach (var clip in new[] { SoundEffects.Coin(), SoundEffects.Alarm(), SoundEffects.Pickup(), SoundEffects.Whoosh(),
                     SoundEffects.Pop(), SoundEffects.Trash(), SoundEffects.Spray() })
            last = clip.Samples;
        return last;
    }

    [Benchmark]
    public float[] RenderBackgroundMusic() => BackgroundMusic.Create().Samples;

    private static HeadlessHost MakeHost()
    {
        var host = new HeadlessHost(new RuntimeOptions
        {
            Headless = true,
            DataDirectory = Path.Combine(Path.GetTempPath(), "plateful-bench", Guid.NewGuid().ToString("N")),
        });
        // Scene objects take no runtime argument, so the runtime must be entered before a setup
        // creates any. It is left entered for the benchmark to use.
        host.Runtime.Enter();
        return host;
    }
}
