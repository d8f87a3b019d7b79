/*
 * Turns a level file on disk, or its JSON text, into a checked LevelFile. Load reads the bytes
 * under the size limit, decodes them as strict UTF-8 and hands the text to Parse, which
 * deserialises it and runs LevelFileValidator before returning. Only the bare file name travels
 * along, for use in fault messages.
 */
using System.Text;
using System.Text.Json;
using Plateful.Engine.Storage;

namespace Plateful.Game.Level.Design;

/// <summary>Reads a level file and checks it; any fault stops the load with one <see cref="LevelFileException"/>.</summary>
public static class LevelFileLoader
{
    /// <summary>The restaurant's file is about 10 KB; a file past this is not a level, and is not read whole.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static LevelFile Load(string path)
    {
        string fileName = Path.GetFileName(path);
        var read = BoundedFile.Read(path, MaxFileBytes);
        if (read.Outcome == BoundedReadOutcome.Missing)
            throw new LevelFileException(fileName, "file", "cannot be read (it is missing)");
        if (read.Outcome == BoundedReadOutcome.Refused)
            throw new LevelFileException(fileName, "file", $"cannot be read ({read.Fault})");
        string text;
        try
        {
            // The strict decoder throws on bad bytes; the default one would put replacement
            // characters into names and IDs unnoticed.
            text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(read.Bytes!);
        }
        catch (DecoderFallbackException e)
        {
            throw new LevelFileException(fileName, "file", "is not UTF-8 text", e);
        }
        // GetString keeps a leading byte order mark, which the JSON reader would reject.
        return Parse(text.TrimStart('\uFEFF'), fileName);
    }

    public static LevelFile Parse(string json, string fileName)
    {
        LevelFile? level;
        try
        {
            level = JsonSerializer.Deserialize<LevelFile>(json, Options);
        }
        catch (JsonException e)
        {
            // The path points at the failing value, such as $.areas[0].units[2].price; LineNumber
            // counts from zero, hence the + 1.
            string entry = string.IsNullOrEmpty(e.Path) ? "file" : e.Path;
            throw new LevelFileException(fileName, entry, $"is not valid level data (line {e.LineNumber + 1})", e);
        }
        // The JSON text null deserialises to null without an exception.
        if (level == null)
            throw new LevelFileException(fileName, "file", "holds no level");
        LevelFileValidator.Validate(level, fileName);
        return level;
    }
}
