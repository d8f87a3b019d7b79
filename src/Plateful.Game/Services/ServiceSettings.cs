using System.Text.Json;
using Plateful.Engine.Core;
using Plateful.Engine.Storage;

namespace Plateful.Game.Services;

/// <summary>
/// The build's settings for the outside services: the ad network's key and ad unit ids, the connectivity probe's
/// address and the local ad network's timings. They ship in <c>assets/services/services.json</c>; a
/// <c>services.json</c> in the data folder overrides them key by key. Keys and ids are never written to the log.
/// </summary>
public sealed class ServiceSettings
{
    public const string FileName = "services.json";

    /// <summary>A settings file is a few hundred bytes; anything past this is not one, and is not read whole.</summary>
    public const int MaxFileBytes = 64 * 1024;

    public string adSdkKey = string.Empty;
    public string bannerAdUnitId = string.Empty;
    public string interstitialAdUnitId = string.Empty;
    public string rewardedAdUnitId = string.Empty;

    /// <summary>The page whose answer tells that the machine is online; empty: no probe, nothing waits on it.</summary>
    public string connectivityProbeUrl = string.Empty;
    public float probeTimeoutSeconds = 5f;

    /// <summary>How long the local ad network takes to load an ad.</summary>
    public float localAdLoadSeconds = 1.5f;

    /// <summary>How long a local interstitial runs before it can be closed.</summary>
    public float localInterstitialSeconds = 5f;

    /// <summary>How long a local rewarded ad must be watched to earn its reward.</summary>
    public float localRewardedSeconds = 10f;

    public static string BuildFilePath => Path.Combine(AppContext.BaseDirectory, "assets", "services", FileName);

    /// <summary>The build's file, then the data folder's on top; a missing file adds nothing, a damaged one is
    /// skipped with one log line, a value of the wrong kind keeps what was there.</summary>
    public static ServiceSettings Load(string buildFile, string dataFolder)
    {
        var settings = new ServiceSettings();
        settings.ReadFrom(buildFile);
        settings.ReadFrom(Path.Combine(dataFolder, FileName));
        return settings;
    }

    private void ReadFrom(string path)
    {
        var read = BoundedFile.Read(path, MaxFileBytes);
        if (read.Outcome == BoundedReadOutcome.Missing)
            return;
        try
        {
            if (read.Outcome == BoundedReadOutcome.Refused)
                throw new IOException(read.Fault);
            using var document = JsonDocument.Parse(read.Bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("the file does not hold one object");
            foreach (var property in document.RootElement.EnumerateObject())
                Apply(property, path);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The service settings in '{path}' cannot be read ({ex.Message}); they are ignored.");
        }
    }

    private void Apply(JsonProperty property, string path)
    {
        var value = property.Value;
        bool applied = property.Name switch
        {
            nameof(adSdkKey) => TryText(value, ref adSdkKey),
            nameof(bannerAdUnitId) => TryText(value, ref bannerAdUnitId),
            nameof(interstitialAdUnitId) => TryText(value, ref interstitialAdUnitId),
            nameof(rewardedAdUnitId) => TryText(value, ref rewardedAdUnitId),
            nameof(connectivityProbeUrl) => TryProbeUrl(value),
            nameof(probeTimeoutSeconds) => TrySeconds(value, ref probeTimeoutSeconds),
            nameof(localAdLoadSeconds) => TrySeconds(value, ref localAdLoadSeconds),
            nameof(localInterstitialSeconds) => TrySeconds(value, ref localInterstitialSeconds),
            nameof(localRewardedSeconds) => TrySeconds(value, ref localRewardedSeconds),
            _ => true,
        };
        // The value itself may be a secret: only the key is named.
        if (!applied)
            Log.Warning($"The service setting '{property.Name}' in '{path}' has a value of the wrong kind; it is ignored.");
    }

    private static bool TryText(JsonElement value, ref string field)
    {
        if (value.ValueKind != JsonValueKind.String)
            return false;
        field = value.GetString()!;
        return true;
    }

    // Only a plain web address: the probe must never be pointed at a file or another scheme.
    private bool TryProbeUrl(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.String)
            return false;
        string text = value.GetString()!;
        if (text.Length == 0)
        {
            connectivityProbeUrl = text;
            return true;
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return false;
        connectivityProbeUrl = text;
        return true;
    }

    private static bool TrySeconds(JsonElement value, ref float field)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double seconds) || !(seconds >= 0) || seconds > 3600)
            return false;
        field = (float)seconds;
        return true;
    }
}
