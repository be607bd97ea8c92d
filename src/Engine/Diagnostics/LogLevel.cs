namespace Engine.Diagnostics;

/// <summary>How much a log line matters; a line is written when its level is at least the minimum.</summary>
public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
    /// <summary>As a minimum level: write nothing.</summary>
    None = 4,
}
