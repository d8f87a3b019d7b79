using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;

namespace Plateful.Engine.Particles;

/// <summary>
/// Emits particles from its object upwards (its local +Y) into a cone, and moves them in world space under gravity
/// and drag until their lifetime ends. Particles live in a pooled array the host reads through
/// <see cref="Particles"/>. Settings out of range (negative rates, sizes, counts) emit nothing rather than fail.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>The most particles one system keeps, whatever <see cref="MaxParticles"/> says.</summary>
    public const int ParticleCapacityLimit = 10_000;

    /// <summary>Seconds of one play; a looping system starts over after it, bursts included.</summary>
    public float Duration;
    public bool Looping;
    public bool PlayOnEnable;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate;
    public List<ParticleBurst> Bursts = new();
    public int MaxParticles = 200;

    public float LifetimeMin, LifetimeMax;
    public float StartSpeedMin, StartSpeedMax;
    public float StartSizeMin, StartSizeMax;

    /// <summary>Size at the end of life as a share of the start size.</summary>
    public float EndSizeScale;
    public Color StartColor;
    public Color EndColor;

    /// <summary>When not empty, each particle starts in one of these colours, chosen at random, and fades to its
    /// <see cref="EndColor"/>'s alpha.</summary>
    public Color[] Palette = Array.Empty<Color>();

    /// <summary>Acceleration in world units per second squared; upwards for smoke, downwards for confetti.</summary>
    public Vector3 Gravity;

    /// <summary>Share of speed lost per second.</summary>
    public float Drag;

    /// <summary>Half-angle of the emission cone around the object's up; 180 sends particles every way.</summary>
    public float SpreadDegrees;

    /// <summary>Particles start anywhere within this distance of the object.</summary>
    public float EmitterRadius;

    /// <summary>Particles spin at a random speed up to this, in degrees per second, either way.</summary>
    public float MaxSpinDegrees;

    [NonSerialized] internal int RegistrySlot = -1;
    [NonSerialized] private Particle[] _particles = Array.Empty<Particle>();
    [NonSerialized] private int _count;
    [NonSerialized] private float _elapsed;
    [NonSerialized] private float _emitDebt;

    public ParticleSystem() => ParticlePresets.Apply(this, ParticlePreset.Custom);

    /// <summary>The look last applied with <see cref="ApplyPreset"/>.</summary>
    public ParticlePreset Preset { get; private set; }

    /// <summary>True while emitting. A stopped system's particles still finish their lives.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while emitting or while any particle is alive.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Sets every emission and motion setting to one of the ready-made looks.</summary>
    public void ApplyPreset(ParticlePreset preset)
    {
        ParticlePresets.Apply(this, preset);
        Preset = preset;
    }

    /// <summary>Starts emitting from the beginning of a play; playing again restarts the play (bursts fire again)
    /// and keeps the particles already out.</summary>
    public void Play()
    {
        IsPlaying = true;
        _elapsed = 0f;
        _emitDebt = 0f;
        // Where nothing is drawn no particle is ever made, so none needs room.
        int capacity = Runtime.Options.IsDrawn ? Math.Clamp(MaxParticles, 0, ParticleCapacityLimit) : 0;
        if (_particles.Length != capacity)
        {
            Array.Resize(ref _particles, capacity);
            _count = Math.Min(_count, capacity);
        }
    }

    /// <summary>Stops emitting; the particles out finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => _count = 0;

    protected internal override void OnEnable()
    {
        Runtime.Rendering.Add(this);
        if (PlayOnEnable)
            Play();
    }

    protected internal override void OnDisable()
    {
        Runtime.Rendering.Remove(this);
        Stop();
        Clear();
    }

    protected internal override void Update()
    {
        float dt = Runtime.Clock.DeltaTime;
        if (!(dt > 0f))
            return;
        Simulate(dt);
        if (IsPlaying)
            Emit(dt);
    }

    private void Simulate(float dt)
    {
        float keep = Drag > 0f ? MathF.Exp(-Drag * dt) : 1f;
        var gravity = Gravity * dt;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            Pose(ref p);
            i++;
        }
    }

    private void Emit(float dt)
    {
        float from = _elapsed;
        float to = from + dt;
        if (to >= Duration)
        {
            FireBursts(from, Duration);
            if (Looping && Duration > 0f)
            {
                // A new cycle: its bursts fire again (at most once a frame, however short the cycle).
                from = 0f;
                to %= Duration;
            }
            else
            {
                IsPlaying = false;
                from = to;
            }
        }
        FireBursts(from, to);
        _elapsed = to;
        if (EmissionRate > 0f)
        {
            _emitDebt += EmissionRate * dt;
            int due = (int)_emitDebt;
            _emitDebt -= due;
            Spawn(due);
        }
    }

    private void FireBursts(float from, float to)
    {
        foreach (var burst in Bursts)
        {
            if (burst.Time >= from && burst.Time < to)
                Spawn(burst.Count);
        }
    }

    private void Spawn(int count)
    {
        if (!(LifetimeMax > 0f) || !Runtime.Options.IsDrawn)
            return;
        var random = Runtime.Random;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        float spread = Math.Clamp(SpreadDegrees, 0f, 180f) * (MathF.PI / 180f);
        float cosSpread = MathF.Cos(spread);
        for (int n = 0; n < count && _count < _particles.Length; n++)
        {
            // A direction spread evenly over the cap of the cone around local +Y.
            float cos = 1f - random.Value * (1f - cosSpread);
            float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            float turn = random.Value * MathF.Tau;
            var direction = Vector3.Transform(new Vector3(sin * MathF.Cos(turn), cos, sin * MathF.Sin(turn)), rotation);
            ref var p = ref _particles[_count++];
            p.Position = origin + (EmitterRadius > 0f ? random.InsideUnitSphere() * EmitterRadius : Vector3.Zero);
            p.Velocity = direction * MathF.Max(0f, random.Range(StartSpeedMin, StartSpeedMax));
            p.Age = 0f;
            p.Lifetime = MathF.Max(1e-3f, random.Range(LifetimeMin, LifetimeMax));
            p.StartSize = MathF.Max(0f, random.Range(StartSizeMin, StartSizeMax));
            p.Rotation = random.Value * 360f;
            p.Spin = MaxSpinDegrees > 0f ? random.Range(-MaxSpinDegrees, MaxSpinDegrees) : 0f;
            if (Palette.Length > 0)
            {
                p.StartColor = Palette[random.Range(0, Palette.Length)];
                p.EndColor = p.StartColor.WithAlpha(EndColor.A);
            }
            else
            {
                p.StartColor = StartColor;
                p.EndColor = EndColor;
            }
            Pose(ref p);
        }
    }

    private void Pose(ref Particle p)
    {
        float t = p.NormalizedAge;
        p.Size = p.StartSize * (1f + (MathF.Max(0f, EndSizeScale) - 1f) * t);
        p.Color = Color.Lerp(p.StartColor, p.EndColor, t);
    }
}
