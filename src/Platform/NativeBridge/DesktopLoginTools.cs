using System.Security.Cryptography;

namespace Platform.NativeBridge;

/// <summary>
/// The desktop's "LoginTools": a device id made once per install and kept owner-only in the data folder, and
/// no advertising id (a desktop has none).
/// </summary>
public sealed class DesktopLoginTools(string dataFolder) : INativeClass
{
    public const string ClassName = "com.tessaly.corvane.quillory.LoginTools";
    public const string DeviceIdFile = "device_id";

    public object? Call(string method, object?[] args) => method switch
    {
        "GetAndroidId" => DeviceId(),
        "DetermineAdvertisingInfo" => null,
        "GetGoogleAdId" => string.Empty,
        _ => throw new NativeBridgeException(ClassName + " has no method " + method),
    };

    private string DeviceId() => InstallIdFile.ReadOrCreate(
        Path.Combine(dataFolder, DeviceIdFile),
        static stored => stored.Length == 16 && stored.All(char.IsAsciiHexDigitLower),
        static () => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8)));
}
