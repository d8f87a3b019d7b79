/*
 * Appends each analytics event to one JSON-lines file in the data folder, as an object holding the
 * event name, the UTC time and a nested object of parameters.
 */
using Plateful.Engine.Services;

namespace Plateful.Game.Services;

/// <summary>Analytics kept in the data folder: one line per event in <see cref="FileName"/>.</summary>
public sealed class LocalAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    public LocalAnalytics(string dataFolder) => File = new JsonLinesFile(Path.Combine(dataFolder, FileName));

    public JsonLinesFile File { get; }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) =>
        File.Append(writer =>
        {
            writer.WriteString("event", name);
            writer.WriteString("time", DateTimeOffset.UtcNow);
            // Parameters get an object of their own, so one named "time" cannot clash with the
            // event's own field.
            writer.WriteStartObject("parameters");
            for (int i = 0; i < parameters.Count; i++)
            {
                var p = parameters[i];
                // IsText picks the JSON type, so numbers stay unquoted.
                if (p.IsText)
                    writer.WriteString(p.Name, p.Text);
                else
                    writer.WriteNumber(p.Name, p.Number);
            }
            writer.WriteEndObject();
        });
}
