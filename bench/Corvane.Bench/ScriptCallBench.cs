/*
 * Compares two script callbacks, one without a result and one returning a bool, with the same
 * calls written by hand against a second Lua state. Both states run the same chunk, so both sides
 * look up identical tables. Run builds the loops, MeasurePair warms them and alternates them
 * through Time, and Print writes the medians and bytes per call. The second comparison goes
 * through the static FishingLuaHelper.host, which is swapped for the measurement and put back
 * afterwards. The exit code depends on CanBite having returned true, not on the ratios.
 */
using System.Globalization;
using KeraLua;
using Scripting;

namespace Corvane.Bench;

/// <summary>
/// <c>--script</c>: nanoseconds and bytes per call of a script callback by dotted path through the game's
/// environment, against a raw KeraLua round trip with the same lookup (globals, two fields, a protected call).
/// </summary>
public static class ScriptCallBench
{
    /// <summary>
    /// OnBite changes a global and returns nothing; CanBite is called with 3, and 3 &gt; 2 gives
    /// true.
    /// </summary>
    private const string Callbacks = """
        count = 0
        Fishing = { Events = {} }
        function Fishing.Events.OnBite(kind, weight) count = count + weight end
        function Fishing.Events.CanBite(weight) return weight > 2 end
        """;

    private const int Calls = 200_000;
    /// <summary>
    /// Odd, so index Runs / 2 = 3 is the exact middle of the seven sorted figures.
    /// </summary>
    private const int Runs = 7;

    public static int Run(string[] args)
    {
        using var env = new LuaEnvironment();
        env.DoString(Callbacks);
        // Made once, outside the timed loop, so its cost is not in the figure.
        var path = env.Path("Fishing.Events.OnBite");
        using var raw = new KeraLua.Lua();
        raw.OpenLibs();
        raw.DoString(Callbacks);
        var (ours, bare, ratio) = MeasurePair(
            () =>
            {
                for (int i = 0; i < Calls; i++)
                {
                    env.Call(path, 1, 2);
                }
            },
            () =>
            {
                for (int i = 0; i < Calls; i++)
                {
                    raw.GetGlobal("Fishing");
                    raw.GetField(-1, "Events");
                    raw.GetField(-1, "OnBite");
                    raw.PushInteger(1);
                    raw.PushInteger(2);
                    if (raw.PCall(2, 0, 0) != LuaStatus.OK)
                    {
                        throw new InvalidOperationException("the raw call failed");
                    }

                    // The protected call consumed the function and its two arguments; the two
                    // tables are still on the stack and would pile up over the loop.
                    raw.Pop(2);
                }
            });

        // The fishing game's value-returning call, through its script host, against the raw call with one result.
        FishingGame.IFishingScriptHost? before = FishingGame.FishingLuaHelper.host;
        FishingGame.FishingLuaHelper.host = new FishingGame.LuaFishingScriptHost(env);
        // Both sides add to this, so the results are used, and a total of zero makes the exit code
        // 1.
        int yes = 0;
        var (func, bareFunc, funcRatio) = MeasurePair(
            () =>
            {
                for (int i = 0; i < Calls; i++)
                {
                    yes += FishingGame.FishingLuaHelper.CallLuaFunc<int, bool>("Fishing.Events.CanBite", 3) ? 1 : 0;
                }
            },
            () =>
            {
                for (int i = 0; i < Calls; i++)
                {
                    raw.GetGlobal("Fishing");
                    raw.GetField(-1, "Events");
                    raw.GetField(-1, "CanBite");
                    raw.PushInteger(3);
                    if (raw.PCall(1, 1, 0) != LuaStatus.OK)
                    {
                        throw new InvalidOperationException("the raw call failed");
                    }

                    yes += raw.ToBoolean(-1) ? 1 : 0;
                    // One more than in the loop without a result: the bool and the two tables.
                    raw.Pop(3);
                }
            });
        FishingGame.FishingLuaHelper.host = before;

        Print("script callback by dotted path", ours);
        Print("raw KeraLua round trip, same lookup", bare);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio: {ratio:0.00} (target: 2 or less, 0 bytes)"));
        Print("CallLuaFunc with a result", func);
        Print("raw KeraLua round trip with one result", bareFunc);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio: {funcRatio:0.00} (target: 2 or less, 0 bytes)"));
        return yes > 0 ? 0 : 1;
    }

    private static void Print(string label, Side side) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{label}: {side.Nanoseconds:0} processor ns, {side.Bytes:0.##} bytes per call"));

    // Medians of several runs after a warm-up, in this thread's processor nanoseconds and bytes per call. The two
    // sides run in turns, so a busy machine slows both alike; the ratio is the median of the turns' ratios.
    private static (Side Ours, Side Raw, double Ratio) MeasurePair(Action ours, Action raw)
    {
        // A full untimed run of each side keeps first-call compilation and set-up allocations out
        // of the figures.
        ours();
        raw();
        var oursTimes = new List<double>();
        var rawTimes = new List<double>();
        var ratios = new List<double>();
        long oursBytes = 0;
        long rawBytes = 0;
        for (int run = 0; run < Runs; run++)
        {
            double a = Time(ours, ref oursBytes);
            double b = Time(raw, ref rawBytes);
            oursTimes.Add(a);
            rawTimes.Add(b);
            ratios.Add(a / b);
        }

        oursTimes.Sort();
        rawTimes.Sort();
        ratios.Sort();
        return (new Side(oursTimes[Runs / 2], (double)oursBytes / Calls), new Side(rawTimes[Runs / 2], (double)rawBytes / Calls), ratios[Runs / 2]);
    }

    private static double Time(Action calls, ref long bytes)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        double start = ThreadClock.Seconds();
        calls();
        double nanoseconds = (ThreadClock.Seconds() - start) * 1e9 / Calls;
        // Keeps the largest run, so one that allocates is not hidden by others that don't. The
        // counter sees this thread's managed allocations, not memory Lua takes natively.
        bytes = Math.Max(bytes, GC.GetAllocatedBytesForCurrentThread() - before);
        return nanoseconds;
    }

    private readonly record struct Side(double Nanoseconds, double Bytes);
}
