using System.Numerics;
using Plateful.Engine.Core;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Plateful.Desktop.Text;

/// <summary>
/// The game's bundled rounded bold font, rasterised at each of the <see cref="FontSizes"/> ladder's sizes, so every
/// size is sharp. <see cref="LoadAllSizes"/> makes them all up front; a size asked for before then is made on first
/// use. Without the font file it falls back to Raylib's built-in font and says so once.
/// </summary>
public sealed unsafe class FontLibrary : IDisposable
{
    public const string FontFileName = "Quicksand-Bold.ttf";
    public const float LetterSpacing = 0f;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly byte[]? _fontData;
    private readonly Dictionary<int, Font> _fonts = new();

    public FontLibrary(string fontPath)
    {
        Layouts = new TextLayoutCache(MeasureLine);
        if (File.Exists(fontPath))
            _fontData = File.ReadAllBytes(fontPath);
        else
            Log.Warning($"Font '{fontPath}' is missing; text uses the built-in font.");
    }

    /// <summary>The font shipped beside the executable.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", FontFileName);

    public Utf8TextCache Texts { get; } = new();

    /// <summary>Line layouts of widget texts, measured in this font.</summary>
    public TextLayoutCache Layouts { get; }

    public bool IsBundledFont => _fontData != null;

    public Font Get(float pixelSize)
    {
        int size = FontSizes.AtlasSizeFor(pixelSize);
        if (_fonts.TryGetValue(size, out var font))
            return font;
        font = Load(size);
        _fonts.Add(size, font);
        return font;
    }

    /// <summary>Rasterises every size text can be drawn at, so a camera moving over world text never waits for an
    /// atlas in the middle of play.</summary>
    public void LoadAllSizes()
    {
        foreach (int size in FontSizes.All)
            Get(size);
    }

    /// <summary>Sizes rasterised so far.</summary>
    public int LoadedSizes => _fonts.Count;

    public Vector2 Measure(string text, float pixelSize)
    {
        var font = Get(pixelSize);
        fixed (byte* bytes = Texts.Get(text))
            return Raylib.MeasureTextEx(font, (sbyte*)bytes, pixelSize, LetterSpacing);
    }

    /// <summary>Draws text with its top-left corner at <paramref name="position"/>, in window pixels.</summary>
    public void Draw(string text, Vector2 position, float pixelSize, RColor color)
    {
        var font = Get(pixelSize);
        fixed (byte* bytes = Texts.Get(text))
            Raylib.DrawTextEx(font, (sbyte*)bytes, new Vector2(MathF.Round(position.X), MathF.Round(position.Y)), pixelSize, LetterSpacing, color);
    }

    private float MeasureLine(byte[] line, int pixelSize)
    {
        var font = Get(pixelSize);
        fixed (byte* bytes = line)
            return Raylib.MeasureTextEx(font, (sbyte*)bytes, pixelSize, LetterSpacing).X;
    }

    private Font Load(int size)
    {
        if (_fontData == null)
            return Raylib.GetFontDefault();
        Font font;
        fixed (byte* extension = ".ttf\0"u8)
        fixed (byte* data = _fontData)
        fixed (int* codepoints = Codepoints)
            font = Raylib.LoadFontFromMemory((sbyte*)extension, data, _fontData.Length, size, codepoints, Codepoints.Length);
        if (font.Texture.Id == 0)
        {
            Log.Warning($"Font '{FontFileName}' could not be read; text uses the built-in font.");
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>Printable ASCII, Latin-1 letters and the few symbols the UI uses.</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
            list.Add(c);
        for (int c = 160; c < 256; c++)
            list.Add(c);
        list.AddRange([0x20AC, 0x2026, 0x2022, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D]);
        return list.ToArray();
    }

    public void Dispose()
    {
        var fallback = Raylib.GetFontDefault().Texture.Id;
        foreach (var font in _fonts.Values)
        {
            if (font.Texture.Id != fallback)
                Raylib.UnloadFont(font);
        }
        _fonts.Clear();
    }
}
