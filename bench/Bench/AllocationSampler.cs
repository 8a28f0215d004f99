using System.Diagnostics.Tracing;

namespace FiringLine.Bench;

/// <summary>
/// Which types the allocations of a stretch of frames are made of: the runtime reports a sample
/// about every 100 KB allocated, with the type of the object that crossed the mark, so a long
/// enough stretch shows where the bytes go (`dotnet run -c Release --project bench/Bench allocs`).
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const int GcKeyword = 0x1;
    private readonly Dictionary<string, long> bytesByType = new();
    private bool listening;

    public void Start() => listening = true;

    public void Stop() => listening = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!listening || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null)
        {
            return;
        }

        var type = e.PayloadNames?.IndexOf("TypeName") is >= 0 and var t ? e.Payload[t]?.ToString() ?? "?" : "?";
        var amount = e.PayloadNames?.IndexOf("AllocationAmount64") is >= 0 and var a ? Convert.ToInt64(e.Payload[a]) : 100_000;
        lock (bytesByType)
        {
            bytesByType[type] = bytesByType.GetValueOrDefault(type) + amount;
        }
    }

    public void Print(string title, int frames)
    {
        Console.WriteLine($"  {title}: sampled bytes per frame by type");
        lock (bytesByType)
        {
            foreach (var (type, bytes) in bytesByType.OrderByDescending(p => p.Value).Take(40))
            {
                Console.WriteLine($"    {bytes / (double)frames,8:0.0}  {type}");
            }

            bytesByType.Clear();
        }
    }
}
