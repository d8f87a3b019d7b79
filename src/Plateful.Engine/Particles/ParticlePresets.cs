/*
 * Sets up a particle system in two steps: every setting handled here goes back to a plain default,
 * then the chosen preset's case overrides only what differs. A case therefore reads as a list of
 * differences, and a setting it leaves out has the default value, not one left by an earlier
 * preset. Looks that fire once go through a shared helper that swaps the steady stream for a
 * single burst, and that helper relies on the reset having emptied the burst list first.
 */
using System.Numerics;
using Plateful.Engine.Core;

namespace Plateful.Engine.Particles;

/// <summary>The settings behind each <see cref="ParticlePreset"/>.</summary>
internal static class ParticlePresets
{
    /// <summary>
    /// The field is readonly but its elements can still be written, so the array itself is never
    /// handed to a system.
    /// </summary>
    private static readonly Color[] ConfettiColors =
    {
        Color.FromHex("#FF5C7A"), Color.FromHex("#FFC93C"), Color.FromHex("#4CD07D"),
        Color.FromHex("#3FA7F5"), Color.FromHex("#B57BFF"), Color.FromHex("#FF8C42"),
    };

    public static void Apply(ParticleSystem system, ParticlePreset preset)
    {
        // Has to come before the switch, since the cases write over these defaults and the
        // one-shot looks append to the burst list it empties.
        Reset(system);
        switch (preset)
        {
            case ParticlePreset.Custom:
                break;
            case ParticlePreset.Smoke:
                system.EmissionRate = 8f;
                system.LifetimeMin = 1.6f;
                system.LifetimeMax = 2.4f;
                system.StartSpeedMin = 0.3f;
                system.StartSpeedMax = 0.6f;
                system.StartSizeMin = 0.25f;
                system.StartSizeMax = 0.4f;
                system.EndSizeScale = 2.5f;
                system.StartColor = new Color(0.75f, 0.75f, 0.78f, 0.6f);
                system.EndColor = new Color(0.9f, 0.9f, 0.92f, 0f);
                // Positive Y points up, so this pull lifts the smoke; confetti uses a negative Y
                // to fall.
                system.Gravity = new Vector3(0f, 0.4f, 0f);
                system.Drag = 0.5f;
                system.SpreadDegrees = 20f;
                system.EmitterRadius = 0.1f;
                break;
            case ParticlePreset.Fire:
                system.EmissionRate = 25f;
                system.LifetimeMin = 0.5f;
                system.LifetimeMax = 0.9f;
                system.StartSpeedMin = 0.8f;
                system.StartSpeedMax = 1.4f;
                system.StartSizeMin = 0.2f;
                system.StartSizeMax = 0.3f;
                system.EndSizeScale = 0.2f;
                system.StartColor = new Color(1f, 0.82f, 0.25f);
                system.EndColor = new Color(0.95f, 0.2f, 0.05f, 0f);
                system.Gravity = new Vector3(0f, 1.5f, 0f);
                system.Drag = 1f;
                system.SpreadDegrees = 15f;
                system.EmitterRadius = 0.12f;
                break;
            case ParticlePreset.Puff:
                // Gravity and emitter radius are not set below, so a puff keeps the zero values
                // from the reset.
                OneShot(system, 0.5f, 14);
                system.LifetimeMin = 0.4f;
                system.LifetimeMax = 0.7f;
                system.StartSpeedMin = 1.2f;
                system.StartSpeedMax = 2.2f;
                system.StartSizeMin = 0.15f;
                system.StartSizeMax = 0.25f;
                system.EndSizeScale = 1.8f;
                system.StartColor = new Color(1f, 1f, 1f, 0.9f);
                system.EndColor = new Color(1f, 1f, 1f, 0f);
                system.Drag = 4f;
                system.SpreadDegrees = 90f;
                break;
            case ParticlePreset.Sparkle:
                system.EmissionRate = 12f;
                system.LifetimeMin = 0.5f;
                system.LifetimeMax = 1f;
                system.StartSpeedMin = 0.2f;
                system.StartSpeedMax = 0.6f;
                system.StartSizeMin = 0.06f;
                system.StartSizeMax = 0.12f;
                system.EndSizeScale = 0f;
                system.StartColor = new Color(1f, 0.95f, 0.5f);
                system.EndColor = new Color(1f, 1f, 1f, 0f);
                system.SpreadDegrees = 180f;
                system.EmitterRadius = 0.4f;
                system.MaxSpinDegrees = 180f;
                break;
            case ParticlePreset.Confetti:
                OneShot(system, 1f, 60);
                system.LifetimeMin = 1.5f;
                system.LifetimeMax = 2.5f;
                system.StartSpeedMin = 3f;
                system.StartSpeedMax = 5f;
                system.StartSizeMin = 0.08f;
                system.StartSizeMax = 0.12f;
                // Each system gets its own copy: with the shared array, recolouring one system's
                // palette in place would change all confetti applied later. StartColor stays at
                // the default white here.
                system.Palette = (Color[])ConfettiColors.Clone();
                system.EndColor = new Color(1f, 1f, 1f, 0f);
                system.Gravity = new Vector3(0f, -6f, 0f);
                system.Drag = 1.5f;
                system.SpreadDegrees = 35f;
                system.MaxSpinDegrees = 360f;
                break;
            default:
                // The reset has already run by now, so a caller that catches this finds the system
                // with the plain look.
                throw new ArgumentOutOfRangeException(nameof(preset), preset, "No such particle look.");
        }
    }

    private static void OneShot(ParticleSystem system, float duration, int count)
    {
        system.Looping = false;
        system.Duration = duration;
        // The reset left a rate of 10, which would otherwise add a steady stream to the burst.
        system.EmissionRate = 0f;
        // Time 0 puts the whole burst at the start of the play. Add appends, so without the
        // earlier Clear, applying Puff twice would leave two bursts of 14, 28 particles instead of
        // 14.
        system.Bursts.Add(new ParticleBurst(0f, count));
    }

    /// <summary>The plain look every system starts from.</summary>
    private static void Reset(ParticleSystem system)
    {
        system.Duration = 1f;
        system.Looping = true;
        system.EmissionRate = 10f;
        system.Bursts.Clear();
        // Equal minimum and maximum leave the range no width; a preset that wants variety must set
        // both ends.
        system.LifetimeMin = 1f;
        system.LifetimeMax = 1f;
        system.StartSpeedMin = 1f;
        system.StartSpeedMax = 1f;
        system.StartSizeMin = 0.1f;
        system.StartSizeMax = 0.1f;
        system.EndSizeScale = 1f;
        system.StartColor = Color.White;
        system.EndColor = Color.White;
        // Emptied so that confetti's colours do not stay behind when the system changes to another
        // look.
        system.Palette = Array.Empty<Color>();
        system.Gravity = Vector3.Zero;
        system.Drag = 0f;
        system.SpreadDegrees = 25f;
        system.EmitterRadius = 0f;
        system.MaxSpinDegrees = 0f;
    }
}
