namespace Scripting;

/// <summary>
/// Lua strings are byte strings: where compiled code takes or gives a <c>byte[]</c>, a script's string crosses
/// byte for byte (zeros and bytes over 127 included), never through text decoding.
/// </summary>
internal static class LuaByteStrings
{
    public static bool Takes(Type type) => type == typeof(byte[]);

    /// <summary>A copy of the string's bytes at <paramref name="index"/>.</summary>
    public static byte[] Read(KeraLua.Lua lua, int index) => lua.ToBuffer(index, false) ?? [];

    public static void Push(KeraLua.Lua lua, byte[] bytes) => lua.PushBuffer(bytes);
}
