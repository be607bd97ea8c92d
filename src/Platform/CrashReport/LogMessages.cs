using Engine.Diagnostics;

namespace Platform.CrashReport;

/// <summary>
/// The engine log's messages as an event, raised on the thread that logged them (inside the log's sink call,
/// so a handler's own log lines are dropped rather than looping back). A message carrying an exception gives
/// its type and message as text and its stack separately.
/// </summary>
public static class LogMessages
{
    private static readonly Sink LogSink = new();
    private static LogMessageHandler? handlers;

    static LogMessages()
    {
        // A reset leaves no listener of an earlier world behind.
        Engine.EngineLoop.AddResetHook(static () =>
        {
            lock (LogSink)
            {
                handlers = null;
            }

            Log.RemoveSink(LogSink);
        });
    }

    public static event LogMessageHandler? messageReceived
    {
        add
        {
            lock (LogSink)
            {
                handlers += value;
            }

            // Added on every subscription: a log reset may have dropped the sink.
            Log.AddSink(LogSink);
        }

        remove
        {
            lock (LogSink)
            {
                handlers -= value;
                if (handlers is null)
                {
                    Log.RemoveSink(LogSink);
                }
            }
        }
    }

    public static LogMessageType TypeOf(in LogEntry entry) => entry.level switch
    {
        LogLevel.Error when entry.isAssertion => LogMessageType.Assert,
        LogLevel.Error when entry.exception is not null => LogMessageType.Exception,
        LogLevel.Error => LogMessageType.Error,
        LogLevel.Warning => LogMessageType.Warning,
        _ => LogMessageType.Log,
    };

    /// <summary>The message's text without the stack that the engine appended for an exception.</summary>
    public static string TextOf(in LogEntry entry)
    {
        if (entry.exception is not { } e)
        {
            return entry.text;
        }

        string full = e.ToString();
        string text = entry.text;
        string head = text.EndsWith(full, StringComparison.Ordinal) ? text[..^full.Length] : text + " ";
        return head + e.GetType().FullName + ": " + e.Message;
    }

    private sealed class Sink : ILogSink
    {
        public void Write(in LogEntry entry)
        {
            LogMessageHandler? current = handlers;
            current?.Invoke(TextOf(entry), entry.exception?.StackTrace ?? string.Empty, TypeOf(entry));
        }

        public void Flush()
        {
        }
    }
}
