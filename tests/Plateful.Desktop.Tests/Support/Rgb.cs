/*
 * Converts engine colours to bytes, rounding to the nearest so that 0.5 becomes 128, and compares
 * byte colours channel by channel with an inclusive tolerance.
 */
using Plateful.Engine.Core;

namespace Plateful.Desktop.Tests.Support;

/// <summary>Engine colours as the bytes a screenshot holds.</summary>
public static class Rgb
{
    public static (byte R, byte G, byte B) Of(Color c) =>
        ((byte)(c.R * 255f + 0.5f), (byte)(c.G * 255f + 0.5f), (byte)(c.B * 255f + 0.5f));

    public static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
