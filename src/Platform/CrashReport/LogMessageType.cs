namespace Platform.CrashReport;

/// <summary>The kind of an engine log message as the crash services see it.</summary>
public enum LogMessageType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
