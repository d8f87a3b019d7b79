/*
 * Holds a colour as four floats; nothing here clamps them, so arithmetic can leave the 0 to 1
 * range. Hex text is parsed into bytes, which FromBytes then scales by 1/255.
 */
namespace Plateful.Engine.Core;

/// <summary>A colour with red, green, blue and alpha from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>A colour from 0..255 channels, as designers write them.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>A colour from "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        // Strips every leading '#', so the mark is optional.
        var digits = hex.TrimStart('#');
        if (digits.Length is not (6 or 8))
            throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");
        // For "FF8000", Channel(1) reads "80", which is 128 and ends up as about 0.502.
        byte Channel(int i) => Convert.ToByte(digits.Substring(i * 2, 2), 16);
        return FromBytes(Channel(0), Channel(1), Channel(2), digits.Length == 8 ? Channel(3) : (byte)255);
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// Extrapolates when t is outside 0 to 1.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>
    /// Alpha stays unscaled, so darkening does not fade.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
