namespace Platform.GameServer;

/// <summary>How much the client library writes: lines at the level and above; Disabled writes none.</summary>
public enum ClientLogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
    Disabled = 4,
}
