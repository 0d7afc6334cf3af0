using System.Diagnostics.Tracing;

namespace Linefront.Bench;

/// <summary>
/// Names what a measured stretch allocates (MATCH_ALLOCS=1): listens to the runtime's allocation sampling events
/// (one roughly every 100 KB) and counts them by type, so "bytes per frame" can be traced to its source.
/// </summary>
public sealed class AllocationProbe : EventListener
{
    private readonly Dictionary<string, int> byType = [];
    private bool on;

    public void Start() => on = true;

    public IReadOnlyDictionary<string, int> Stop()
    {
        on = false;
        return byType;
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1 /* GC */);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!on || e.EventName != "GCAllocationTick_V4" || e.Payload is null) return;
        var i = e.PayloadNames!.IndexOf("TypeName");
        var name = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        byType[name] = byType.GetValueOrDefault(name) + 1;
    }
}
