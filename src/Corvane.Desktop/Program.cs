/*
 * Starts the desktop executable: it pins the culture, turns the arguments into options and hands
 * them to one of three runs, whose return value becomes the process's exit code.
 */
using System.Globalization;
using Engine;
using Engine.Diagnostics;

namespace Corvane.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // The monotonic clock counts from its first read: the launch figure starts here.
        _ = Clock.MonotonicSeconds;
        // The Default pair covers threads started later and the Current pair this one, so a number
        // prints as 0.5, not 0,5, whatever the machine's locale.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;

        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"Corvane: {e.Message}");
            Console.Error.WriteLine("usage: Corvane.Desktop [--frames N] [--screenshot PATH] [--content DIR] [--data-dir DIR] [--windowed WxH] [--frame-time S] [--bench] [--measure] [--scene PATH] [--dev] [--build-info PATH]");
            return 2;
        }

        // With both flags given, --bench wins over --bare-window.
        int code = options.bench ? WindowBenchmark.Run(options)
            : options.bareWindow ? BareWindow.Run(options)
            : new DesktopHost(options).Run();
        Log.Shutdown();
        return code;
    }
}
