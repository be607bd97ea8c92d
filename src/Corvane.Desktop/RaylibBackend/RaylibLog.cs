using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Raylib_cs;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>Routes Raylib's own messages into the engine log, so driver and shader errors land in the log file.</summary>
public static unsafe class RaylibLog
{
    private static readonly Logger Logger = Log.For("Raylib");

    /// <summary>Warnings and errors Raylib reported so far; a loader compares it before and after a call.</summary>
    public static int problemCount { get; private set; }

    private const int KeptProblems = 8;
    private static readonly Queue<string> RecentProblems = new();

    /// <summary>The warnings and errors after the first <paramref name="countBefore"/>, joined, for error messages.</summary>
    public static string ProblemsSince(int countBefore)
    {
        int wanted = Math.Min(problemCount - countBefore, RecentProblems.Count);
        return wanted <= 0 ? "" : string.Join("; ", RecentProblems.Skip(RecentProblems.Count - wanted));
    }

    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            Write((TraceLogLevel)level, message);
        }
        catch (Exception e) when (e is FormatException or ArgumentException or OutOfMemoryException)
        {
            // Never let an exception cross into native code.
            Logger.Warning("unreadable Raylib message: {0}", e.Message);
        }
    }

    private static void Write(TraceLogLevel level, string message)
    {
        switch (level)
        {
            case TraceLogLevel.Warning:
                Remember(message);
                Logger.Warning(message);
                break;
            case TraceLogLevel.Error:
            case TraceLogLevel.Fatal:
                Remember(message);
                Logger.Error(message);
                break;
            case TraceLogLevel.Info:
                Logger.Debug(message);
                break;
            default:
                break;
        }
    }

    private static void Remember(string message)
    {
        problemCount++;
        RecentProblems.Enqueue(message.Trim());
        if (RecentProblems.Count > KeptProblems)
        {
            RecentProblems.Dequeue();
        }
    }
}
