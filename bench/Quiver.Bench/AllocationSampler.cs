using System.Diagnostics.Tracing;

namespace Quiver.Bench;

/// <summary>
/// The runtime's allocation samples (one event about every 100 KB allocated, naming the type that
/// crossed the mark): a rough picture of what the allocated bytes are made of.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> bytesByType = new(StringComparer.Ordinal);
    private volatile bool recording;

    public void Start()
    {
        lock (bytesByType) bytesByType.Clear();
        recording = true;
    }

    public void Stop() => recording = false;

    /// <summary>Sampled types with their share of the sampled bytes, largest first.</summary>
    public List<(string Type, double Share)> Shares()
    {
        lock (bytesByType)
        {
            long total = 0;
            foreach (var v in bytesByType.Values) total += v;
            var list = new List<(string, double)>();
            foreach (var (k, v) in bytesByType) list.Add((k, total == 0 ? 0 : (double)v / total));
            list.Sort((a, b) => b.Item2.CompareTo(a.Item2));
            return list;
        }
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!recording || eventData.EventName == null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || eventData.PayloadNames == null) return;
        int typeAt = eventData.PayloadNames.IndexOf("TypeName");
        int amountAt = eventData.PayloadNames.IndexOf("AllocationAmount64");
        if (amountAt < 0) amountAt = eventData.PayloadNames.IndexOf("AllocationAmount");
        if (typeAt < 0 || amountAt < 0) return;
        string type = eventData.Payload![typeAt] as string ?? "?";
        long amount = Convert.ToInt64(eventData.Payload[amountAt], System.Globalization.CultureInfo.InvariantCulture);
        lock (bytesByType) bytesByType[type] = bytesByType.GetValueOrDefault(type) + amount;
    }
}
