using System.Runtime.InteropServices;

namespace Corvane.Desktop.Tests;

/// <summary>The X server's test extension, as xdotool uses it: pointer moves and presses and releases of button 1.</summary>
internal sealed class XTestMouse : IDisposable
{
    private readonly IntPtr display = XOpenDisplay(IntPtr.Zero);

    public XTestMouse() => Assert.True(display != IntPtr.Zero, "no X display to send the mouse events to");

    /// <summary>Presses button 1 at the pixel and keeps it pressed.</summary>
    public void Press(int x, int y)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XFlush(display);
        Thread.Sleep(50);
        XTestFakeButtonEvent(display, 1, 1, 0);
        XFlush(display);
    }

    /// <summary>Moves the pointer (a held button stays held).</summary>
    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XFlush(display);
    }

    public void Release()
    {
        XTestFakeButtonEvent(display, 1, 0, 0);
        XFlush(display);
    }

    /// <summary>A press and a release 1 ms apart: shorter than any frame.</summary>
    public void Click(int x, int y)
    {
        Press(x, y);
        Thread.Sleep(1);
        Release();
    }

    /// <summary>Resizes the game's window (the root window's child named as the game) as a window manager would.</summary>
    public void ResizeGameWindow(uint width, uint height)
    {
        IntPtr root = XDefaultRootWindow(display);
        Assert.True(XQueryTree(display, root, out _, out _, out IntPtr children, out uint count) != 0);
        IntPtr found = IntPtr.Zero;
        for (int i = 0; i < count && found == IntPtr.Zero; i++)
        {
            IntPtr child = Marshal.ReadIntPtr(children, i * IntPtr.Size);
            if (XFetchName(display, child, out IntPtr name) != 0 && name != IntPtr.Zero)
            {
                if (Marshal.PtrToStringUTF8(name) == GameInfo.Title)
                {
                    found = child;
                }

                XFree(name);
            }
        }

        XFree(children);
        Assert.True(found != IntPtr.Zero, "the game's window was not found");
        XResizeWindow(display, found, width, height);
        XFlush(display);
    }

    public void Dispose() => XCloseDisplay(display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);

    [DllImport("libX11.so.6")]
    private static extern int XFetchName(IntPtr display, IntPtr window, out IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);

    [DllImport("libX11.so.6")]
    private static extern int XResizeWindow(IntPtr display, IntPtr window, uint width, uint height);

    // The display named by DISPLAY.
    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int press, nuint delay);
}
