using System.Text;
using FishingGame;

namespace Corvane.Testing;

/// <summary>
/// Large records for the reading checks: clicker and scene entries spread over a span of steps, written in
/// ascending or in descending step order (the worst order for a reader that sorts by insertion).
/// </summary>
public static class FishingLargeRecord
{
    /// <summary>An input record of about <paramref name="characters"/> characters and a behaviour record of a tenth of that.</summary>
    public static (string behaviours, string inputs) Build(int characters, int steps, bool descending)
    {
        var inputs = new StringBuilder(characters + 64);
        var behaviours = new StringBuilder((characters / 10) + 64);
        int inputCount = 0;
        int behaviourCount = 0;
        int perStep = Math.Max(1, characters / (steps * 8));
        for (int i = 0; i < steps; i++)
        {
            int step = descending ? steps - 1 - i : i;
            string stamp = FishingSerializeUtil.SerializeNum(step);
            for (int k = 0; k < perStep; k++)
            {
                Append(inputs, stamp + "#" + ((k % 3) switch { 0 => "21", 1 => "22", _ => "23" }) + "#", ref inputCount);
            }

            if (step % 10 == 0)
            {
                Append(behaviours, "2|0||0||0|" + stamp + "|UjFFB", ref behaviourCount);
            }
        }

        return (Close(behaviours, behaviourCount), Close(inputs, inputCount));
    }

    private static void Append(StringBuilder text, string entry, ref int count)
    {
        if (text.Length > 0)
        {
            text.Append(';');
        }

        text.Append(entry);
        count++;
    }

    private static string Close(StringBuilder text, int count) =>
        count == 0 ? string.Empty : text.Append(";~").Append(count.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToString();
}
