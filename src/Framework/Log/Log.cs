using EngineLog = Engine.Diagnostics.Log;

namespace Framework;

/// <summary>
/// The framework's levelled log. Messages take numbered placeholders ("{0}", "{1:F2}") formatted with the
/// invariant culture; a message without arguments is written as it stands, braces included.
/// Fatal lines are errors the application cannot recover from; they go out at the error level.
/// It is the one log the framework and the game write to; a category's lines come from <see cref="For(string)"/>.
/// </summary>
public static class Log
{
    public const string FatalPrefix = "FATAL: ";

    /// <summary>A log whose lines read "[TypeName] message".</summary>
    public static Engine.Diagnostics.Logger For<T>() => EngineLog.For<T>();

    /// <summary>A log whose lines read "[category] message".</summary>
    public static Engine.Diagnostics.Logger For(string category) => EngineLog.For(category);

    /// <summary>An error line with the exception's full text, and what was being done when it was thrown.</summary>
    public static void Exception(Exception e, string? context = null) => EngineLog.Exception(e, context);

    public static void Debug(string message) => EngineLog.Debug(message);

    public static void Debug(string format, params object?[] args) => EngineLog.Debug(format, args);

    public static void Info(string message) => EngineLog.Info(message);

    public static void Info(string format, params object?[] args) => EngineLog.Info(format, args);

    public static void Warning(string message) => EngineLog.Warning(message);

    public static void Warning(string format, params object?[] args) => EngineLog.Warning(format, args);

    public static void Error(string message) => EngineLog.Error(message);

    public static void Error(string format, params object?[] args) => EngineLog.Error(format, args);

    public static void Fatal(string message) => EngineLog.Error(FatalPrefix + message);

    public static void Fatal(string format, params object?[] args) => EngineLog.Error(FatalPrefix + format, args);
}
