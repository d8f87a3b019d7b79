/*
 * Tests particle systems by playing them in a runtime stepped by hand, then reading their counts,
 * velocities and flags. NewSystem puts a system on a fresh scene object, so a runtime has to be
 * entered first, either through TestRuntime or through a headless host with drawing off. A test
 * then picks a preset or sets values, calls Play and runs frames, and particles appear as those
 * frames run. Exact counts and speeds therefore depend on the number of frames stepped.
 */
using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Hosting;
using Plateful.Engine.Particles;
using Plateful.Engine.Scene;
using Plateful.Engine.Tests.Support;

namespace Plateful.Engine.Tests.Particles;

public sealed class ParticleSystemTests
{
    private static ParticleSystem NewSystem(ParticlePreset preset = ParticlePreset.Custom)
    {
        var system = new SceneObject("Effect").AddComponent<ParticleSystem>();
        system.ApplyPreset(preset);
        return system;
    }

    /// <summary>
    /// Needs at least one particle: with none, 0f / 0 gives NaN, which is not above zero and would
    /// pass for falling. The caller checks the count first.
    /// </summary>
    private static float MeanVerticalSpeed(ParticleSystem system)
    {
        float sum = 0f;
        foreach (var p in system.Particles)
            sum += p.Velocity.Y;
        return sum / system.ParticleCount;
    }

    [Fact]
    public void OneShotBurstStopsEmittingAfterItsDurationAndDiesOut()
    {
        using var test = new TestRuntime();
        var puff = NewSystem(ParticlePreset.Puff);
        puff.Play();
        test.Host.RunFrame();
        Assert.Equal(14, puff.ParticleCount);

        // After 0.6 seconds the burst's duration is over but particles may still be in flight, so
        // playing and being alive are checked at separate times.
        test.Host.RunSeconds(0.6f);
        Assert.False(puff.IsPlaying);
        test.Host.RunSeconds(0.6f);
        Assert.Equal(0, puff.ParticleCount);
        Assert.False(puff.IsAlive);
    }

    [Fact]
    public void WhereNothingIsDrawnPlayingMakesNoRoomForParticles()
    {
        var host = new HeadlessHost(new GameRuntime(new RuntimeOptions { Headless = true, IsDrawn = false, Seed = 7 }));
        using var scope = host.Runtime.Enter();
        var smoke = NewSystem(ParticlePreset.Smoke);
        // Read after the system is built, so that only Play is measured. IsPlaying is checked
        // after the second reading to keep it out of the count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        smoke.Play();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(smoke.IsPlaying);
    }

    [Fact]
    public void WhereNothingIsDrawnASystemKeepsItsPlayClockButMakesNoParticlesAndDrawsNoRandomNumbers()
    {
        var host = new HeadlessHost(new GameRuntime(new RuntimeOptions { Headless = true, IsDrawn = false, Seed = 7 }));
        using var scope = host.Runtime.Enter();
        var puff = NewSystem(ParticlePreset.Puff);
        var smoke = NewSystem(ParticlePreset.Smoke);
        puff.Play();
        smoke.Play();
        host.RunFrame();
        Assert.Equal(0, puff.ParticleCount);
        Assert.True(puff.IsPlaying);

        host.RunSeconds(0.6f);
        Assert.False(puff.IsPlaying);
        Assert.False(puff.IsAlive);
        Assert.True(smoke.IsPlaying);
        Assert.Equal(0, smoke.ParticleCount);
        // A fresh source with the same seed gives its first number. The runtime's next number
        // equals it only if nothing was drawn from the runtime's source before.
        Assert.Equal(new RandomSource(7).Value, host.Runtime.Random.Value);
    }

    [Fact]
    public void LoopingSystemEmitsAtItsRateAndItsBurstsEveryCycle()
    {
        using var test = new TestRuntime();
        var system = NewSystem();
        system.EmissionRate = 10f;
        system.Bursts.Add(new ParticleBurst(0f, 5));
        // Outlives the run, so no particle dies and the final count equals the number emitted.
        system.LifetimeMin = system.LifetimeMax = 100f;
        system.Play();
        test.Host.RunFrames(120); // two cycles of one second

        // Two bursts of 5 make 10, and 10 a second for two seconds makes 20 more. The lower bound
        // of 19 allows for one particle not yet due on the last frame.
        Assert.InRange(system.ParticleCount, 2 * 5 + 19, 2 * 5 + 20);
        Assert.True(system.IsPlaying);
    }

    [Fact]
    public void StopLetsParticlesFinishAndClearRemovesThem()
    {
        using var test = new TestRuntime();
        var smoke = NewSystem(ParticlePreset.Smoke);
        smoke.Play();
        test.Host.RunSeconds(1f);
        smoke.Stop();
        // Taken after Stop, so it is a ceiling: a later frame may lose particles to age but must
        // not add any.
        int emitted = smoke.ParticleCount;
        test.Host.RunFrame();

        Assert.InRange(smoke.ParticleCount, 1, emitted);
        Assert.True(smoke.IsAlive);
        smoke.Clear();
        Assert.False(smoke.IsAlive);
    }

