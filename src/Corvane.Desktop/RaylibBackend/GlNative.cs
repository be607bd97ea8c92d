using System.Runtime.InteropServices;
using System.Text;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>
/// The few OpenGL calls Raylib does not pass on: the renderer's name, a flush, and sample-count queries for
/// measuring a frame's fill. Entry points are looked up in the system's GL library once the window's context is
/// current; where one is missing the call does nothing and <see cref="canCountSamples"/> is false.
/// </summary>
public static unsafe class GlNative
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlSamplesPassed = 0x8914;
    private const uint GlQueryResult = 0x8866;

    private static bool loaded;
    private static delegate* unmanaged<uint, byte*> getString;
    private static delegate* unmanaged<void> flush;
    private static delegate* unmanaged<uint, void> deleteShader;
    private static delegate* unmanaged<void> finish;
    private static delegate* unmanaged<uint, void> depthFunc;
    private static delegate* unmanaged<uint, uint, void> bindFramebuffer;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> blitFramebuffer;
    private static delegate* unmanaged<int, uint*, void> genQueries;
    private static delegate* unmanaged<uint, uint, void> beginQuery;
    private static delegate* unmanaged<uint, void> endQuery;
    private static delegate* unmanaged<uint, uint, uint*, void> getQueryObject;
    private static delegate* unmanaged<int, uint*, void> deleteQueries;
    private static delegate* unmanaged<uint, int*, void> getIntegerv;
    private static delegate* unmanaged<uint, byte> isEnabled;
    private static delegate* unmanaged<uint, uint, void> bindBuffer;
    private static delegate* unmanaged<uint, uint, int*, void> getBufferParameteriv;
    private static delegate* unmanaged<uint, IntPtr, IntPtr, void*, void> getBufferSubData;

    public static bool canCountSamples
    {
        get
        {
            Load();
            return genQueries != null && beginQuery != null && endQuery != null && getQueryObject != null && deleteQueries != null;
        }
    }

    /// <summary>The GL_RENDERER text of the current context, or "" when it cannot be read.</summary>
    public static string RendererName()
    {
        Load();
        if (getString == null)
        {
            return "";
        }

        byte* text = getString(GlRenderer);
        return text == null ? "" : Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
    }

    /// <summary>Hands the commands queued so far to the GL, so a renderer with worker threads starts on them.</summary>
    public static void Flush()
    {
        Load();
        if (flush != null)
        {
            flush();
        }
    }

    /// <summary>Frees a compiled shader stage that no program needs (rlgl has no call for it).</summary>
    public static void DeleteShader(uint shader)
    {
        Load();
        if (deleteShader != null && shader != 0)
        {
            deleteShader(shader);
        }
    }

    /// <summary>Waits until the GL has done every command queued (for measuring one command's cost only).</summary>
    public static void Finish()
    {
        Load();
        if (finish != null)
        {
            finish();
        }
    }

    /// <summary>Sets the depth comparison (a GL enum, GL_LESS 0x0201 onwards); rlgl keeps GL_LEQUAL otherwise.</summary>
    public static void DepthFunc(uint function)
    {
        Load();
        if (depthFunc != null)
        {
            depthFunc(function);
        }
    }

    /// <summary>Copies the screen's colour (w x h pixels) into a framebuffer of the same size; false when the GL lacks it.</summary>
    public static bool CopyScreenTo(uint framebuffer, int w, int h)
    {
        const uint GlReadFramebuffer = 0x8CA8;
        const uint GlDrawFramebuffer = 0x8CA9;
        const uint GlColorBufferBit = 0x4000;
        const uint GlNearest = 0x2600;
        Load();
        if (bindFramebuffer == null || blitFramebuffer == null)
        {
            return false;
        }

        bindFramebuffer(GlReadFramebuffer, 0);
        bindFramebuffer(GlDrawFramebuffer, framebuffer);
        blitFramebuffer(0, 0, w, h, 0, 0, w, h, GlColorBufferBit, GlNearest);
        return true;
    }

    /// <summary>An integer of the GL's state (glGetIntegerv; up to four values), zeros when the GL lacks the call.</summary>
    public static void GetIntegers(uint name, Span<int> values)
    {
        Load();
        values.Clear();
        if (getIntegerv != null && values.Length >= 4)
        {
            fixed (int* p = values)
            {
                getIntegerv(name, p);
            }
        }
    }

    /// <summary>Whether a GL capability (GL_BLEND, GL_DEPTH_TEST ...) is on.</summary>
    public static bool IsEnabled(uint capability)
    {
        Load();
        return isEnabled != null && isEnabled(capability) != 0;
    }

    /// <summary>A buffer's whole content read back from the GL (for the frame dump only: it waits for the GL), or null.</summary>
    public static byte[]? ReadBuffer(uint buffer)
    {
        const uint GlCopyReadBuffer = 0x8F36;
        const uint GlBufferSize = 0x8764;
        Load();
        if (buffer == 0 || bindBuffer == null || getBufferParameteriv == null || getBufferSubData == null)
        {
            return null;
        }

        bindBuffer(GlCopyReadBuffer, buffer);
        int size;
        getBufferParameteriv(GlCopyReadBuffer, GlBufferSize, &size);
        var data = new byte[Math.Max(0, size)];
        fixed (byte* p = data)
        {
            getBufferSubData(GlCopyReadBuffer, IntPtr.Zero, size, p);
        }

        bindBuffer(GlCopyReadBuffer, 0);
        return data;
    }

    /// <summary>Starts counting the samples that pass the depth test; returns the query, or 0 when not available.</summary>
    public static uint BeginSampleCount()
    {
        if (!canCountSamples)
        {
            return 0;
        }

        uint query;
        genQueries(1, &query);
        beginQuery(GlSamplesPassed, query);
        return query;
    }

    /// <summary>Ends the count and waits for its result; -1 for no query.</summary>
    public static long EndSampleCount(uint query)
    {
        if (query == 0)
        {
            return -1;
        }

        endQuery(GlSamplesPassed);
        uint samples;
        getQueryObject(query, GlQueryResult, &samples);
        deleteQueries(1, &query);
        return samples;
    }

    private static void Load()
    {
        if (loaded)
        {
            return;
        }

        loaded = true;
        if (!TryOpen(out IntPtr lib, out delegate* unmanaged<byte*, IntPtr> procAddress))
        {
            return;
        }

        getString = (delegate* unmanaged<uint, byte*>)Find(lib, procAddress, "glGetString");
        flush = (delegate* unmanaged<void>)Find(lib, procAddress, "glFlush");
        finish = (delegate* unmanaged<void>)Find(lib, procAddress, "glFinish");
        deleteShader = (delegate* unmanaged<uint, void>)Find(lib, procAddress, "glDeleteShader");
        depthFunc = (delegate* unmanaged<uint, void>)Find(lib, procAddress, "glDepthFunc");
        bindFramebuffer = (delegate* unmanaged<uint, uint, void>)Find(lib, procAddress, "glBindFramebuffer");
        blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Find(lib, procAddress, "glBlitFramebuffer");
        genQueries = (delegate* unmanaged<int, uint*, void>)Find(lib, procAddress, "glGenQueries");
        beginQuery = (delegate* unmanaged<uint, uint, void>)Find(lib, procAddress, "glBeginQuery");
        endQuery = (delegate* unmanaged<uint, void>)Find(lib, procAddress, "glEndQuery");
        getQueryObject = (delegate* unmanaged<uint, uint, uint*, void>)Find(lib, procAddress, "glGetQueryObjectuiv");
        deleteQueries = (delegate* unmanaged<int, uint*, void>)Find(lib, procAddress, "glDeleteQueries");
        getIntegerv = (delegate* unmanaged<uint, int*, void>)Find(lib, procAddress, "glGetIntegerv");
        isEnabled = (delegate* unmanaged<uint, byte>)Find(lib, procAddress, "glIsEnabled");
        bindBuffer = (delegate* unmanaged<uint, uint, void>)Find(lib, procAddress, "glBindBuffer");
        getBufferParameteriv = (delegate* unmanaged<uint, uint, int*, void>)Find(lib, procAddress, "glGetBufferParameteriv");
        getBufferSubData = (delegate* unmanaged<uint, IntPtr, IntPtr, void*, void>)Find(lib, procAddress, "glGetBufferSubData");
    }

    private static bool TryOpen(out IntPtr lib, out delegate* unmanaged<byte*, IntPtr> procAddress)
    {
        procAddress = null;
        string name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out lib))
        {
            return false;
        }

        string lookup = OperatingSystem.IsWindows() ? "wglGetProcAddress" : "glXGetProcAddressARB";
        if (NativeLibrary.TryGetExport(lib, lookup, out IntPtr p))
        {
            procAddress = (delegate* unmanaged<byte*, IntPtr>)p;
        }

        return true;
    }

    // Exports first (the 1.1 calls on every system, all calls with a dispatching libGL); else the context's lookup.
    private static IntPtr Find(IntPtr lib, delegate* unmanaged<byte*, IntPtr> procAddress, string name)
    {
        if (NativeLibrary.TryGetExport(lib, name, out IntPtr p))
        {
            return p;
        }

        if (procAddress == null)
        {
            return IntPtr.Zero;
        }

        byte[] ascii = Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* s = ascii)
        {
            return procAddress(s);
        }
    }
}
