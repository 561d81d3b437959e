using System.Diagnostics.Tracing;

namespace Korvane.Bench;

/// <summary>
/// Where a steady frame's bytes go: samples the runtime's allocation ticks (one per ~100 KB allocated) while the
/// combat frames run and prints the sampled types. A diagnostic for finding allocations, not a budget figure.
/// </summary>
public sealed class AllocProfile : EventListener
{
    readonly Dictionary<string, (int Count, long Bytes)> _types = new();
    bool _on;

    public void Start() => _on = true;
    public void Stop() => _on = false;

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        // GC keyword (0x1) at verbose level carries GCAllocationTick.
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!_on || eventData.EventName == null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || eventData.Payload == null) return;
        int i = eventData.PayloadNames!.IndexOf("TypeName");
        string type = i >= 0 ? eventData.Payload[i]?.ToString() ?? "?" : "?";
        lock (_types)
        {
            _types.TryGetValue(type, out var t);
            _types[type] = (t.Count + 1, t.Bytes + 100_000);
        }
    }

    public void Print(TextWriter w)
    {
        lock (_types)
            foreach (var (type, t) in _types.OrderByDescending(kv => kv.Value.Count))
                w.WriteLine($"{t.Count,6} samples  {type}");
    }
}