    [Fact]
    public void GravityPullsAndDragSlows()
    {
        using var test = new TestRuntime();
        var system = NewSystem();
        system.EmissionRate = 0f;
        system.Bursts.Add(new ParticleBurst(0f, 1));
        system.LifetimeMin = system.LifetimeMax = 10f;
        system.SpreadDegrees = 0f; // straight up
        system.StartSpeedMin = system.StartSpeedMax = 4f;
        system.Gravity = new Vector3(0f, -2f, 0f);
        system.Play();
        test.Host.RunFrames(61); // emitted on the first frame, then one second of flight
        // One second at -2 takes the upward speed from 4 to 2, compared to two decimals.
        Assert.Equal(2f, system.Particles[0].Velocity.Y, 2);

        // Without this, index 0 would still be the particle from the gravity flight.
        system.Clear();
        system.Gravity = Vector3.Zero;
        system.Drag = 1f;
        system.Play();
        test.Host.RunFrames(61);
        // Drag decays speed exponentially: after one second at drag 1, 4 falls to 4 / e, about
        // 1.47.
        Assert.Equal(4f * MathF.Exp(-1f), system.Particles[0].Velocity.Y, 2);
    }

    [Theory]
    [InlineData(ParticlePreset.Smoke, 1f, true)]
    [InlineData(ParticlePreset.Fire, 0.5f, true)]
    [InlineData(ParticlePreset.Sparkle, 0.5f, null)]
    [InlineData(ParticlePreset.Puff, 0.1f, true)]
    [InlineData(ParticlePreset.Confetti, 1f, false)]
    public void EachLookRisesOrFallsAsItShould(ParticlePreset preset, float seconds, bool? rises)
    {
        using var test = new TestRuntime();
        var system = NewSystem(preset);
        Assert.Equal(preset, system.Preset);
        system.Play();
        test.Host.RunSeconds(seconds);

        Assert.True(system.ParticleCount > 0);
        // A null means the look has no set direction, so its mean speed is left unchecked.
        if (rises != null)
            Assert.Equal(rises.Value, MeanVerticalSpeed(system) > 0f);
        foreach (var p in system.Particles)
            Assert.InRange(p.Color.A, 0f, 1f);
    }

    /// <summary>
    /// Each row spoils one setting and leaves the other two usable, so the zero count comes from
    /// that setting. NaN needs its own row because every ordered comparison with it is false, so a
    /// plain "not above zero" test lets it through.
    /// </summary>
    [Theory]
    [InlineData(-5f, 200, 1f)] // negative rate
    [InlineData(50f, -1, 1f)] // negative capacity
    [InlineData(50f, 200, float.NaN)] // no lifetime
    [InlineData(50f, 200, -2f)]
    public void SettingsOutOfRangeEmitNothingAndDoNotFail(float rate, int max, float lifetime)
    {
        using var test = new TestRuntime();
        var system = NewSystem();
        system.EmissionRate = rate;
        system.MaxParticles = max;
        system.LifetimeMin = system.LifetimeMax = lifetime;
        system.Play();
        test.Host.RunSeconds(1f);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void CapacityIsCappedAndAnUnknownLookIsRefused()
    {
        using var test = new TestRuntime();
        var system = NewSystem();
        // Both the capacity and the burst ask for int.MaxValue, which leaves the system's own
        // limit as the bound that decides the count.
        system.MaxParticles = int.MaxValue;
        system.Bursts.Add(new ParticleBurst(0f, int.MaxValue));
        system.Play();
        test.Host.RunFrame();
        Assert.Equal(ParticleSystem.ParticleCapacityLimit, system.ParticleCount);
        // C# lets any number be cast to an enum, so ApplyPreset has to refuse an undefined value
        // itself.
        Assert.Throws<ArgumentOutOfRangeException>(() => system.ApplyPreset((ParticlePreset)99));
    }

    [Fact]
    public void OnlyLiveSystemsAreListedForDrawingAndHidingClearsThem()
    {
        using var test = new TestRuntime();
        var fire = NewSystem(ParticlePreset.Fire);
        fire.Play();
        test.Host.RunFrames(10);
        Assert.Contains(fire, test.Runtime.Rendering.Particles);

        // No frame runs between this and the checks, so hiding must unlist the system and drop its
        // particles at once.
        fire.SceneObject.SetActive(false);
        Assert.DoesNotContain(fire, test.Runtime.Rendering.Particles);
        Assert.False(fire.IsAlive);
    }

    [Fact]
    public void TheSameSeedReplaysTheSameParticles()
    {
        // Each run has its own runtime, seeded alike and disposed before the next, so no state
        // carries over. Index 17 needs at least 18 particles after 30 frames.
        Vector3 Run()
        {
            using var test = new TestRuntime(seed: 7);
            var confetti = NewSystem(ParticlePreset.Confetti);
            confetti.Play();
            test.Host.RunFrames(30);
            return confetti.Particles[17].Position;
        }

        Assert.Equal(Run(), Run());
    }
}
