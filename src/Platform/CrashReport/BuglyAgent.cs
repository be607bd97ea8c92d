/*
 * Forwards failures to a single IBuglyReporter. Init creates the reporter and subscribes to
 * LogMessages and UnhandledExceptions; from then on their handlers post whatever arrives, without
 * further calls from the game. Gate serialises Init and Reset, while the handlers and SetUserId
 * read _reporter without it.
 */
using Engine;

namespace Platform.CrashReport;

/// <summary>
/// The crash-report bridge: starts the service with an application id, sets the user id, and from its start on
/// posts engine errors, assertions and exceptions and the process's unhandled exceptions, on the thread that
/// raised them.
/// </summary>
public static class BuglyAgent
{
    public const string EmptyAppIdMessage = "Empty app id for bugly!";

    private static readonly object Gate = new();
    /// <summary>
    /// Volatile because handlers on any thread read it without taking Gate.
    /// </summary>
    private static volatile IBuglyReporter? _reporter;

    static BuglyAgent()
    {
        EngineLoop.AddResetHook(Reset);
    }

    public static bool isInited => _reporter is not null;

    public static void Init()
    {
        lock (Gate)
        {
            // A second Init must not subscribe again, or each error would be posted twice.
            if (_reporter is not null)
            {
                return;
            }

            _reporter = new BuglyReporterAndroid();
            LogMessages.messageReceived += OnLogMessage;
            UnhandledExceptions.raised += OnUnhandledException;
        }
    }

    public static void InitWithAppId(string appId, bool isDebug)
    {
        // Ensures _reporter is set before it is used below; on later calls it does nothing.
        Init();
        if (string.IsNullOrEmpty(appId))
        {
            throw new ArgumentException(EmptyAppIdMessage, nameof(appId));
        }

        _reporter!.InitWithAppId(appId, isDebug);
    }

    public static void SetUserId(string userId)
    {
        // A local copy, since Reset may clear the field between the test and the call.
        IBuglyReporter? reporter = _reporter;
        if (reporter is null)
        {
            BuglyLog.E("bugly is not inited .... ");
            return;
        }

        if (string.IsNullOrEmpty(userId))
        {
            BuglyLog.E("user id can't be null or empty!");
            return;
        }

        reporter.SetUserId(userId);
    }

    private static void OnLogMessage(string text, string stack, LogMessageType type)
    {
        // The prefix test breaks a loop: BuglyLog.E writes an engine error, which would otherwise
        // come back here and be posted.
        if (type is LogMessageType.Warning or LogMessageType.Log || text.StartsWith(BuglyLog.Prefix, StringComparison.Ordinal))
        {
            return;
        }

        // The type reads "Unity-Error", "Unity-Assert" or "Unity-Exception".
        _reporter?.PostException("Unity-" + type, text ?? string.Empty, stack ?? string.Empty);
    }

    private static void OnUnhandledException(object? exceptionObject)
    {
        if (exceptionObject is Exception e)
        {
            _reporter?.PostException(e.GetType().FullName ?? e.GetType().Name, e.Message ?? string.Empty, e.StackTrace ?? string.Empty);
        }
    }

    private static void Reset()
    {
        lock (Gate)
        {
            if (_reporter is null)
            {
                return;
            }

            LogMessages.messageReceived -= OnLogMessage;
            UnhandledExceptions.raised -= OnUnhandledException;
            _reporter = null;
        }
    }
}
