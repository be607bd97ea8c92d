namespace Corvane;

/// <summary>What this build is: its versions and the addresses of the version service and the stores.</summary>
public sealed class BuildInfo
{
    public string GameVersion { get; set; } = string.Empty;

    public int InternalGameVersion { get; set; }

    public int InternalResourceVersion { get; set; }

    public string CheckVersionUrl { get; set; } = string.Empty;

    /// <summary>"host:port" of the game server the scripts connect to.</summary>
    public string GameServerAddress { get; set; } = NetClient.DefaultServerAddress;

    /// <summary>A PEM file of the roots the game server's certificate must chain to; empty: the system's store.</summary>
    public string GameServerCaFile { get; set; } = string.Empty;

    /// <summary>"ip:port" of the script protocol's server.</summary>
    public string SprotoServerAddress { get; set; } = SprotoComponent.DefaultServerAddress;

    /// <summary>"scheme://host[:port]" of the custom-login service (https, or http to this machine); empty: the loopback one.</summary>
    public string CustomLoginAddress { get; set; } = string.Empty;

    /// <summary>
    /// The public key of the custom-login service (base64 SubjectPublicKeyInfo, P-256): the identity service takes
    /// only tokens it verifies. The private key that signs them never ships with the game.
    /// </summary>
    public string CustomTokenPublicKey { get; set; } = string.Empty;

    public string WindowsAppUrl { get; set; } = string.Empty;

    public string MacOSAppUrl { get; set; } = string.Empty;

    public string IOSAppUrl { get; set; } = string.Empty;

    public string AndroidAppUrl { get; set; } = string.Empty;
}
