/*
 * Forwards every draw to the current runtime's one generator, so an extra draw anywhere shifts all
 * later results.
 */
using System.Numerics;
using Plateful.Engine.Hosting;

namespace Plateful.Engine.Core;

/// <summary>The current runtime's seeded random source.</summary>
public static class GameRandom
{
    /// <summary>
    /// Looked up per call because the current runtime changes with the scope; throws outside one.
    /// </summary>
    private static RandomSource Source => GameRuntime.Current.Random;

    public static float Value => Source.Value;

    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    public static float Range(float minInclusive, float maxInclusive) => Source.Range(minInclusive, maxInclusive);

    public static Vector2 InsideUnitCircle => Source.InsideUnitCircle();

    public static Vector3 InsideUnitSphere => Source.InsideUnitSphere();
}
