using KeraLua;

namespace Scripting;

/// <summary>
/// A script array table handed where the host wants a List&lt;int&gt;, an int[] or a float[]: a table whose keys are
/// exactly 1..n and whose values are whole numbers within int (any number for float[]), copied into a new list or
/// array (later changes on either side are not shared).
/// </summary>
internal static class LuaIntArrays
{
    public static bool Takes(Type type) => type == typeof(List<int>) || type == typeof(int[]) || type == typeof(float[]);

    /// <summary>Whether the table converts to the wanted type.</summary>
    public static bool IsArrayFor(KeraLua.Lua lua, int index, Type type) => IsArray(lua, index, type == typeof(float[]));

    /// <summary>The copy in the wanted type; the table must have passed <see cref="IsArrayFor"/>.</summary>
    public static object Read(KeraLua.Lua lua, int index, Type type)
    {
        if (type == typeof(float[]))
        {
            index = lua.AbsIndex(index);
            var values = new float[(int)Math.Min((long)lua.RawLen(index), 1 << 20)];
            for (int i = 0; i < values.Length; i++)
            {
                lua.RawGetInteger(index, i + 1);
                values[i] = (float)lua.ToNumber(-1);
                lua.Pop(1);
            }

            return values;
        }

        List<int> list = Read(lua, index);
        return type == typeof(int[]) ? list.ToArray() : list;
    }

    private static bool IsArray(KeraLua.Lua lua, int index, bool anyNumber)
    {
        index = lua.AbsIndex(index);
        long n = (long)lua.RawLen(index);
        int keys = 0;
        lua.PushNil();
        while (lua.Next(index))
        {
            bool ok = lua.IsInteger(-2) && lua.ToInteger(-2) is >= 1 and var k && k <= n &&
                      (anyNumber ? lua.Type(-1) == LuaType.Number : IsInt(lua, -1));
            lua.Pop(1);
            if (!ok)
            {
                lua.Pop(1);
                return false;
            }

            keys++;
        }

        return keys == n;
    }

    public static List<int> Read(KeraLua.Lua lua, int index)
    {
        index = lua.AbsIndex(index);
        long n = (long)lua.RawLen(index);
        var list = new List<int>((int)Math.Min(n, 1 << 20));
        for (long i = 1; i <= n; i++)
        {
            lua.RawGetInteger(index, i);
            list.Add(lua.IsInteger(-1) ? (int)lua.ToInteger(-1) : (int)lua.ToNumber(-1));
            lua.Pop(1);
        }

        return list;
    }

    private static bool IsInt(KeraLua.Lua lua, int index)
    {
        if (lua.Type(index) != LuaType.Number)
        {
            return false;
        }

        if (lua.IsInteger(index))
        {
            long v = lua.ToInteger(index);
            return v is >= int.MinValue and <= int.MaxValue;
        }

        double d = lua.ToNumber(index);
        return d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue;
    }
}
