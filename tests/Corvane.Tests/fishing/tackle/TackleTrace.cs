using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using FishingGame;

namespace Corvane.Tests.Fishing.Tackle;

/// <summary>
/// The whole state of the tackle after one logic step, every number at full precision: the players' fields, the
/// lure's and rod tip's places and the line's ends. Records round to hundredths; this catches what they hide.
/// </summary>
internal static class TackleTrace
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    // Keys of effects on show: handed out by the effect pool of the whole run and ended by the frames that play
    // them, so a fresh game's differ; nothing of the game reads more than whether one is on.
    private static readonly HashSet<string> EffectHandles = ["curVfxKey"];

    public static string Of(float gameTime, RodControlPlayer rod, LurePhysicsPlayer lure, params object[] others)
    {
        var text = new StringBuilder();
        text.Append("t=").Append(gameTime.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
        text.Append("lure=").Append(V(lure.transform.position)).Append(' ').Append(lure.transform.rotation).Append('\n');
        text.Append("tip=").Append(V(rod.GetPosition(RodPoint.Tip))).Append('\n');
        foreach (RopeHelper? rope in new[] { rod.rope, lure.rope })
        {
            if (rope is not null)
            {
                text.Append("line=").Append(V(rope.GetRopePosition(0f))).Append("..").Append(V(rope.GetRopePosition(1f))).Append('\n');
            }
        }

        foreach (object player in others.Prepend(lure).Prepend(rod))
        {
            text.Append(player.GetType().Name).Append(':').Append(Fields(player)).Append('\n');
        }

        return text.ToString();
    }

    private static string Fields(object player)
    {
        var text = new StringBuilder();
        foreach (FieldInfo field in player.GetType().GetFields(Instance))
        {
            if (EffectHandles.Contains(field.Name))
            {
                continue;
            }

            string? value = field.GetValue(player) switch
            {
                float f => f.ToString("R", CultureInfo.InvariantCulture),
                Vector3 v => V(v),
                Vector2 v => V(new Vector3(v, 0f)),
                int or bool or Enum => field.GetValue(player)!.ToString(),
                _ => null,
            };
            if (value is not null)
            {
                text.Append(' ').Append(field.Name).Append('=').Append(value);
            }
        }

        return text.ToString();
    }

    /// <summary>A fish's place and its brain's fields, at full precision.</summary>
    public static string Fish(FishAIPlayer fish) =>
        "fish=" + V(fish.GetFishPosition()) + " " + Fields(fish) + "\n";

    /// <summary>Fails on the first step whose state differs, naming the values that do.</summary>
    public static void AssertSame(string live, string replayed, int step)
    {
        if (live == replayed)
        {
            return;
        }

        IEnumerable<string> differing = live.Split(' ', '\n').Zip(replayed.Split(' ', '\n'))
            .Where(pair => pair.First != pair.Second)
            .Take(12)
            .Select(pair => pair.First + "  replayed  " + pair.Second);
        Assert.Fail($"step {step} differs:\n" + string.Join("\n", differing));
    }

    private static string V(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"{v.X:R},{v.Y:R},{v.Z:R}");
}
