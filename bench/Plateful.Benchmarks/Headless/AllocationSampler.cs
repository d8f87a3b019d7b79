using System.Diagnostics.Tracing;

namespace Plateful.Benchmarks.Headless;

/// <summary>
/// Which types the timed frames allocate, from the runtime's own allocation samples (one about every 100 KB): enough
/// to tell what the bytes per frame are made of once there are a few megabytes of them.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GarbageCollection = (EventKeywords)0x1;

    private readonly Dictionary<string, long> _bytes = new();
    private volatile bool _sampling;

    public bool Sampling
    {
        get => _sampling;
        set => _sampling = value;
    }

    /// <summary>The types with the most bytes sampled, most first.</summary>
    public List<KeyValuePair<string, long>> Top(int count)
    {
        List<KeyValuePair<string, long>> all;
        lock (_bytes)
            all = new List<KeyValuePair<string, long>>(_bytes);
        all.Sort(static (a, b) => b.Value.CompareTo(a.Value));
        return all.GetRange(0, Math.Min(count, all.Count));
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, GarbageCollection);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_sampling || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null || e.Payload == null)
            return;
        int type = e.PayloadNames.IndexOf("TypeName");
        int amount = e.PayloadNames.IndexOf("AllocationAmount64");
        if (type < 0 || amount < 0 || e.Payload[type] is not string name)
            return;
        long bytes = Convert.ToInt64(e.Payload[amount], System.Globalization.CultureInfo.InvariantCulture);
        lock (_bytes)
            _bytes[name] = _bytes.GetValueOrDefault(name) + bytes;
    }
}
