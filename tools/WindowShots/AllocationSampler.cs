using System.Diagnostics.Tracing;
using System.Globalization;
using System.Text;

namespace WindowShots;

/// <summary>
/// Samples what the game allocates (the runtime's allocation tick: about one event per 100 kB, with the type that
/// crossed the mark), by the stage the round is in, to find where a stage's bytes a frame come from.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<(string Stage, string Type), (int Count, long Bytes)> samples = [];
    private readonly object gate = new();

    /// <summary>The stage the round shows now (set by the round's thread).</summary>
    public volatile string stage = "loading";

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null || e.PayloadNames is null)
        {
            return;
        }

        int t = e.PayloadNames.IndexOf("TypeName");
        int a = e.PayloadNames.IndexOf("AllocationAmount64");
        string type = t >= 0 ? e.Payload[t]?.ToString() ?? "?" : "?";
        long bytes = a >= 0 ? Convert.ToInt64(e.Payload[a], CultureInfo.InvariantCulture) : 0;
        lock (gate)
        {
            var key = (stage, type);
            samples.TryGetValue(key, out (int Count, long Bytes) s);
            samples[key] = (s.Count + 1, s.Bytes + bytes);
        }
    }

    public string Report()
    {
        var text = new StringBuilder("allocation samples (about one per 100 kB) by stage and type\n");
        lock (gate)
        {
            foreach (var group in samples.GroupBy(s => s.Key.Stage))
            {
                text.AppendLine(CultureInfo.InvariantCulture, $"{group.Key}:");
                foreach (var s in group.OrderByDescending(s => s.Value.Count).Take(15))
                {
                    text.AppendLine(CultureInfo.InvariantCulture, $"  {s.Value.Count,5}  {s.Key.Type}");
                }
            }
        }

        return text.ToString();
    }
}
