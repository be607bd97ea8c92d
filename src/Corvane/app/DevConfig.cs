namespace Corvane;

/// <summary>A developer's wishes for the start-up ("DevConfig.txt" in the persistent data folder); never made by the game.</summary>
public sealed class DevConfig
{
    /// <summary>When not empty, replaces the build record's version-service address for this run.</summary>
    public string CheckVersionUrl { get; set; } = string.Empty;

    public bool SkipUpdate { get; set; }

    public int LoginType { get; set; }

    public int ServerId { get; set; }

    public string AccountName { get; set; } = string.Empty;

    public bool ShowDebug { get; set; }
}
