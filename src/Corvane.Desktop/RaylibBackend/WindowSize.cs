using System.Runtime.InteropServices;
using Engine;
using Raylib_cs;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>
/// Follows the window when it is resized while the game runs: Raylib's resize moves the window's viewport but keeps
/// the framebuffer size its drawing layer reports (which the scene and the UI draw into), so both are set here, and the
/// engine's screen size follows, which re-lays the canvases and gives the cameras the window's aspect.
/// </summary>
public static partial class WindowSize
{
    /// <summary>True when the size changed since the last call.</summary>
    public static bool Follow()
    {
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();
        if (width <= 0 || height <= 0 || (width == Rlgl.GetFramebufferWidth() && height == Rlgl.GetFramebufferHeight()))
        {
            return false;
        }

        SetFramebufferWidth(width);
        SetFramebufferHeight(height);
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return true;
    }

    [LibraryImport("raylib", EntryPoint = "rlSetFramebufferWidth")]
    private static partial void SetFramebufferWidth(int width);

    [LibraryImport("raylib", EntryPoint = "rlSetFramebufferHeight")]
    private static partial void SetFramebufferHeight(int height);
}
