namespace Platform.CrashReport;

/// <summary>The crash-report service's client as the agent uses it.</summary>
public interface IBuglyReporter
{
    void InitWithAppId(string id, bool isDebug);

    void SetUserId(string userId);

    void PostException(string type, string message, string stacks);
}
