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
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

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
            text.Append(player.GetType().Name).Append(':');
            foreach (FieldInfo field in player.GetType().GetFields(Fields))
            {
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

            text.Append('\n');
        }

        return text.ToString();
    }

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
