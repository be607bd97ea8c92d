namespace Framework;

/// <summary>
/// The application-level requests the framework makes of whatever runs it (the desktop host, a test):
/// quit, restart, and the frame-rate and background preferences. The engine has no application object,
/// so the host reads these and installs its handlers here.
/// </summary>
public static class ApplicationHost
{
    private static Action? quitHandler;
    private static Action? restartHandler;

    /// <summary>True once <see cref="Quit"/> has been asked for.</summary>
    public static bool isQuitRequested { get; private set; }

    /// <summary>The frame rate the host should aim for; -1 means as fast as the display allows.</summary>
    public static int targetFrameRate { get; set; } = -1;

    /// <summary>Whether the game keeps running while its window is not focused.</summary>
    public static bool runInBackground { get; set; } = true;

    /// <summary>Whether the host keeps the screen from sleeping.</summary>
    public static bool neverSleep { get; set; } = true;

    /// <summary>Installs what runs when the framework asks to quit (null: only the flag is set).</summary>
    public static void SetQuitHandler(Action? handler) => quitHandler = handler;

    /// <summary>Installs what runs when the framework asks for a restart (null: the request is only logged).</summary>
    public static void SetRestartHandler(Action? handler) => restartHandler = handler;

    public static void Quit()
    {
        isQuitRequested = true;
        Run(quitHandler, "quit");
    }

    public static void Restart()
    {
        if (restartHandler is null)
        {
            Log.Warning("Restart was requested but the host offers no restart.");
            return;
        }

        Run(restartHandler, "restart");
    }

    internal static void Reset()
    {
        quitHandler = null;
        restartHandler = null;
        isQuitRequested = false;
        targetFrameRate = -1;
        runInBackground = true;
        neverSleep = true;
    }

    private static void Run(Action? handler, string what)
    {
        try
        {
            handler?.Invoke();
        }
        catch (Exception e)
        {
            Engine.Diagnostics.Log.Exception(e, "application " + what + " handler");
        }
    }
}
