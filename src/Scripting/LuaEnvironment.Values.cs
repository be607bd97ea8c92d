/*
 * Converts values between the Lua stack and .NET objects, and rates how well a script value suits
 * a parameter type. Push handles the outward direction; objects without a Lua counterpart go
 * through PushObject, which stores a handle in a userdata that HandleAt and ObjectAt later
 * resolve. Inward, Score decides whether a value fits and ConvertTo relies on that verdict, while
 * ToObject converts by the Lua type alone. Tables and functions are held through the Lua registry,
 * so their numbers mean something only in the state that issued them.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using KeraLua;

namespace Scripting;

// Moving values across the boundary: numbers, strings and bools by value, enumerations as integers,
// tables and functions as held references, every other object as a proxy.
public sealed partial class LuaEnvironment
{
    /// <summary>
    /// Below the lowest real score, 0, so a loose fit still counts as a match.
    /// </summary>
    private const int NoMatch = -1;

    /// <summary>
    /// Gives null for anything but a string or number, and calls no metamethod. Bytes that are not
    /// valid UTF-8 decode to replacement characters, so such a string does not survive a round
    /// trip.
    /// </summary>
    internal static string? ReadString(KeraLua.Lua lua, int index)
    {
        var type = lua.Type(index);
        if (type != LuaType.String && type != LuaType.Number)
        {
            return null;
        }

        if (type == LuaType.Number)
        {
            // Convert a copy: converting in place would change a key during traversal.
            lua.PushCopy(index);
            string number = Encoding.UTF8.GetString(lua.ToBuffer(-1, false));
            lua.Pop(1);
            return number;
        }

        byte[] bytes = lua.ToBuffer(index, false);
        return Encoding.UTF8.GetString(bytes);
    }

    private static void PushString(KeraLua.Lua lua, string text) => lua.PushBuffer(Encoding.UTF8.GetBytes(text));

    private void PushReference(KeraLua.Lua lua, LuaReference reference)
    {
        // A registry number from another environment would fetch an unrelated value here, so a
        // foreign reference crosses as nil, as an empty one does.
        if (reference.IsEmpty || reference.Environment != this)
        {
            lua.PushNil();
            return;
        }

        lua.RawGetInteger(LuaRegistry.Index, reference.Reference);
    }

    /// <summary>
    /// Leaves exactly one value on the stack, whatever the input. The order of cases matters: the
    /// specific types must come before the default, which wraps the value in a proxy.
    /// </summary>
    private void Push(KeraLua.Lua lua, object? value)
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
                // Lua integers are signed 64-bit. A value above long.MaxValue goes over as a float
                // instead of wrapping negative, at the cost of its low digits.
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
            // Type derives from MemberInfo, so this case has to stand before the next one; a type
            // that is not allowed fails the guard and ends up there as nil.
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

    /// <summary>
    /// Keeps one proxy object per type, so that PushObject can recognise it and reuse its userdata.
    /// </summary>
    private LuaTypeProxy TypeProxy(Type type)
    {
        if (!_typeProxies.TryGetValue(type, out var proxy))
        {
            proxy = new LuaTypeProxy(type);
            _typeProxies[type] = proxy;
        }

        return proxy;
    }

    private void PushObject(KeraLua.Lua lua, object value)
    {
        // A boxed value type has no identity to preserve, so each push of one gets its own handle
        // and userdata, and the cache is skipped.
        bool byReference = !value.GetType().IsValueType;
        if (byReference && _objects.TryGetHandle(value, out int existing))
        {
            lua.RawGetInteger(LuaRegistry.Index, _userdataCacheRef);
            lua.RawGetInteger(-1, existing);
            lua.Remove(-2);
            // The handle can still be known while the cache no longer has its userdata; the value
            // found is then popped and a new userdata is made.
            if (lua.Type(-1) == LuaType.UserData)
            {
                return;
            }

            lua.Pop(1);
        }

        int handle = _objects.Add(value);
        // The userdata block holds only the four-byte handle, which HandleAt reads back; the
        // object itself stays in _objects.
        Marshal.WriteInt32(lua.NewUserData(sizeof(int)), handle);
        lua.RawGetInteger(LuaRegistry.Index, _objectMetaRef);
        lua.SetMetaTable(-2);
        if (byReference)
        {
            lua.RawGetInteger(LuaRegistry.Index, _userdataCacheRef);
            // The cache table is now on top and the userdata below it. RawSetInteger consumes the
            // copy and the pop removes the table, leaving the userdata as the single result.
            lua.PushCopy(-2);
            lua.RawSetInteger(-2, handle);
            lua.Pop(1);
        }
    }

    // The compiled object behind one of our proxies, or null for anything else.
    private object? ObjectAt(KeraLua.Lua lua, int index) =>
        HandleAt(lua, index) is int handle ? _objects.Get(handle) : null;

    /// <summary>
    /// Only a userdata carrying the shared metatable is read. The comparison must come before
    /// ReadInt32, because another library's userdata may hold anything in its block.
    /// </summary>
    private int? HandleAt(KeraLua.Lua lua, int index)
    {
        if (lua.Type(index) != LuaType.UserData || !lua.GetMetaTable(index))
        {
            return null;
        }

        lua.RawGetInteger(LuaRegistry.Index, _objectMetaRef);
        bool ours = lua.RawEqual(-1, -2);
        lua.Pop(2);
        return ours ? Marshal.ReadInt32(lua.ToUserData(index)) : null;
    }

    /// <summary>
    /// Used where no specific type is wanted. A table or function comes back as a reference that
    /// occupies a registry slot until released; Ref pops the copy, so the stack stays level.
    /// </summary>
    private object? ToObject(KeraLua.Lua lua, int index)
    {
        switch (lua.Type(index))
        {
            case LuaType.Boolean:
                return lua.ToBoolean(index);
            case LuaType.Number:
                // The cast to object keeps the two arms apart. Without it C# would widen the long
                // to double, and the integer 3 would arrive as 3.0.
                return lua.IsInteger(index) ? (object)lua.ToInteger(index) : lua.ToNumber(index);
            case LuaType.String:
                return ReadString(lua, index);
            case LuaType.Table:
                lua.PushCopy(index);
                return new LuaTableRef(this, lua.Ref(LuaRegistry.Index));
            case LuaType.Function:
                lua.PushCopy(index);
                return new LuaFunctionRef(this, lua.Ref(LuaRegistry.Index));
            case LuaType.UserData:
                var value = ObjectAt(lua, index);
                // Scripts hold a type through its proxy; compiled code receives the Type itself.
                return value is LuaTypeProxy proxy ? proxy.Type : value;
            default:
                return null;
        }
    }

    // How well the script value fits a parameter type: NoMatch, or 0 (loose) to 2 (exact).
    private int Score(KeraLua.Lua lua, int index, Type type)
    {
        if (type.IsByRef)
        {
            type = type.GetElementType()!;
        }

        if (Nullable.GetUnderlyingType(type) is { } underlying)
        {
            // Nil is an exact fit for a nullable value type, so int? (2) beats string (1) when a
            // script passes nil.
            return lua.IsNoneOrNil(index) ? 2 : Score(lua, index, underlying);
        }

        var luaType = lua.Type(index);
        if (luaType is LuaType.Nil or LuaType.None)
        {
            // Checked before the object test below, so nil scores 1 for an object parameter, where
            // other values score 0.
            return type.IsValueType ? NoMatch : 1;
        }

        if (type == typeof(object))
        {
            return 0;
        }

        // A string fits char only if it decodes to one UTF-16 unit: "é" can, while an emoji
        // outside the basic plane takes two and does not.
        return luaType switch
        {
            LuaType.Boolean => type == typeof(bool) ? 2 : NoMatch,
            LuaType.Number => ScoreNumber(lua, index, type),
            LuaType.String => type == typeof(string) || LuaByteStrings.Takes(type) ? 2
                : type == typeof(char) && ReadString(lua, index)!.Length == 1 ? 1 : NoMatch,
            LuaType.Table => type == typeof(LuaTableRef) ? 2 : NoMatch,
            LuaType.Function => type == typeof(LuaFunctionRef) || LuaDelegateFactory.CanWrap(type) ? 2 : NoMatch,
            LuaType.UserData => ScoreObject(ObjectAt(lua, index), type),
            _ => NoMatch,
        };
    }

    /// <summary>
    /// The proxy arm must come first, so that a type proxy fits a Type parameter and is not matched
    /// by its own class. A null value means the userdata is not one of ours or has no object behind
    /// it.
    /// </summary>
    private static int ScoreObject(object? value, Type type) => value switch
    {
        null => NoMatch,
        LuaTypeProxy => type == typeof(Type) ? 2 : NoMatch,
        _ when value.GetType() == type => 2,
        _ when type.IsInstanceOfType(value) => 1,
        _ => NoMatch,
    };

    /// <summary>
    /// For example, 3 scores 2 for int and 1 for double; 3.0 scores 1 for int and 2 for double; 3.5
    /// does not fit int, nor 300 byte.
    /// </summary>
    private static int ScoreNumber(KeraLua.Lua lua, int index, Type type)
    {
        double number = lua.ToNumber(index);
        // Infinity equals its own floor, so it is excluded by name; NaN already fails the
        // comparison.
        bool integral = lua.IsInteger(index) || (Math.Floor(number) == number && !double.IsInfinity(number));
        if (type.IsEnum)
        {
            return integral ? 2 : NoMatch;
        }

        if (type == typeof(float) || type == typeof(double))
        {
            return lua.IsInteger(index) ? 1 : 2;
        }

        if (type == typeof(decimal))
        {
            return 1;
        }

        if (IntegerRange(type) is not var (min, max))
        {
            return NoMatch;
        }

        if (!integral || number < min || number > max)
        {
            return NoMatch;
        }

        return lua.IsInteger(index) ? 2 : 1;
    }

    /// <summary>
    /// GetTypeCode answers an enum with the code of its underlying type, which is why ScoreNumber
    /// deals with enums before asking here. Null means the type is not an integer type.
    /// </summary>
    private static (double Min, double Max)? IntegerRange(Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.SByte => (sbyte.MinValue, sbyte.MaxValue),
        TypeCode.Byte => (byte.MinValue, byte.MaxValue),
        TypeCode.Int16 => (short.MinValue, short.MaxValue),
        TypeCode.UInt16 => (ushort.MinValue, ushort.MaxValue),
        TypeCode.Int32 => (int.MinValue, int.MaxValue),
        TypeCode.UInt32 => (uint.MinValue, uint.MaxValue),
        TypeCode.Int64 => (long.MinValue, long.MaxValue),
        TypeCode.UInt64 => (0, ulong.MaxValue),
        _ => null,
    };

    // Converts a value that Score accepted for the type.
    private object? ConvertTo(KeraLua.Lua lua, int index, Type type)
    {
        if (type.IsByRef)
        {
            type = type.GetElementType()!;
        }

        // Nil is settled before the nullable wrapper is removed, as the underlying type could not
        // represent it.
        if (lua.IsNoneOrNil(index))
        {
            return null;
        }

        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(object))
        {
            return ToObject(lua, index);
        }

        switch (lua.Type(index))
        {
            case LuaType.Number:
                return ConvertNumber(lua, index, type);
            case LuaType.String when LuaByteStrings.Takes(type):
                return LuaByteStrings.Read(lua, index);
            case LuaType.String:
                string text = ReadString(lua, index)!;
                // Taking the first character is enough, since Score accepts only one-character
                // text for char.
                return type == typeof(char) ? text[0] : text;
            // A parameter of type LuaFunctionRef falls to the default case; other accepted types
            // are delegates, which get a wrapper around a held reference to the function.
            case LuaType.Function when type != typeof(LuaFunctionRef):
                lua.PushCopy(index);
                var function = new LuaFunctionRef(this, lua.Ref(LuaRegistry.Index));
                return LuaDelegateFactory.Create(type, new LuaDelegateTarget(function));
            default:
                return ToObject(lua, index);
        }
    }

    private static object ConvertNumber(KeraLua.Lua lua, int index, Type type)
    {
        if (type.IsEnum)
        {
            return Enum.ToObject(type, lua.IsInteger(index) ? lua.ToInteger(index) : (long)lua.ToNumber(index));
        }

        object number = lua.IsInteger(index) ? (object)lua.ToInteger(index) : lua.ToNumber(index);
        // ChangeType would round a fraction, but Score lets only whole numbers in range reach an
        // integer type.
        return Convert.ChangeType(number, type, CultureInfo.InvariantCulture);
    }

    // Shapes a value that came back from a script as the type a delegate promises.
    private static object? Coerce(object? value, Type type)
    {
        if (value is null)
        {
            // Nil becomes the default of a plain value type, such as 0 for int, and null for
            // reference and nullable types.
            return type.IsValueType && Nullable.GetUnderlyingType(type) is null ? Activator.CreateInstance(type) : null;
        }

        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type.IsInstanceOfType(value))
        {
            return value;
        }

        if (value is long or double && (type.IsEnum || IntegerRange(type) is not null || type == typeof(float)
            || type == typeof(double) || type == typeof(decimal)))
        {
            // No Score ran on this value, so fractions do occur here and round to the nearest
            // whole, halves to even: for int, 2.5 gives 2 and 3.5 gives 4.
            return type.IsEnum
                ? Enum.ToObject(type, Convert.ToInt64(value, CultureInfo.InvariantCulture))
                : Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
        }

        (value as IDisposable)?.Dispose();
        // The value is disposed first because the caller gets only the exception and could not
        // release a table or function reference.
        throw new LuaScriptException($"the script function returned a {value.GetType().Name} where a {type.Name} was expected");
    }
}
