using System.Buffers;
using System.Runtime.InteropServices;
using System.Text;

namespace Scripting;

/// <summary>
/// The two string calls of the interpreter that KeraLua only offers through byte arrays: pushing a
/// string from a stack buffer and reading one in place, so steady calls move text without garbage.
/// </summary>
internal static class LuaNative
{
    private const string Library = "lua54";
    private const int StackBytes = 256;

    public static void PushString(KeraLua.Lua lua, string text) => PushString(lua, text.AsSpan());

    public static void PushString(KeraLua.Lua lua, ReadOnlySpan<char> text)
    {
        int length = Encoding.UTF8.GetMaxByteCount(text.Length);
        if (length <= StackBytes)
        {
            Span<byte> buffer = stackalloc byte[StackBytes];
            Push(lua, buffer[..Encoding.UTF8.GetBytes(text, buffer)]);
            return;
        }

        byte[] rented = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            Push(lua, rented.AsSpan(0, Encoding.UTF8.GetBytes(text, rented)));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    public static void Push(KeraLua.Lua lua, ReadOnlySpan<byte> utf8)
    {
        byte empty = 0;
        lua_pushlstring(lua.Handle, ref utf8.IsEmpty ? ref empty : ref MemoryMarshal.GetReference(utf8), (UIntPtr)utf8.Length);
    }

    /// <summary>The bytes of the string at <paramref name="index"/> (which must be a string, not a number), valid while it stays on the stack.</summary>
    public static unsafe ReadOnlySpan<byte> Bytes(KeraLua.Lua lua, int index)
    {
        IntPtr pointer = lua_tolstring(lua.Handle, index, out UIntPtr length);
        return pointer == IntPtr.Zero ? default : new ReadOnlySpan<byte>((void*)pointer, checked((int)length));
    }

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr lua_pushlstring(IntPtr state, ref byte text, UIntPtr length);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr lua_tolstring(IntPtr state, int index, out UIntPtr length);
}
