namespace Platform.Analytics.Publisher;

/// <summary>An event that describes itself: its name and the pairs it adds to a transaction.</summary>
public interface IAnalyticsBundle
{
    string Name { get; }

    bool MakeTransaction(long tid);
}
