namespace Framework;

/// <summary>What the application does after the framework has shut down.</summary>
public enum ShutdownType
{
    /// <summary>Only shut the framework down.</summary>
    None = 0,

    /// <summary>Shut down, then ask the host to start the application again.</summary>
    Restart = 1,

    /// <summary>Shut down, then ask the host to quit.</summary>
    Quit = 2,
}
