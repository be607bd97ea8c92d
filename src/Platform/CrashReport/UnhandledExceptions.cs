namespace Platform.CrashReport;

/// <summary>
/// The process-wide unhandled-exception notice as an event, raised on the failing thread with the notice's
/// exception object (which need not be an <see cref="Exception"/>).
/// </summary>
public static class UnhandledExceptions
{
    private static readonly object Gate = new();
    private static Action<object?>? handlers;
    private static bool hooked;

    public static event Action<object?>? raised
    {
        add
        {
            lock (Gate)
            {
                handlers += value;
                if (!hooked)
                {
                    AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
                    hooked = true;
                }
            }
        }

        remove
        {
            lock (Gate)
            {
                handlers -= value;
            }
        }
    }

    /// <summary>What the process's notice does; a test calls it on a worker thread instead of crashing the runner.</summary>
    internal static void Raise(object? exceptionObject) => handlers?.Invoke(exceptionObject);

    private static void OnUnhandledException(object sender, UnhandledExceptionEventArgs e) => Raise(e.ExceptionObject);
}
