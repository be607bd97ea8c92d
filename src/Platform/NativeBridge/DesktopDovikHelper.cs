using System.Security.Cryptography;

namespace Platform.NativeBridge;

/// <summary>
/// The desktop's device-identifier helper: the identifier is made once per install and kept in the data
/// folder; <c>generate</c> answers with <c>OnGenerate(id)</c> to the named object on the next frame.
/// </summary>
public sealed class DesktopDovikHelper(string dataFolder) : INativeClass
{
    public const string IdFile = "dovik_id";
    public const string AnswerMethod = "OnGenerate";

    public object? Call(string method, object?[] args)
    {
        switch (method)
        {
            case "init":
                _ = NativeArgs.At<NativeObject>(args, 0, method);
                _ = NativeArgs.At<bool>(args, 1, method);
                _ = NativeArgs.Text(args, 2, method);
                return null;
            case "generate":
                string listener = NativeArgs.Text(args, 0, method);
                string id = InstallIdFile.ReadOrCreate(
                    Path.Combine(dataFolder, IdFile),
                    static stored => stored.Length == 32 && stored.All(char.IsAsciiHexDigitLower),
                    static () => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)));
                NativeMessages.Send(listener, AnswerMethod, id);
                return null;
            default:
                throw new NativeBridgeException(NativeClassNames.DovikHelper + " has no method " + method);
        }
    }
}
