using System.Globalization;
using System.Text;
using Engine.Diagnostics;

namespace WindowShots;

/// <summary>
/// The game thread's bytes by stage of the round and by the part of the frame that allocated them (each behaviour's
/// update by its type, each frame-stage step by its method, the rest of the frame apart), over each stage's steady
/// frames: exact counts, to find which part of a stage's frame allocates.
/// </summary>
public sealed class SiteMeter : IAllocationSink
{
    private readonly Dictionary<string, Dictionary<string, long>> bytes = [];
    private readonly Dictionary<string, int> frames = [];
    private readonly Dictionary<(Type, string), string> names = [];
    private readonly StringBuilder log = new();
    private readonly List<(string Site, long Bytes)> frameSites = [];
    private Dictionary<string, long>? current;
    private string currentStage = "";
    private long probed;

    public void Add(object site, string pass, long b, bool nested = false)
    {
        if (current is null || b <= 0)
        {
            return;
        }

        if (!nested)
        {
            probed += b;
        }

        Type type = site as Type ?? (site is Delegate d ? d.Method.DeclaringType ?? d.GetType() : site.GetType());
        if (!names.TryGetValue((type, pass), out string? name))
        {
            name = site is Delegate m ? $"{pass}: {type.Name}.{m.Method.Name}" : $"{(nested ? "  within " : "")}{pass}: {type.Name}";
            names.Add((type, pass), name);
        }

        current[name] = current.GetValueOrDefault(name) + b;
        frameSites.Add((name, b));
    }

    /// <summary>A steady frame of <paramref name="stage"/> begins.</summary>
    public void Begin(string stage)
    {
        if (!bytes.TryGetValue(stage, out current))
        {
            current = [];
            bytes.Add(stage, current);
        }

        frames[stage] = frames.GetValueOrDefault(stage) + 1;
        currentStage = stage;
        probed = 0;
        frameSites.Clear();
    }

    /// <summary>The frame ended, having allocated <paramref name="total"/> bytes in all.</summary>
    public void End(long total)
    {
        if (current != null && total > probed)
        {
            current["(the rest of the frame)"] = current.GetValueOrDefault("(the rest of the frame)") + total - probed;
        }

        if (current != null && total > 0)
        {
            log.AppendLine(CultureInfo.InvariantCulture, $"{currentStage} frame {frames[currentStage]}: {total} B; the rest {total - probed}");
            foreach ((string site, long b) in frameSites)
            {
                log.AppendLine(CultureInfo.InvariantCulture, $"    {b,7}  {site.Trim()}");
            }
        }

        current = null;
    }

    /// <summary>Every steady frame that allocated, with its parts.</summary>
    public string FrameLog() => log.ToString();

    public string Report()
    {
        var text = new StringBuilder("bytes a steady frame by stage and part of the frame\n");
        foreach ((string stage, Dictionary<string, long> sites) in bytes)
        {
            int n = frames[stage];
            text.AppendLine(CultureInfo.InvariantCulture, $"{stage} ({n} frames):");
            foreach ((string site, long b) in sites.OrderByDescending(s => s.Value).Take(40))
            {
                text.AppendLine(CultureInfo.InvariantCulture, $"  {b / (double)n,9:F1}  {site}");
            }
        }

        return text.ToString();
    }
}
