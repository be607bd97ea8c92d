/*
 * Dispatches a method name to one of three cases, each turning its arguments into a single record
 * appended through the shared CrashRecords file. The class keeps no state, so no call depends on
 * an earlier one, and a user id is not repeated on later exceptions. Any other method name throws.
 */
namespace Platform.NativeBridge;

/// <summary>The desktop's crash-report helper: its start, user id and posted exceptions become lines of "crash.jsonl".</summary>
public sealed class DesktopBuglyHelper : INativeClass
{
    public const string Service = "bugly";

    public object? Call(string method, object?[] args)
    {
        switch (method)
        {
            case "initWithAppId":
                // Arguments are read before the append here and in the other cases, so a missing
                // or mistyped one throws before a record is begun.
                string appId = NativeArgs.Text(args, 0, method);
                bool debug = NativeArgs.At<bool>(args, 1, method);
                CrashRecords.file.Append("init", json =>
                {
                    json.WriteString("service", Service);
                    json.WriteString("app_id", appId);
                    json.WriteBoolean("debug", debug);
                });
                return null;
            case "setUserId":
                string userId = NativeArgs.Text(args, 0, method);
                CrashRecords.file.Append("user", json =>
                {
                    json.WriteString("service", Service);
                    json.WriteString("user_id", userId);
                });
                return null;
            case "postException":
                string type = NativeArgs.Text(args, 0, method);
                string message = NativeArgs.Text(args, 1, method);
                string stack = NativeArgs.Text(args, 2, method);
                CrashRecords.file.Append("exception", json =>
                {
                    json.WriteString("service", Service);
                    json.WriteString("type", type);
                    // Cut keeps a long text from pushing the record past its cap, which would drop
                    // it whole: a 40000-character stack becomes its first 32768 characters plus
                    // "[cut: 40000 characters]".
                    json.WriteString("message", JsonLinesFile.Cut(message));
                    json.WriteString("stack", JsonLinesFile.Cut(stack));
                });
                return null;
            default:
                throw new NativeBridgeException(NativeClassNames.BuglyHelper + " has no method " + method);
        }
    }
}
