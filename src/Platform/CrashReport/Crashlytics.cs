using Platform.NativeBridge;

namespace Platform.CrashReport;

/// <summary>Firebase Crashlytics on the desktop: the user id and non-fatal exceptions become lines of "crash.jsonl".</summary>
public static class Crashlytics
{
    public const string Service = "crashlytics";

    public static void SetUserId(string identifier)
    {
        string id = identifier ?? string.Empty;
        CrashRecords.file.Append("user", json =>
        {
            json.WriteString("service", Service);
            json.WriteString("user_id", id);
        });
    }

    /// <summary>Records a non-fatal exception: its type, message and stack ("" when it was never thrown).</summary>
    public static void LogException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        CrashRecords.file.Append("exception", json =>
        {
            json.WriteString("service", Service);
            json.WriteString("type", exception.GetType().FullName);
            json.WriteString("message", JsonLinesFile.Cut(exception.Message));
            json.WriteString("stack", JsonLinesFile.Cut(exception.StackTrace));
        });
    }
}
