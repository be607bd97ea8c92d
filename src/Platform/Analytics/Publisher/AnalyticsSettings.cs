/*
 * Holds two start switches, both off until set; each setter returns the same object, so calls can
 * be chained.
 */
namespace Platform.Analytics.Publisher;

/// <summary>The package's start options.</summary>
public sealed class AnalyticsSettings
{
    public bool IsDebug { get; private set; }

    public bool ExceptionWhenError { get; private set; }

    public AnalyticsSettings SetDebug(bool isDebug)
    {
        IsDebug = isDebug;
        return this;
    }

    public AnalyticsSettings EnableExceptionWhenError(bool enable)
    {
        ExceptionWhenError = enable;
        return this;
    }
}
