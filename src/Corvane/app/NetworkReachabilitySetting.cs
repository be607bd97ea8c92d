using Framework;

namespace Corvane;

/// <summary>
/// The network reachability the start-up believes in. A desktop has no carrier data, so it is a setting:
/// local network by default, or from the environment variable CORVANE_REACHABILITY ("none", "carrier",
/// "local", or 0, 1, 2), so the no-network and mobile-data dialogs can be tried.
/// </summary>
public static class NetworkReachabilitySetting
{
    public const string EnvironmentVariable = "CORVANE_REACHABILITY";

    private static NetworkReachability? chosen;

    public static NetworkReachability current
    {
        get => chosen ??= Parse(Environment.GetEnvironmentVariable(EnvironmentVariable));
        set => chosen = value;
    }

    /// <summary>Forgets a set value, so the environment is read again.</summary>
    public static void Reset() => chosen = null;

    public static NetworkReachability Parse(string? text)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case null or "":
                return NetworkReachability.ReachableViaLocalAreaNetwork;
            case "none" or "0":
                return NetworkReachability.NotReachable;
            case "carrier" or "mobile" or "1":
                return NetworkReachability.ReachableViaCarrierDataNetwork;
            case "local" or "2":
                return NetworkReachability.ReachableViaLocalAreaNetwork;
            default:
                Log.Warning($"{EnvironmentVariable}='{text}' is not none, carrier or local; local network is used.");
                return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
    }
}
