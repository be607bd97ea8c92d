using Platform.NativeBridge;

namespace Platform.CrashReport;

/// <summary>The crash-report service through the publisher library's helper class, one static call per operation.</summary>
public sealed class BuglyReporterAndroid : IBuglyReporter
{
    private readonly object gate = new();
    private NativeObject? _helper;

    public void InitWithAppId(string id, bool isDebug) => Helper().Call("initWithAppId", id, isDebug);

    public void SetUserId(string userId) => Helper().Call("setUserId", userId);

    public void PostException(string type, string message, string stacks) => Helper().Call("postException", type, message, stacks);

    private NativeObject Helper()
    {
        // Posts come from any thread that logs; the handle is made once.
        lock (gate)
        {
            return _helper ??= NativeClasses.Create(NativeClassNames.BuglyHelper)
                ?? throw new NativeBridgeException("no native class " + NativeClassNames.BuglyHelper);
        }
    }
}
