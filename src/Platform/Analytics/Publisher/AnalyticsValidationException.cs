namespace Platform.Analytics.Publisher;

/// <summary>An event or property broke the publisher's naming rules (debug mode with exceptions on).</summary>
public sealed class AnalyticsValidationException : Exception
{
    public AnalyticsValidationException()
    {
    }

    public AnalyticsValidationException(string message)
        : base(message)
    {
    }

    public AnalyticsValidationException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
