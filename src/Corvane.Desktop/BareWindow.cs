using System.Diagnostics;
using System.Globalization;
using Engine;
using Raylib_cs;

namespace Corvane.Desktop;

/// <summary>
/// The launch figure's anchor (--bare-window, with --measure): the same program opening a Raylib window with the same
/// flags and clearing it, with nothing of the game, printing when its first frame was shown and its peak memory.
/// </summary>
internal static class BareWindow
{
    private const int Frames = 60;

    public static int Run(DesktopOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowSetup.Flags(options));
        Raylib.InitWindow(options.width, options.height, GameInfo.Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("bare window: the window did not open");
            return 1;
        }

        double shown = double.NaN;
        for (int i = 0; i < Frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
            if (i == 0)
            {
                shown = Clock.MonotonicSeconds + LaunchClock.Offset();
            }
        }

        using Process self = Process.GetCurrentProcess();
        Console.Out.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{FrameProbe.LinePrefix}interactive_s={shown:F3} peak_mb={self.PeakWorkingSet64 / (1024.0 * 1024.0):F1} size={Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}"));
        Raylib.CloseWindow();
        return 0;
    }
}
