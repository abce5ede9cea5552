/*
 * Tallies allocation samples by type name in Types while Recording is set; the runtime calls both
 * overrides itself, so a caller only switches Recording and reads Types afterwards.
 */
using System.Diagnostics.Tracing;

/// <summary>With --alloc: samples the runtime's allocation ticks (about one per 100 KB) and names the types.</summary>
sealed class AllocTrace : EventListener
{
    public readonly Dictionary<string, int> Types = new();
    public bool Recording;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1 /* GC */);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // The runtime adds a version to the event name, as in GCAllocationTick_V4, hence the
        // prefix match.
        if (!Recording || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick") || e.Payload == null) return;
        var i = e.PayloadNames!.IndexOf("TypeName");
        var name = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        lock (Types) Types[name] = Types.GetValueOrDefault(name) + 1;
    }
}
