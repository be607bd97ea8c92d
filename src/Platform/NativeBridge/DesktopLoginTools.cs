using System.Security.Cryptography;
using Engine.Diagnostics;

namespace Platform.NativeBridge;

/// <summary>
/// The desktop's "LoginTools": a device id made once per install and kept owner-only in the data folder, and
/// no advertising id (a desktop has none).
/// </summary>
public sealed class DesktopLoginTools(string dataFolder) : INativeClass
{
    public const string ClassName = "com.tessaly.corvane.quillory.LoginTools";
    public const string DeviceIdFile = "device_id";

    private static readonly Logger Logger = Log.For("LoginTools");

    public object? Call(string method, object?[] args) => method switch
    {
        "GetAndroidId" => DeviceId(),
        "DetermineAdvertisingInfo" => null,
        "GetGoogleAdId" => string.Empty,
        _ => throw new NativeBridgeException(ClassName + " has no method " + method),
    };

    private string DeviceId()
    {
        string path = Path.Combine(dataFolder, DeviceIdFile);
        try
        {
            if (File.Exists(path))
            {
                string stored = File.ReadAllText(path).Trim();
                if (stored.Length == 16 && stored.All(char.IsAsciiHexDigitLower))
                {
                    return stored;
                }
            }

            string made = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
            Directory.CreateDirectory(dataFolder);
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            using (var writer = new StreamWriter(new FileStream(path, options)))
            {
                writer.Write(made);
            }

            return made;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.Error("could not keep the device id: {0}", e.Message);
            return string.Empty;
        }
    }
}
