namespace Platform.NativeBridge;

/// <summary>The publisher library's classes the game calls by name.</summary>
public static class NativeClassNames
{
    public const string Analytics = "com.tessaly.analytics.GameAnalytics";
    public const string DovikHelper = "com.tessaly.dovik.DovikHelper";
    public const string BuglyHelper = "com.tessaly.bugly.TessalyBuglyHelper";
}
