using System.Diagnostics;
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
    private const string Callbacks = """
        count = 0
        Fishing = { Events = {} }
        function Fishing.Events.OnBite(kind, weight) count = count + weight end
        """;

    private const int Calls = 200_000;
    private const int Runs = 7;

    public static int Run(string[] args)
    {
        using var env = new LuaEnvironment();
        env.DoString(Callbacks);
        var path = env.Path("Fishing.Events.OnBite");
        var (ours, oursBytes) = Measure(() =>
        {
            for (int i = 0; i < Calls; i++)
            {
                env.Call(path, 1, 2);
            }
        });

        using var raw = new KeraLua.Lua();
        raw.OpenLibs();
        raw.DoString(Callbacks);
        var (bare, bareBytes) = Measure(() =>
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

                raw.Pop(2);
            }
        });

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"script callback by dotted path: {ours:0} ns, {oursBytes:0.##} bytes per call"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"raw KeraLua round trip, same lookup: {bare:0} ns, {bareBytes:0.##} bytes per call"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio: {ours / bare:0.00} (target: 2 or less, 0 bytes)"));
        return 0;
    }

    // The median of several runs after a warm-up, in nanoseconds and bytes per call.
    private static (double Nanoseconds, double Bytes) Measure(Action calls)
    {
        calls();
        var times = new List<double>();
        long bytes = 0;
        for (int run = 0; run < Runs; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            calls();
            times.Add(Stopwatch.GetElapsedTime(start).TotalNanoseconds / Calls);
            bytes = Math.Max(bytes, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        times.Sort();
        return (times[Runs / 2], (double)bytes / Calls);
    }
}
