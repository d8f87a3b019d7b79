namespace Plateful.Engine.Services;

/// <summary>
/// Remote values by key: defaults registered first, then fetched values made active. A read answers the active value,
/// or the key's default when none was fetched or the fetched one is not of the kind asked for.
/// </summary>
public interface IRemoteConfig
{
    void SetDefaults(IReadOnlyList<RemoteDefault> defaults);

    /// <summary>Fetches the latest values; false when the fetch failed (the defaults stay active).</summary>
    bool Fetch();

    /// <summary>When the last successful fetch finished.</summary>
    DateTimeOffset LastFetchTime { get; }

    /// <summary>Makes the fetched values the active ones.</summary>
    void Activate();

    bool GetBool(string key);

    long GetLong(string key);

    double GetDouble(string key);
}
