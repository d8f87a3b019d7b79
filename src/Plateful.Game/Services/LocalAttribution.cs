using Plateful.Engine.Services;

namespace Plateful.Game.Services;

/// <summary>Ad revenue records kept in the data folder, one line per shown ad in <see cref="FileName"/>. The ad unit
/// id is left out: ids stay in the settings.</summary>
public sealed class LocalAttribution : IAttribution
{
    public const string FileName = "ad-revenue.jsonl";

    public LocalAttribution(string dataFolder) => File = new JsonLinesFile(Path.Combine(dataFolder, FileName));

    public JsonLinesFile File { get; }

    public void TrackAdRevenue(AdInfo ad, string currency) =>
        File.Append(writer =>
        {
            writer.WriteString("source", "ad_mediation");
            writer.WriteNumber("revenue", ad.Revenue);
            writer.WriteString("currency", currency);
            writer.WriteString("network", ad.NetworkName);
            writer.WriteString("placement", ad.Placement);
            writer.WriteString("time", DateTimeOffset.UtcNow);
        });
}
