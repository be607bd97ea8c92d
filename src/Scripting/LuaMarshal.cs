/*
 * Carries values between host objects and the interpreter's stack in both directions. Outbound,
 * PushValue takes the common static types directly and hands the rest to Push, which switches on
 * the runtime type and ends at PushObject for anything without a script form. Inbound,
 * TryReadExact and Read handle common types unboxed, while ConvertTo shapes an argument for a
 * parameter type and falls back on ToObject. A proxy is a userdata holding only an integer handle
 * into the object table, recognised by its metatable. ObjectMetaRef and UserdataCacheRef must
 * therefore hold registry references before the first object is pushed.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using KeraLua;

namespace Scripting;

/// <summary>
/// Moves values across the boundary: numbers, strings and bools by value, enumerations as integers,
/// tables and functions as held references, every other object as a proxy (one live proxy per object).
/// </summary>
internal sealed class LuaMarshal
{
    /// <summary>The default most bytes of one string a script hands to compiled code (1 MiB).</summary>
    public const int DefaultStringLimit = 1 << 20;

    /// <summary>
    /// Stamped on each reference created here and compared in PushReference, because a reference
    /// number has meaning only in the registry it came from.
    /// </summary>
    private readonly LuaEnvironment _environment;
    private readonly LuaTypeAllowList _allowList;
    private readonly LuaObjectTable _objects = new();
    /// <summary>
    /// Keeps one proxy per type, so that pushing the same type again offers PushObject the same
    /// object to look up.
    /// </summary>
    private readonly Dictionary<Type, LuaTypeProxy> _typeProxies = [];
    private readonly LuaStringCache _strings = new();

    public LuaMarshal(LuaEnvironment environment, LuaTypeAllowList allowList)
    {
        _environment = environment;
        _allowList = allowList;
    }

    /// <summary>
    /// Registry slot of the metatable given to each proxy. HandleAt compares against this very
    /// table, so replacing it would make proxies already handed out unrecognisable.
    /// </summary>
    public int ObjectMetaRef { get; set; }

    /// <summary>
    /// Registry slot of the table that maps a handle to its userdata, through which PushObject
    /// returns the same userdata for an object pushed twice.
    /// </summary>
    public int UserdataCacheRef { get; set; }

    /// <summary>Strings scripts hand in are cut to this many bytes, with a marker saying so.</summary>
    public int StringLimit { get; set; } = DefaultStringLimit;

    public LuaObjectTable Objects => _objects;

    /// <summary>The whole text of a string or number value, or null for any other value.</summary>
    public static string? ReadString(KeraLua.Lua lua, int index) => ReadString(lua, index, int.MaxValue);

    /// <summary>Like <see cref="ReadString(KeraLua.Lua, int)"/>, cutting a longer text to <paramref name="limit"/> bytes with a marker.</summary>
    public static string? ReadString(KeraLua.Lua lua, int index, int limit)
    {
        var type = lua.Type(index);
        if (type == LuaType.Number)
        {
            // Convert a copy: converting in place would change a key during traversal.
            lua.PushCopy(index);
            string number = Encoding.UTF8.GetString(LuaNative.Bytes(lua, -1));
            lua.Pop(1);
            return number;
        }

        return type == LuaType.String ? Decode(LuaNative.Bytes(lua, index), limit) : null;
    }

    /// <summary>The text a script handed in, cut to the string limit; a short text read before comes back as the same string.</summary>
    public string? ReadArgument(KeraLua.Lua lua, int index) => ReadText(lua, index, StringLimit);

    /// <summary>
    /// Does the work of ReadString, but through the string cache. A number is read from a copy for
    /// the same reason as there, and its short text is not measured against the limit.
    /// </summary>
    private string? ReadText(KeraLua.Lua lua, int index, int limit)
    {
        var type = lua.Type(index);
        if (type == LuaType.Number)
        {
            lua.PushCopy(index);
            string number = _strings.Get(LuaNative.Bytes(lua, -1));
            lua.Pop(1);
            return number;
        }

        if (type != LuaType.String)
        {
            return null;
        }

        var bytes = LuaNative.Bytes(lua, index);
        // Only a text within the limit goes through the cache; a longer one is decoded and cut
        // anew each time.
        return bytes.Length <= limit ? _strings.Get(bytes) : Decode(bytes, limit);
    }

    public static void PushString(KeraLua.Lua lua, string text) => LuaNative.PushString(lua, text);

    private static string Decode(ReadOnlySpan<byte> bytes, int limit)
    {
        if (bytes.Length <= limit)
        {
            return Encoding.UTF8.GetString(bytes);
        }

        // Cut at the start of a character, never inside one.
        int cut = limit;
        // A UTF-8 continuation byte has the bits 10xxxxxx, which the mask turns into 0x80. With
        // limit 4 and the bytes 61 62 63 E2 82 AC, bytes[4] is 82, so the cut moves back to 3,
        // where E2 starts a character, and "abc" remains. Reading bytes[cut] stays in range
        // because the length exceeds the limit here.
        while (cut > 0 && (bytes[cut] & 0xC0) == 0x80)
        {
            cut--;
        }

        // The marker is added after the cut, so the returned text can itself be longer than the
        // limit.
        return Encoding.UTF8.GetString(bytes[..cut])
            + string.Create(CultureInfo.InvariantCulture, $"… [cut: {bytes.Length} bytes, over the limit of {limit}]");
    }

    public void PushReference(KeraLua.Lua lua, LuaReference reference)
    {
        // In another environment's registry the same number names an unrelated value, so a foreign
        // reference becomes nil, as an empty one does.
        if (reference.IsEmpty || reference.Environment != _environment)
        {
            lua.PushNil();
            return;
        }

        lua.RawGetInteger(LuaRegistry.Index, reference.Reference);
    }

    /// <summary>Pushes a value of a static type without boxing the common ones.</summary>
    public void PushValue<T>(KeraLua.Lua lua, T value)
    {
        // Each test compares T exactly, which is what makes the reinterpreting read below it
        // valid: the bits are already those of the named type, and no box is needed.
        if (typeof(T) == typeof(int))
        {
            lua.PushInteger(Unsafe.As<T, int>(ref value));
        }
        else if (typeof(T) == typeof(long))
        {
            lua.PushInteger(Unsafe.As<T, long>(ref value));
        }
        else if (typeof(T) == typeof(float))
        {
            lua.PushNumber(Unsafe.As<T, float>(ref value));
        }
        else if (typeof(T) == typeof(double))
        {
            lua.PushNumber(Unsafe.As<T, double>(ref value));
        }
        else if (typeof(T) == typeof(bool))
        {
            lua.PushBoolean(Unsafe.As<T, bool>(ref value));
        }
        else if (typeof(T).IsEnum && Unsafe.SizeOf<T>() == sizeof(int))
        {
            // Only a four-byte enumeration can be read as an int. Other widths fall through to
            // Push, which widens them with Convert.
            lua.PushInteger(Unsafe.As<T, int>(ref value));
        }
        else if (!typeof(T).IsValueType && value is string text)
        {
            PushString(lua, text);
        }
        else if (typeof(T) == typeof(LuaTableItem))
        {
            PushItem(lua, Unsafe.As<T, LuaTableItem>(ref value));
        }
        else
        {
            // A null string also lands here, since it fails the type pattern above, and Push turns
            // it into nil.
            Push(lua, value);
        }
    }

    /// <summary>
    /// Pushes one element of a held table by raw access, so no metamethod runs. Whichever branch is
    /// taken, one value lies above the table (or the nil in its place), and the final Remove takes
    /// out the lower one, leaving a single result.
    /// </summary>
    private void PushItem(KeraLua.Lua lua, LuaTableItem item)
    {
        if (item.Table is not { } table)
        {
            lua.PushNil();
            return;
        }

        PushReference(lua, table);
        if (lua.Type(-1) == LuaType.Table)
        {
            lua.RawGetInteger(-1, item.Index);
        }
        else
        {
            lua.PushNil();
        }

        lua.Remove(-2);
    }

    public void Push(KeraLua.Lua lua, object? value)
    {
        switch (value)
        {
            case null:
                lua.PushNil();
                break;
            case bool b:
                lua.PushBoolean(b);
                break;
            case string s:
                PushString(lua, s);
                break;
            case byte[] bytes:
                LuaByteStrings.Push(lua, bytes);
                break;
            case int or long or short or sbyte or byte or ushort or uint:
                lua.PushInteger(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ulong u:
                // A Lua integer is a signed 64-bit number, so a cast of ulong.MaxValue would
                // arrive as -1. Values above long.MaxValue go as floats instead, keeping their
                // size but losing low digits.
                if (u <= long.MaxValue)
                {
                    lua.PushInteger((long)u);
                }
                else
                {
                    lua.PushNumber(u);
                }

                break;
            case float f:
                lua.PushNumber(f);
                break;
            case double d:
                lua.PushNumber(d);
                break;
            case decimal m:
                lua.PushNumber((double)m);
                break;
            case char c:
                PushString(lua, c.ToString());
                break;
            case Enum e:
                lua.PushInteger(Convert.ToInt64(e, CultureInfo.InvariantCulture));
                break;
            case LuaReference reference:
                PushReference(lua, reference);
                break;
            case LuaTableItem item:
                PushItem(lua, item);
                break;
            // Type derives from MemberInfo, so this case must stay ahead of the next one, or
            // allowed types would cross as nil too. ToObject turns the proxy back into the Type.
            case Type type when _allowList.IsAllowed(type):
                PushObject(lua, TypeProxy(type));
                break;
            case System.Reflection.MemberInfo or System.Reflection.Assembly or System.Reflection.Module:
                // Any other Type, or a handle on reflection, would come back as an argument a script
                // chose: such values cross as nil.
                lua.PushNil();
                break;
            default:
                PushObject(lua, value);
                break;
        }
    }

    public LuaTypeProxy TypeProxy(Type type)
    {
        if (!_typeProxies.TryGetValue(type, out var proxy))
        {
            proxy = new LuaTypeProxy(type);
            _typeProxies[type] = proxy;
        }

        return proxy;
    }

    public void PushObject(KeraLua.Lua lua, object value)
    {
        // A value type arrives in a box with no lasting identity, so it skips both lookup and
        // cache and gets a new handle and userdata on each push.
        bool byReference = !value.GetType().IsValueType;
        if (byReference && _objects.TryGetHandle(value, out int existing))
        {
            lua.RawGetInteger(LuaRegistry.Index, UserdataCacheRef);
            lua.RawGetInteger(-1, existing);
            lua.Remove(-2);
            // The object table may still know a handle whose cache entry is gone. The value found
            // is then popped and the object is registered again below.
            if (lua.Type(-1) == LuaType.UserData)
            {
                return;
            }

            lua.Pop(1);
        }

        int handle = _objects.Add(value);
        // The userdata block holds just the four-byte handle; the object itself stays on the host
        // side in the object table.
        Marshal.WriteInt32(lua.NewUserData(sizeof(int)), handle);
        lua.RawGetInteger(LuaRegistry.Index, ObjectMetaRef);
        lua.SetMetaTable(-2);
        if (byReference)
        {
            // The stack goes from userdata to userdata, cache, copy; the set consumes the copy and
            // the pop removes the cache, so the userdata is again on top as the result.
            lua.RawGetInteger(LuaRegistry.Index, UserdataCacheRef);
            lua.PushCopy(-2);
            lua.RawSetInteger(-2, handle);
            lua.Pop(1);
        }
    }

    /// <summary>The compiled object behind one of our proxies, or null for anything else.</summary>
    public object? ObjectAt(KeraLua.Lua lua, int index) =>
        HandleAt(lua, index) is int handle ? _objects.Get(handle) : null;

    /// <summary>
    /// Gives the handle only when the userdata carries our own metatable, since the bytes of any
    /// other userdata are not a handle. The comparison is raw, so a script's __eq has no say.
    /// </summary>
    public int? HandleAt(KeraLua.Lua lua, int index)
    {
        if (lua.Type(index) != LuaType.UserData || !lua.GetMetaTable(index))
        {
            return null;
        }

        lua.RawGetInteger(LuaRegistry.Index, ObjectMetaRef);
        bool ours = lua.RawEqual(-1, -2);
        // Both tables must be off the stack before the index is used again, because a negative
        // index counts from the top.
        lua.Pop(2);
        return ours ? Marshal.ReadInt32(lua.ToUserData(index)) : null;
    }

    /// <summary>A script value as the host sees it; strings whole (the host asked for them).</summary>
    public object? ToObject(KeraLua.Lua lua, int index) => ToObject(lua, index, int.MaxValue);

    private object? ToObject(KeraLua.Lua lua, int index, int stringLimit)
    {
        switch (lua.Type(index))
        {
            case LuaType.Boolean:
                return lua.ToBoolean(index);
            case LuaType.Number:
                // The cast to object keeps the two branches apart. Without it the conditional
                // would have type double, and integers would come back as doubles.
                return lua.IsInteger(index) ? (object)lua.ToInteger(index) : lua.ToNumber(index);
            case LuaType.String:
                return ReadText(lua, index, stringLimit);
            case LuaType.Table:
                lua.PushCopy(index);
                // Ref pops the copy and stores it in a new registry slot, so reading the same
                // table twice gives two separate references.
                return new LuaTableRef(_environment, lua.Ref(LuaRegistry.Index));
            case LuaType.Function:
                lua.PushCopy(index);
                return new LuaFunctionRef(_environment, lua.Ref(LuaRegistry.Index));
            case LuaType.UserData:
                var value = ObjectAt(lua, index);
                // A type proxy is unwrapped, so host code sees the Type that was pushed and not
                // the wrapper.
                return value is LuaTypeProxy proxy ? proxy.Type : value;
            default:
                return null;
        }
    }

    /// <summary>
    /// Reads a value that is already of the type without boxing: a boolean as bool, an integer in range as int or
    /// long, a number as float or double, a text as string. Nil reads as the default. False for anything else.
    /// </summary>
    public bool TryReadExact<T>(KeraLua.Lua lua, int index, out T? value)
    {
        value = default;
        LuaType type = lua.Type(index);
        if (type is LuaType.Nil or LuaType.None)
        {
            return true;
        }

        if (typeof(T) == typeof(bool) && type == LuaType.Boolean)
        {
            bool b = lua.ToBoolean(index);
            value = Unsafe.As<bool, T>(ref b);
            return true;
        }

        if (typeof(T) == typeof(string) && type == LuaType.String)
        {
            value = (T?)(object?)ReadText(lua, index, StringLimit);
            return true;
        }

        if (type != LuaType.Number)
        {
            return false;
        }

        bool integer = lua.IsInteger(index);
        if (typeof(T) == typeof(int))
        {
            if (integer)
            {
                long whole = lua.ToInteger(index);
                // An integer such as 3000000000 is refused here, not wrapped to a negative int.
                if (whole is < int.MinValue or > int.MaxValue)
                {
                    return false;
                }

                int i = (int)whole;
                value = Unsafe.As<int, T>(ref i);
                return true;
            }

            // A float keeps its integer part.
            int cut = (int)lua.ToNumber(index);
            value = Unsafe.As<int, T>(ref cut);
            return true;
        }

        if (typeof(T) == typeof(long) && integer)
        {
            long l = lua.ToInteger(index);
            value = Unsafe.As<long, T>(ref l);
            return true;
        }

        if (typeof(T) == typeof(float))
        {
            float f = integer ? lua.ToInteger(index) : (float)lua.ToNumber(index);
            value = Unsafe.As<float, T>(ref f);
            return true;
        }

        if (typeof(T) == typeof(double))
        {
            double d = integer ? lua.ToInteger(index) : lua.ToNumber(index);
            value = Unsafe.As<double, T>(ref d);
            return true;
        }

        // A number ends here when T has no exact reading for it, such as a float where long is
        // wanted or any number where string is wanted.
        return false;
    }

    /// <summary>Reads an argument of a static type that the overload choice accepted, without boxing the common ones.</summary>
    public T Read<T>(KeraLua.Lua lua, int index)
    {
        // No type or range check is made on these paths, unlike in TryReadExact; they rely on the
        // overload choice having matched the argument.
        if (typeof(T) == typeof(int))
        {
            int value = lua.IsInteger(index) ? (int)lua.ToInteger(index) : (int)lua.ToNumber(index);
            return Unsafe.As<int, T>(ref value);
        }

        if (typeof(T) == typeof(long))
        {
            long value = lua.IsInteger(index) ? lua.ToInteger(index) : (long)lua.ToNumber(index);
            return Unsafe.As<long, T>(ref value);
        }

        if (typeof(T) == typeof(float))
        {
            float value = (float)lua.ToNumber(index);
            return Unsafe.As<float, T>(ref value);
        }

        if (typeof(T) == typeof(double))
        {
            double value = lua.ToNumber(index);
            return Unsafe.As<double, T>(ref value);
        }

        if (typeof(T) == typeof(bool))
        {
            bool value = lua.ToBoolean(index);
            return Unsafe.As<bool, T>(ref value);
        }

        if (typeof(T).IsEnum && Unsafe.SizeOf<T>() == sizeof(int) && lua.Type(index) == LuaType.Number)
        {
            int value = lua.IsInteger(index) ? (int)lua.ToInteger(index) : (int)lua.ToNumber(index);
            return Unsafe.As<int, T>(ref value);
        }

        // ConvertTo answers null for nil, which suits reference and nullable types, but unboxing
        // it to a plain value type throws.
        return (T)ConvertTo(lua, index, typeof(T))!;
    }

    /// <summary>Converts a script argument that the overload choice accepted for the type.</summary>
    public object? ConvertTo(KeraLua.Lua lua, int index, Type type)
    {
        // A ref or out parameter reports a by-ref type, which matches none of the tests below, so
        // its element type is used.
        if (type.IsByRef)
        {
            type = type.GetElementType()!;
        }

        if (lua.IsNoneOrNil(index))
        {
            return null;
        }

        // A boxed int also unboxes as int?, so converting to the underlying type is enough for
        // nullable parameters.
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(object))
        {
            return ToObject(lua, index, StringLimit);
        }

        switch (lua.Type(index))
        {
            case LuaType.Number:
                return ConvertNumber(lua, index, type);
            case LuaType.String when LuaByteStrings.Takes(type):
                return LuaByteStrings.Read(lua, index, StringLimit);
            case LuaType.String:
                string text = ReadArgument(lua, index)!;
                // A char takes the first UTF-16 unit, so "ab" gives 'a'; the text must have at
                // least one character.
                return type == typeof(char) ? text[0] : text;
            case LuaType.Table when LuaIntArrays.Takes(type):
                return LuaIntArrays.Read(lua, index, type);
            // Any target other than LuaFunctionRef is taken to be a delegate type, and the
            // function is held by a new reference inside the delegate's target. LuaFunctionRef
            // itself goes through ToObject below.
            case LuaType.Function when type != typeof(LuaFunctionRef):
                lua.PushCopy(index);
                var function = new LuaFunctionRef(_environment, lua.Ref(LuaRegistry.Index));
                return LuaDelegateFactory.Create(type, new LuaDelegateTarget(function));
            default:
                return ToObject(lua, index, StringLimit);
        }
    }

    private static object ConvertNumber(KeraLua.Lua lua, int index, Type type)
    {
        if (type.IsEnum)
        {
            return Enum.ToObject(type, lua.IsInteger(index) ? lua.ToInteger(index) : (long)lua.ToNumber(index));
        }

        object number = lua.IsInteger(index) ? (object)lua.ToInteger(index) : lua.ToNumber(index);
        // Convert rounds a float to the nearest whole number, ties to even, so 2.5 gives 2 and 3.5
        // gives 4 for an int, where Read cuts. A value outside the type's range throws
        // OverflowException. A string target gets the number's invariant text.
        return Convert.ChangeType(number, type, CultureInfo.InvariantCulture);
    }

    /// <summary>Shapes a value that came back from a script as the type a delegate promises.</summary>
    public static object? Coerce(object? value, Type type)
    {
        if (value is null)
        {
            // A script that returns nothing yields the zero value for a plain value type, such as
            // 0 for int, and null for reference and nullable types.
            return type.IsValueType && Nullable.GetUnderlyingType(type) is null ? Activator.CreateInstance(type) : null;
        }

        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type.IsInstanceOfType(value))
        {
            return value;
        }

        // ToObject delivers numbers as long or double only, so these two are what needs reshaping.
        // Booleans and texts are not turned into numbers and end in the exception below.
        if (value is long or double && (type.IsEnum || LuaOverloads.IntegerRange(type) is not null || type == typeof(float)
            || type == typeof(double) || type == typeof(decimal)))
        {
            return type.IsEnum
                ? Enum.ToObject(type, Convert.ToInt64(value, CultureInfo.InvariantCulture))
                : Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
        }

        (value as IDisposable)?.Dispose();
        throw new LuaScriptException($"the script function returned a {value.GetType().Name} where a {type.Name} was expected");
    }

    /// <summary>
    /// Drops the registered objects and cached strings; the type proxies and the two registry
    /// references are left as they are.
    /// </summary>
    public void Clear()
    {
        _objects.Clear();
        _strings.Clear();
    }
}
