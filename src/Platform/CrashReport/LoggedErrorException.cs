namespace Platform.CrashReport;

/// <summary>An engine error line reported as a non-fatal exception: its message is the line's text and stack.</summary>
public sealed class LoggedErrorException : Exception
{
    public LoggedErrorException()
    {
    }

    public LoggedErrorException(string message)
        : base(message)
    {
    }

    public LoggedErrorException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
