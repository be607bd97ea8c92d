using System.Diagnostics;
using Framework;

namespace Corvane;

/// <summary>
/// Opens a store or web address with the desktop's opener. Only http and https addresses are handed on, as
/// one argument of the opener, never through a shell; anything else is logged and refused.
/// </summary>
public static class StoreOpener
{
    /// <summary>Runs the opener with its arguments; tests replace it. Returns whether it started.</summary>
    public static Func<string, IReadOnlyList<string>, bool> launcher { get; set; } = Launch;

    public static bool Open(string? url)
    {
        Log.Info($"Open store address '{url}'.");
        if (string.IsNullOrEmpty(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Store address '{url}' is not an http or https address; it is not opened.");
            return false;
        }

        var (program, arguments) = OpenerFor(uri.AbsoluteUri);
        try
        {
            return launcher(program, arguments);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"Store address '{url}' can not be opened: {e.Message}");
            return false;
        }
    }

    /// <summary>The opener program of this desktop and its argument list for an address.</summary>
    public static (string Program, IReadOnlyList<string> Arguments) OpenerFor(string address)
    {
        if (OperatingSystem.IsWindows())
        {
            // rundll32 opens the address with the default browser without a command shell.
            return ("rundll32", new[] { "url.dll,FileProtocolHandler", address });
        }

        return (OperatingSystem.IsMacOS() ? "open" : "xdg-open", new[] { address });
    }

    private static bool Launch(string program, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        using var process = Process.Start(info);
        return process is not null;
    }
}
