namespace Platform.Analytics.Publisher;

/// <summary>The analytics platforms an event goes to.</summary>
[Flags]
public enum AnalyticsPlatform
{
    None = 0,
    AppsFlyer = 1,
    Facebook = 2,
    Firebase = 4,
    Tessaly = 8,
    All = 15,
}
