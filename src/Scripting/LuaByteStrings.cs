using System.Globalization;

namespace Scripting;

/// <summary>
/// Lua strings are byte strings: where compiled code takes or gives a <c>byte[]</c>, a script's string crosses
/// byte for byte (zeros and bytes over 127 included), never through text decoding.
/// </summary>
internal static class LuaByteStrings
{
    public static bool Takes(Type type) => type == typeof(byte[]);

    /// <summary>
    /// A copy of the string's bytes at <paramref name="index"/>. Bytes cannot be cut as text is, so a string past
    /// <paramref name="limit"/> is refused (a script error) before anything is copied.
    /// </summary>
    public static byte[] Read(KeraLua.Lua lua, int index, int limit)
    {
        int length = LuaNative.Bytes(lua, index).Length;
        if (length > limit)
        {
            throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture, $"a byte string of {length} bytes is over the limit of {limit}"));
        }

        return lua.ToBuffer(index, false) ?? [];
    }

    public static void Push(KeraLua.Lua lua, byte[] bytes) => lua.PushBuffer(bytes);
}
