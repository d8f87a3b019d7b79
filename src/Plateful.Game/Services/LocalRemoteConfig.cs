using System.Text.Json;
using Plateful.Engine.Core;
using Plateful.Engine.Services;
using Plateful.Engine.Storage;

namespace Plateful.Game.Services;

/// <summary>
/// Remote values from <see cref="FileName"/> in the data folder: one JSON object of key to value. No file means the
/// defaults; a damaged file is a failed fetch (the defaults stay, one log line); a value of the wrong kind reads as
/// its key's default, with one log line.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfig
{
    public const string FileName = "remote-config.json";

    /// <summary>Remote values fill a few kilobytes; anything past this is not such a file, and is not read whole.</summary>
    public const int MaxFileBytes = 256 * 1024;

    private readonly string _path;
    private readonly Dictionary<string, RemoteDefault> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, JsonElement> _fetched = new(StringComparer.Ordinal);
    private Dictionary<string, JsonElement> _active = new(StringComparer.Ordinal);

    public LocalRemoteConfig(string dataFolder) => _path = Path.Combine(dataFolder, FileName);

    public DateTimeOffset LastFetchTime { get; private set; }

    public void SetDefaults(IReadOnlyList<RemoteDefault> defaults)
    {
        foreach (var value in defaults)
            _defaults[value.Key] = value;
    }

    public bool Fetch()
    {
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        var read = BoundedFile.Read(_path, MaxFileBytes);
        if (read.Outcome != BoundedReadOutcome.Missing)
        {
            try
            {
                if (read.Outcome == BoundedReadOutcome.Refused)
                    throw new IOException(read.Fault);
                using var document = JsonDocument.Parse(read.Bytes);
                if (document.RootElement.ValueKind != JsonValueKind.Object)
                    throw new JsonException("it does not hold one object of keys and values");
                foreach (var property in document.RootElement.EnumerateObject())
                    values[property.Name] = property.Value.Clone();
            }
            catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The remote values in '{_path}' cannot be read ({ex.Message}); the built-in values stay.");
                return false;
            }
        }
        _fetched = values;
        LastFetchTime = DateTimeOffset.UtcNow;
        return true;
    }

    public void Activate() => _active = _fetched;

    public bool GetBool(string key)
    {
        if (_active.TryGetValue(key, out var value))
        {
            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
                return value.GetBoolean();
            Strange(key, "true or false");
        }
        return _defaults.TryGetValue(key, out var fallback) && fallback.Switch;
    }

    public long GetLong(string key)
    {
        double number = GetDouble(key);
        // Whole numbers only: a fraction is dropped, a number beyond the range of whole numbers is not one.
        if (number >= long.MinValue && number <= long.MaxValue)
            return (long)number;
        Strange(key, "a whole number");
        return (long)Default(key);
    }

    public double GetDouble(string key)
    {
        if (_active.TryGetValue(key, out var value))
        {
            if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double number) && double.IsFinite(number))
                return number;
            Strange(key, "a number");
        }
        return Default(key);
    }

    private double Default(string key) => _defaults.TryGetValue(key, out var fallback) ? fallback.Number : 0d;

    private void Strange(string key, string expected) =>
        Log.Warning($"The remote value '{key}' in '{_path}' is not {expected}; its built-in value is used.");
}
