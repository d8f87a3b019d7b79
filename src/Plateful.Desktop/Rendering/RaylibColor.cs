using RColor = Raylib_cs.Color;

namespace Plateful.Desktop.Rendering;

/// <summary>The engine's float colours as Raylib's bytes, clamped to 0..1 (not-a-number reads 0).</summary>
internal static class RaylibColor
{
    public static RColor From(Engine.Core.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)(float.IsNaN(v) ? 0 : Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
