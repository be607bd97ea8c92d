using Corvane.Desktop.RaylibBackend;
using Engine.Diagnostics;
using Engine.Rendering;
using Raylib_cs;

namespace Corvane.Desktop;

/// <summary>The window's creation flags from the options and the anti-aliasing setting, and what is learnt once it is open.</summary>
internal static class WindowSetup
{
    private static readonly Logger Logger = Log.For("Window");

    /// <summary>Flags for the window about to open; Raylib offers 4 samples only, so any count above 1 asks for 4.</summary>
    public static ConfigFlags Flags(DesktopOptions options)
    {
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (AntiAliasing.samples > AntiAliasing.Off)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (options.vsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        return flags;
    }

    /// <summary>Records the renderer for the next start's default and names it in the log.</summary>
    public static void Opened(ConfigFlags flags)
    {
        string renderer = GlNative.RendererName();
        AntiAliasing.RememberRenderer(renderer);
        Logger.Info("GL renderer {0}; anti-aliasing {1}", renderer.Length > 0 ? renderer : "unknown", (flags & ConfigFlags.Msaa4xHint) != 0 ? "4x" : "off");
    }
}
