/*
 * Turns logging calls into finished messages and hands those that pass the minimum level to
 * Log.Emit, which stamps the time and writes to the sinks under its lock. Formatted calls go
 * through the private Write overloads and LogText.Format, while exceptions and assertions call
 * Log.Emit directly because they carry extra fields. A logger holds only its category, so the
 * level and the sinks are shared with every other logger and can change while it is in use.
 */
namespace Engine.Diagnostics;

/// <summary>
/// A log with a fixed "[Category]" prefix, made once per class by <see cref="Log.For{T}"/>.
/// The generic overloads box and format their arguments only when the level is on.
/// </summary>
public sealed class Logger
{
    internal Logger(string? category)
    {
        this.category = category;
    }

    /// <summary>
    /// Null for the unprefixed log. The prefix is not added here: LogEntry.text joins category and
    /// message when a sink asks for it.
    /// </summary>
    public readonly string? category;

    public bool IsEnabled(LogLevel level) => Log.IsEnabled(level);

    /// <summary>
    /// The message is never run through string.Format, so braces in it come out as written.
    /// </summary>
    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Debug<T0>(string format, T0 a0)
    {
        // Checked before the array is built, so a dropped line allocates nothing here; Write
        // checks the level again.
        if (Log.IsEnabled(LogLevel.Debug)) Write(LogLevel.Debug, format, new object?[] { a0 });
    }

    public void Debug<T0, T1>(string format, T0 a0, T1 a1)
    {
        if (Log.IsEnabled(LogLevel.Debug)) Write(LogLevel.Debug, format, new object?[] { a0, a1 });
    }

    public void Debug<T0, T1, T2>(string format, T0 a0, T1 a1, T2 a2)
    {
        if (Log.IsEnabled(LogLevel.Debug)) Write(LogLevel.Debug, format, new object?[] { a0, a1, a2 });
    }

    /// <summary>
    /// Serves calls with four or more arguments. The caller builds the array before the level is
    /// checked, so a dropped line still pays for it.
    /// </summary>
    public void Debug(string format, params object?[] args) => Write(LogLevel.Debug, format, args);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Info<T0>(string format, T0 a0)
    {
        if (Log.IsEnabled(LogLevel.Info)) Write(LogLevel.Info, format, new object?[] { a0 });
    }

    public void Info<T0, T1>(string format, T0 a0, T1 a1)
    {
        if (Log.IsEnabled(LogLevel.Info)) Write(LogLevel.Info, format, new object?[] { a0, a1 });
    }

    public void Info<T0, T1, T2>(string format, T0 a0, T1 a1, T2 a2)
    {
        if (Log.IsEnabled(LogLevel.Info)) Write(LogLevel.Info, format, new object?[] { a0, a1, a2 });
    }

    public void Info(string format, params object?[] args) => Write(LogLevel.Info, format, args);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Warning<T0>(string format, T0 a0)
    {
        if (Log.IsEnabled(LogLevel.Warning)) Write(LogLevel.Warning, format, new object?[] { a0 });
    }

    public void Warning<T0, T1>(string format, T0 a0, T1 a1)
    {
        if (Log.IsEnabled(LogLevel.Warning)) Write(LogLevel.Warning, format, new object?[] { a0, a1 });
    }

    public void Warning<T0, T1, T2>(string format, T0 a0, T1 a1, T2 a2)
    {
        if (Log.IsEnabled(LogLevel.Warning)) Write(LogLevel.Warning, format, new object?[] { a0, a1, a2 });
    }

    public void Warning(string format, params object?[] args) => Write(LogLevel.Warning, format, args);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Error<T0>(string format, T0 a0)
    {
        if (Log.IsEnabled(LogLevel.Error)) Write(LogLevel.Error, format, new object?[] { a0 });
    }

    public void Error<T0, T1>(string format, T0 a0, T1 a1)
    {
        if (Log.IsEnabled(LogLevel.Error)) Write(LogLevel.Error, format, new object?[] { a0, a1 });
    }

    public void Error<T0, T1, T2>(string format, T0 a0, T1 a1, T2 a2)
    {
        if (Log.IsEnabled(LogLevel.Error)) Write(LogLevel.Error, format, new object?[] { a0, a1, a2 });
    }

    public void Error(string format, params object?[] args) => Write(LogLevel.Error, format, args);

    /// <summary>Logs an exception with its stack at the error level, after an optional context line.</summary>
    public void Exception(Exception e, string? context = null)
    {
        if (Log.IsEnabled(LogLevel.Error))
        {
            // With context "load" the message reads "load: " and then the exception's full text; a
            // null exception leaves the context alone, or a placeholder.
            Log.Emit(LogLevel.Error, category, e == null ? context ?? "(null exception)" : LogText.WithException(context, e), e, false);
        }
    }

    /// <summary>Logs the message at the error level, marked as an assertion, when the condition does not hold.</summary>
    public void Assert(bool condition, string message)
    {
        // A failed condition only logs; nothing is thrown, and the caller carries on.
        if (!condition && Log.IsEnabled(LogLevel.Error))
        {
            Log.Emit(LogLevel.Error, category, message ?? "(null)", null, true);
        }
    }

    private void Write(LogLevel level, string message)
    {
        if (Log.IsEnabled(level)) Log.Emit(level, category, message ?? "(null)");
    }

    private void Write(LogLevel level, string format, object?[] args)
    {
        // A bare null passed as the only argument arrives as a null array; the empty one in its
        // place makes LogText.Format return the format unchanged.
        if (Log.IsEnabled(level)) Log.Emit(level, category, LogText.Format(format, args ?? Array.Empty<object?>()));
    }
}
