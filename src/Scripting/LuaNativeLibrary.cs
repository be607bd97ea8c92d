using System.Runtime.InteropServices;

namespace Scripting;

/// <summary>
/// Opens a Lua C module that links no Lua library into the interpreter KeraLua already loaded: that library
/// is promoted to global scope first, so the module's Lua symbols bind to the same runtime, and the module
/// is opened with every symbol bound at once (a missing one fails the load, not a later call). The host
/// names the file; scripts never load native code.
/// </summary>
internal static class LuaNativeLibrary
{
    private const int RtldNow = 0x002;
    private const int RtldNoLoad = 0x004;
    private const int RtldGlobal = 0x100;
    private static readonly object Gate = new();
    private static bool promoted;

    /// <summary>Debian's Lua 5.4 build of LPeg in the multiarch library folder.</summary>
    public static string LpegPath => Path.Combine("/usr/lib", MultiarchFolder(), "lua/5.4/lpeg.so");

    /// <summary>The opener <paramref name="symbol"/> of the module at <paramref name="path"/>; null with the reason when it cannot be had.</summary>
    public static IntPtr Open(string path, string symbol, out string? reason)
    {
        reason = null;
        if (!OperatingSystem.IsLinux())
        {
            reason = "native Lua modules are loaded on Linux only";
            return IntPtr.Zero;
        }

        if (!File.Exists(path))
        {
            reason = $"'{path}' is not installed";
            return IntPtr.Zero;
        }

        lock (Gate)
        {
            if (!promoted && !PromoteLua(out reason))
            {
                return IntPtr.Zero;
            }

            promoted = true;
            IntPtr module = DlOpen(path, RtldNow);
            if (module == IntPtr.Zero)
            {
                reason = $"'{path}' failed to load: {LastError()}";
                return IntPtr.Zero;
            }

            IntPtr opener = DlSym(module, symbol);
            if (opener == IntPtr.Zero)
            {
                reason = $"'{path}' has no {symbol}";
            }

            return opener;
        }
    }

    /// <summary>Pushes a C function of a module onto the stack of <paramref name="state"/>.</summary>
    public static void PushCFunction(IntPtr state, IntPtr function)
    {
        var handle = LuaHandle();
        var push = Marshal.GetDelegateForFunctionPointer<PushCClosure>(NativeLibrary.GetExport(handle, "lua_pushcclosure"));
        push(state, function, 0);
    }

    private static bool PromoteLua(out string? reason)
    {
        reason = null;
        IntPtr export = NativeLibrary.GetExport(LuaHandle(), "lua_newstate");
        if (DlAddr(export, out var info) == 0 || info.fileName == IntPtr.Zero)
        {
            reason = "the loaded Lua library's file could not be found";
            return false;
        }

        string file = Marshal.PtrToStringUTF8(info.fileName)!;
        if (DlOpen(file, RtldNoLoad | RtldNow | RtldGlobal) == IntPtr.Zero)
        {
            reason = $"the Lua library '{file}' could not be made global: {LastError()}";
            return false;
        }

        return true;
    }

    private static IntPtr LuaHandle() => NativeLibrary.Load("lua54", typeof(KeraLua.Lua).Assembly, null);

    private static string MultiarchFolder() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.Arm64 => "aarch64-linux-gnu",
        Architecture.Arm => "arm-linux-gnueabihf",
        _ => "x86_64-linux-gnu",
    };

    private static string LastError() => Marshal.PtrToStringUTF8(DlError()) ?? "unknown error";

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void PushCClosure(IntPtr state, IntPtr function, int upvalues);

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr fileName;
        public IntPtr fileBase;
        public IntPtr symbolName;
        public IntPtr symbolAddress;
    }

    [DllImport("libc.so.6", EntryPoint = "dlopen")]
    private static extern IntPtr DlOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string file, int mode);

    [DllImport("libc.so.6", EntryPoint = "dlsym")]
    private static extern IntPtr DlSym(IntPtr handle, [MarshalAs(UnmanagedType.LPUTF8Str)] string symbol);

    [DllImport("libc.so.6", EntryPoint = "dlerror")]
    private static extern IntPtr DlError();

    [DllImport("libc.so.6", EntryPoint = "dladdr")]
    private static extern int DlAddr(IntPtr address, out DlInfo info);
}
