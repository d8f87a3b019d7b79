/*
 * Times one headless frame under three separate loads: updating behaviours, running tweens and
 * waiting routines. Each setup is tied to its own benchmark by name, creates a host, adds a
 * thousand objects and warms up, so only that benchmark's field is filled. The benchmarks then
 * advance the same host by one frame per call.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Plateful.Engine.Hosting;
using Plateful.Engine.Scene;
using Plateful.Engine.Timing;
using Plateful.Engine.Tweening;

namespace Plateful.Benchmarks;

/// <summary>One headless runtime frame with a thousand things to do each; steady-state frames should allocate 0 B.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int Things = 1000;

    private HeadlessHost _behaviours = null!;
    private HeadlessHost _tweens = null!;
    private HeadlessHost _routines = null!;

    private sealed class Spinner : Behaviour
    {
        /// <summary>
        /// Writes the transform each frame, so the timing covers a position change as well as the
        /// update call.
        /// </summary>
        protected internal override void Update() => Transform.LocalPosition += new Vector3(0f, 0f, 0.001f);
    }

    private sealed class Waiter : Behaviour
    {
        protected internal override void Start() => StartRoutine(WaitLong());

        private static IEnumerator WaitLong()
        {
            // A million seconds is over eleven days of waiting, so the routines stay suspended and
            // only the cost of checking them is timed.
            yield return Wait.Seconds(1_000_000f);
        }
    }

    [GlobalSetup(Target = nameof(UpdatingBehaviours))]
    public void SetUpBehaviours()
    {
        _behaviours = MakeHost();
        for (int i = 0; i < Things; i++)
            new SceneObject("Spinner " + i).AddComponent<Spinner>();
        WarmUp(_behaviours);
    }

    [GlobalSetup(Target = nameof(RunningTweens))]
    public void SetUpTweens()
    {
        _tweens = MakeHost();
        Tween.SetCapacity(Things, 10);
        for (int i = 0; i < Things; i++)
        {
            var t = new SceneObject("Mover " + i).Transform;
            // Durations run from 0.5 to 1.1 by i % 7 (mover 8 gets 0.6), so the tweens don't all
            // turn round in the same frame.
            t.MoveTo(new Vector3(i, 1f, 0f), 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
        WarmUp(_tweens);
    }

    [GlobalSetup(Target = nameof(WaitingRoutines))]
    public void SetUpRoutines()
    {
        _routines = MakeHost();
        for (int i = 0; i < Things; i++)
            new SceneObject("Waiter " + i).AddComponent<Waiter>();
        WarmUp(_routines);
    }

    [Benchmark]
    public void UpdatingBehaviours() => _behaviours.RunFrame();

    [Benchmark]
    public void RunningTweens() => _tweens.RunFrame();

    [Benchmark]
    public void WaitingRoutines() => _routines.RunFrame();

    // Each benchmark runs in a process of its own: its runtime stays in use for the life of that process.
    private static HeadlessHost MakeHost()
    {
        var host = new HeadlessHost(new RuntimeOptions
        {
            Headless = true,
            DataDirectory = Path.Combine(Path.GetTempPath(), "plateful-bench", Guid.NewGuid().ToString("N")),
        });
        // Must come before any scene object is created, since those are given no runtime.
        host.Runtime.Enter();
        return host;
    }

    /// <summary>
    /// Ten untimed frames take the behaviours' Start calls and other first-frame work out of the
    /// measurement.
    /// </summary>
    private static void WarmUp(HeadlessHost host) => host.RunFrames(10);
}
