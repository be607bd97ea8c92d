/*
 * Signals that the package was used too early, with a fixed text by default or the thrower's own
 * message and, if given, an inner cause.
 */
namespace Platform.Analytics.Publisher;

/// <summary>The package was used before <see cref="GameAnalytics.Init"/>.</summary>
public sealed class AnalyticsNotInitialized : Exception
{
    public const string Text = "Need call GameAnalytics.init first!";

    public AnalyticsNotInitialized()
        : base(Text)
    {
    }

    public AnalyticsNotInitialized(string message)
        : base(message)
    {
    }

    public AnalyticsNotInitialized(string message, Exception inner)
        : base(message, inner)
    {
    }
}
