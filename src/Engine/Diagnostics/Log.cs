namespace Engine.Diagnostics;

/// <summary>
/// The engine's log: levels, a minimum level, per-class prefixes and sinks (console and a file in the
/// persistent data folder by default). Writing a line never throws.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly Logger Unprefixed = new(null);
    private static readonly Dictionary<string, Logger> Named = new(StringComparer.Ordinal);
    private static ILogSink[] sinks = DefaultSinks();
    private static volatile int minimum = (int)LogLevel.Info;

    [ThreadStatic]
    private static bool emitting;

    static Log()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Shutdown();
    }

    /// <summary>Lines below this level cost nothing and are dropped. Info by default.</summary>
    public static LogLevel minimumLevel
    {
        get => (LogLevel)minimum;
        set => minimum = (int)value;
    }

    public static bool IsEnabled(LogLevel level) => level != LogLevel.None && (int)level >= minimum;

    /// <summary>A log whose lines read "[TypeName] message".</summary>
    public static Logger For<T>() => For(typeof(T).Name);

    public static Logger For(string category)
    {
        string key = string.IsNullOrEmpty(category) ? "?" : category;
        lock (Gate)
        {
            if (!Named.TryGetValue(key, out Logger? logger))
            {
                logger = new Logger(key);
                Named.Add(key, logger);
            }

            return logger;
        }
    }

    public static void Debug(string message) => Unprefixed.Debug(message);
    public static void Debug<T0>(string format, T0 a0) => Unprefixed.Debug(format, a0);
    public static void Debug<T0, T1>(string format, T0 a0, T1 a1) => Unprefixed.Debug(format, a0, a1);
    public static void Debug<T0, T1, T2>(string format, T0 a0, T1 a1, T2 a2) => Unprefixed.Debug(format, a0, a1, a2);
    public static void Debug(string format, params object?[] args) => Unprefixed.Debug(format, args);

    public static void Info(string message) => Unprefixed.Info(message);
    public static void Info<T0>(string format, T0 a0) => Unprefixed.Info(format, a0);
    public static void Info<T0, T1>(string format, T0 a0, T1 a1) => Unprefixed.Info(format, a0, a1);
    public static void Info<T0, T1, T2>(string format, T0 a0, T1 a1, T2 a2) => Unprefixed.Info(format, a0, a1, a2);
    public static void Info(string format, params object?[] args) => Unprefixed.Info(format, args);

    public static void Warning(string message) => Unprefixed.Warning(message);
    public static void Warning<T0>(string format, T0 a0) => Unprefixed.Warning(format, a0);
    public static void Warning<T0, T1>(string format, T0 a0, T1 a1) => Unprefixed.Warning(format, a0, a1);
    public static void Warning<T0, T1, T2>(string format, T0 a0, T1 a1, T2 a2) => Unprefixed.Warning(format, a0, a1, a2);
    public static void Warning(string format, params object?[] args) => Unprefixed.Warning(format, args);

    public static void Error(string message) => Unprefixed.Error(message);
    public static void Error<T0>(string format, T0 a0) => Unprefixed.Error(format, a0);
    public static void Error<T0, T1>(string format, T0 a0, T1 a1) => Unprefixed.Error(format, a0, a1);
    public static void Error<T0, T1, T2>(string format, T0 a0, T1 a1, T2 a2) => Unprefixed.Error(format, a0, a1, a2);
    public static void Error(string format, params object?[] args) => Unprefixed.Error(format, args);

    public static void Exception(Exception e, string? context = null) => Unprefixed.Exception(e, context);

    public static void Assert(bool condition, string message) => Unprefixed.Assert(condition, message);

    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (Gate)
        {
            if (Array.IndexOf(sinks, sink) < 0)
            {
                sinks = sinks.Append(sink).ToArray();
            }
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            sinks = sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
        }
    }

    /// <summary>Flushes every sink; the file sink stays open.</summary>
    public static void Flush()
    {
        lock (Gate)
        {
            foreach (ILogSink sink in sinks)
            {
                Guard(sink, static s => s.Flush());
            }
        }
    }

    /// <summary>Flushes and closes the sinks that hold files. The host calls it at quit; later lines reopen them.</summary>
    public static void Shutdown()
    {
        lock (Gate)
        {
            foreach (ILogSink sink in sinks)
            {
                Guard(sink, static s => s.Flush());
                if (sink is IDisposable d)
                {
                    Guard(sink, _ => d.Dispose());
                }
            }
        }
    }

    /// <summary>Masks a secret (token, key) so a line can say which one it was without showing it.</summary>
    public static string Redact(string? secret)
    {
        if (string.IsNullOrEmpty(secret))
        {
            return string.Empty;
        }

        // A short secret keeps no characters: four of six would give most of it away.
        return secret.Length < 8 ? "…" : secret[..4] + "…";
    }

    /// <summary>Info minimum and the console sink only, so tests leave no lines in the player's log file.</summary>
    public static void ResetForTests()
    {
        Shutdown();
        lock (Gate)
        {
            sinks = new ILogSink[] { new ConsoleLogSink() };
            minimum = (int)LogLevel.Info;
        }
    }

    internal static void Emit(LogLevel level, string? category, string message) => Emit(level, category, message, null, false);

    internal static void Emit(LogLevel level, string? category, string message, Exception? exception, bool isAssertion)
    {
        if (emitting)
        {
            return; // a sink that logs would recurse forever
        }

        emitting = true;
        try
        {
            var entry = new LogEntry(level, category, message, Clock.UtcNow, exception, isAssertion);
            lock (Gate)
            {
                foreach (ILogSink sink in sinks)
                {
                    WriteTo(sink, entry);
                }
            }
        }
        finally
        {
            emitting = false;
        }
    }

    private static void WriteTo(ILogSink sink, in LogEntry entry)
    {
        try
        {
            sink.Write(entry);
            if (entry.level >= LogLevel.Warning)
            {
                sink.Flush();
            }
        }
        catch (Exception e)
        {
            ReportSinkFault(sink, e);
        }
    }

    private static void Guard(ILogSink sink, Action<ILogSink> action)
    {
        try
        {
            action(sink);
        }
        catch (Exception e)
        {
            ReportSinkFault(sink, e);
        }
    }

    private static void ReportSinkFault(ILogSink sink, Exception e)
    {
        try
        {
            Console.Error.WriteLine("[Log] sink " + sink.GetType().Name + " failed: " + e.Message);
        }
        catch (Exception)
        {
            // Nowhere left to report to; the log must not throw.
        }
    }

    private static ILogSink[] DefaultSinks() => new ILogSink[] { new ConsoleLogSink(), new FileLogSink() };
}
