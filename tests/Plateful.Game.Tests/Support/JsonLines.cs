using System.Text;
using System.Text.Json;
using Plateful.Engine.Services;

namespace Plateful.Game.Tests.Support;

/// <summary>Reads back a JSON-lines file the game wrote.</summary>
public static class JsonLines
{
    /// <summary>Every complete line, parsed; a damaged line is skipped.</summary>
    public static IReadOnlyList<JsonElement> ReadAll(this JsonLinesFile file)
    {
        var lines = new List<JsonElement>();
        if (!File.Exists(file.Path))
            return lines;
        foreach (var line in File.ReadAllLines(file.Path, Encoding.UTF8))
        {
            try
            {
                using var document = JsonDocument.Parse(line);
                lines.Add(document.RootElement.Clone());
            }
            catch (JsonException)
            {
            }
        }
        return lines;
    }
}
