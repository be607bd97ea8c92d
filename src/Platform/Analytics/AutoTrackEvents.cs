namespace Platform.Analytics;

/// <summary>The analytics service's automatic events, as flags.</summary>
[Flags]
public enum AutoTrackEvents
{
    None = 0,
    AppStart = 1,
    AppEnd = 2,
    AppCrash = 16,
    AppInstall = 32,
}
