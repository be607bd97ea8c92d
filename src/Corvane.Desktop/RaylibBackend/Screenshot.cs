using Engine.Diagnostics;
using Raylib_cs;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>Writes the frame being drawn (before it is shown) as a PNG of the window's size.</summary>
public static class Screenshot
{
    private static readonly Logger Logger = Log.For("Screenshot");

    /// <summary>True when the file was written; failures are logged with the reason.</summary>
    public static bool Write(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            Rlgl.DrawRenderBatchActive();
            Image image = Raylib.LoadImageFromScreen();
            try
            {
                // On high-density displays the framebuffer is larger than the window.
                int w = Raylib.GetScreenWidth();
                int h = Raylib.GetScreenHeight();
                if (image.Width != w || image.Height != h)
                {
                    Raylib.ImageResize(ref image, w, h);
                }

                if (!Raylib.ExportImage(image, full))
                {
                    Logger.Error("could not write the screenshot to {0}", full);
                    return false;
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }

            Logger.Info("wrote screenshot {0}", full);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Logger.Error("could not write the screenshot to {0}: {1}", path, e.Message);
            return false;
        }
    }
}
