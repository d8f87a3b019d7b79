/*
 * Turns level JSON into a LevelFile in two stages: Load reads the text from disk and hands it to
 * Parse, which deserializes it and runs LevelFileValidator before returning, so a caller only gets
 * a level that passed its checks.
 */
using System.Text.Json;

namespace Plateful.Game.Level.Design;

/// <summary>Reads a level file and checks it; any fault stops the load with one <see cref="LevelFileException"/>.</summary>
public static class LevelFileLoader
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static LevelFile Load(string path)
    {
        string fileName = Path.GetFileName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(fileName, "file", $"cannot be read ({e.Message})", e);
        }
        return Parse(text, fileName);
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
            string entry = string.IsNullOrEmpty(e.Path) ? "file" : e.Path;
            throw new LevelFileException(fileName, entry, $"is not valid level data (line {e.LineNumber + 1})", e);
        }
        // A file holding just the JSON word null deserializes to null without an exception.
        if (level == null)
            throw new LevelFileException(fileName, "file", "holds no level");
        LevelFileValidator.Validate(level, fileName);
        return level;
    }
}
