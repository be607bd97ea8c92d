namespace Engine.Diagnostics;

/// <summary>One finished log line as the sinks receive it.</summary>
public readonly struct LogEntry
{
    public LogEntry(LogLevel level, string? category, string message, DateTime utcTime)
        : this(level, category, message, utcTime, null, false)
    {
    }

    public LogEntry(LogLevel level, string? category, string message, DateTime utcTime, Exception? exception, bool isAssertion)
    {
        this.level = level;
        this.category = category;
        this.message = message;
        this.utcTime = utcTime;
        this.exception = exception;
        this.isAssertion = isAssertion;
    }

    public readonly LogLevel level;

    /// <summary>The class or subsystem that wrote the line, or null for the unprefixed log.</summary>
    public readonly string? category;

    /// <summary>The formatted message, with an exception's text and stack already appended.</summary>
    public readonly string message;

    public readonly DateTime utcTime;

    /// <summary>The exception the line reports, when it reports one (its text is already in the message).</summary>
    public readonly Exception? exception;

    /// <summary>True for a failed assertion (logged at the error level).</summary>
    public readonly bool isAssertion;

    /// <summary>"[Category] message", or the bare message without a category.</summary>
    public string text => category == null ? message : "[" + category + "] " + message;

    public override string ToString() => text;
}
