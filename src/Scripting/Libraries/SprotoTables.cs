/*
 * Translates between values on the Lua stack and the dictionaries the sproto codec works with,
 * guided by the schema's types. ToRecord and Push each walk a type's fields and hand every value
 * to a list or scalar helper, which calls back into them for nested structs with the depth raised
 * by one. Values missing on one side are left out on the other. Each push helper leaves exactly
 * one value on top of the stack, which its caller then stores in a table; the reading side removes
 * whatever it pushed.
 */
using KeraLua;

namespace Scripting.Libraries;

/// <summary>
/// Between Lua tables and sproto records: arrays from 1..n, keyed arrays from tables by the key field's value
/// (in key order), two-field maps from key to value; integers with decimal places scaled; strings as bytes.
/// </summary>
internal static class SprotoTables
{
    /// <summary>
    /// Depth starts at 0 and is refused above 64. A Lua table that contains itself therefore ends
    /// in an error instead of endless recursion.
    /// </summary>
    private const int MaxDepth = 64;

    public static Dictionary<string, object?> ToRecord(KeraLua.Lua lua, int table, SprotoSchema schema, SprotoType type, int depth)
    {
        if (depth > MaxDepth)
        {
            throw new InvalidOperationException("sproto nesting is too deep");
        }

        // A negative index counts from the top and would point elsewhere once a field is pushed,
        // so it is made absolute first.
        table = lua.AbsIndex(table);
        var record = new Dictionary<string, object?>(StringComparer.Ordinal);
        // Only fields of the type are looked up, so other keys in the Lua table are ignored.
        foreach (var field in type.fields)
        {
            lua.GetField(table, field.name);
            int value = lua.GetTop();
            try
            {
                if (!lua.IsNil(value))
                {
                    // Nil fields get no entry at all, so the record tells an absent field from one
                    // holding zero or false.
                    record[field.name] = field.array ? ToList(lua, value, schema, field, depth) : ToScalar(lua, value, schema, field, depth);
                }
            }
            finally
            {
                // Cutting the stack back to just below the value also clears leftovers of a nested
                // conversion that threw partway.
                lua.SetTop(value - 1);
            }
        }

        return record;
    }

    public static void Push(KeraLua.Lua lua, SprotoSchema schema, SprotoType type, Dictionary<string, object?> record, int depth)
    {
        // An outer level can still hold its table, a list and a key while a nested record is
        // pushed, so room is requested at each level.
        lua.CheckStack(4);
        lua.NewTable();
        int table = lua.GetTop();
        foreach (var field in type.fields)
        {
            if (!record.TryGetValue(field.name, out var value) || value is null)
            {
                continue;
            }

            if (field.array)
            {
                PushList(lua, schema, field, (List<object?>)value, depth);
            }
            else
            {
                PushScalar(lua, schema, field, value, depth);
            }

            lua.SetField(table, field.name);
        }
    }

    public static void PushDefaults(KeraLua.Lua lua, SprotoType type)
    {
        lua.NewTable();
        foreach (var field in type.fields)
        {
            // Arrays and structs get no entry, so scripts see nil for them.
            if (field.array || field.builtin == SprotoBuiltin.Struct)
            {
                continue;
            }

            switch (field.builtin)
            {
                // Integers with decimal places default to a float zero, because decoding pushes
                // those fields as floats as well.
                case SprotoBuiltin.Integer when field.extra == 0: lua.PushInteger(0); break;
                case SprotoBuiltin.Integer or SprotoBuiltin.Double: lua.PushNumber(0); break;
                case SprotoBuiltin.Boolean: lua.PushBoolean(false); break;
                default: lua.PushBuffer([]); break;
            }

            lua.SetField(-2, field.name);
        }
    }

    private static List<object?> ToList(KeraLua.Lua lua, int value, SprotoSchema schema, SprotoField field, int depth)
    {
        if (lua.Type(value) != LuaType.Table)
        {
            throw new InvalidOperationException($"field '{field.name}' expects a table");
        }

        var items = new List<object?>();
        // Built-in elements and structs with neither key nor map are plain sequences, read from 1
        // to the raw length without metamethods. The rest are walked by their Lua keys below.
        if (field.builtin != SprotoBuiltin.Struct || (field.key < 0 && !field.map))
        {
            long count = lua.RawLen(value);
            for (long i = 1; i <= count; i++)
            {
                lua.RawGetInteger(value, i);
                items.Add(ToScalar(lua, lua.GetTop(), schema, field, depth));
                lua.Pop(1);
            }

            return items;
        }

        var element = schema.types[field.type];
        var keyed = new List<(object Key, Dictionary<string, object?> Record)>();
        lua.PushNil();
        // Next replaces the key on top with the following key and value, leaving the key at -2 and
        // the value at -1.
        while (lua.Next(value))
        {
            // This copy of the key serves only for sorting. A keyed array's record takes its key
            // field from the element table itself, and a map converts the key separately.
            object key = lua.IsInteger(-2) ? lua.ToInteger(-2) : (object)(LuaMarshal.ReadString(lua, -2) ?? string.Empty);
            Dictionary<string, object?> record;
            if (field.map)
            {
                // A map's struct has two fields: the key, then the value.
                record = new Dictionary<string, object?>(StringComparer.Ordinal)
                {
                    [element.fields[0].name] = ToScalar(lua, lua.GetTop() - 1, schema, element.fields[0], depth),
                    [element.fields[1].name] = ToScalar(lua, lua.GetTop(), schema, element.fields[1], depth),
                };
            }
            else
            {
                record = ToRecord(lua, lua.GetTop(), schema, element, depth + 1);
            }

            keyed.Add((key, record));
            // Removes the value but leaves the key, which Next needs to continue.
            lua.Pop(1);
        }

        // Lua gives no fixed order for table traversal, so sorting makes the same table encode the
        // same way each time. Integer keys come first by value, then strings by ordinal
        // comparison: 10, "b", 2, "a" becomes 2, 10, "a", "b".
        items.AddRange(keyed.OrderBy(k => k.Key is long ? 0 : 1).ThenBy(k => k.Key is long n ? n : 0)
            .ThenBy(k => k.Key as string, StringComparer.Ordinal).Select(k => (object?)k.Record));
        return items;
    }

    private static object? ToScalar(KeraLua.Lua lua, int value, SprotoSchema schema, SprotoField field, int depth)
    {
        switch (field.builtin)
        {
            case SprotoBuiltin.Integer:
                Expect(lua, value, LuaType.Number, field);
                // With two decimal places 1.5 is stored as 150. Halves round away from zero, so
                // 0.125 becomes 13 and not 12.
                if (field.extra > 0)
                {
                    return (long)Math.Round(lua.ToNumber(value) * Math.Pow(10, field.extra), MidpointRounding.AwayFromZero);
                }

                // Lua integers are taken directly, since going through a double would lose digits
                // above 2^53.
                if (lua.IsInteger(value))
                {
                    return lua.ToInteger(value);
                }

                double number = lua.ToNumber(value);
                // A float is accepted only when it is whole: 3.0 gives 3 and 3.5 fails. The bound
                // lies just under 2^63, so the cast cannot overflow, and NaN and infinity are
                // refused too.
                return Math.Floor(number) == number && Math.Abs(number) < 9.2e18
                    ? (long)number
                    : throw new InvalidOperationException($"field '{field.name}': number has no integer representation");
            case SprotoBuiltin.Boolean:
                // Lua truthiness applies with no type check, so 0 and an empty string count as
                // true.
                return lua.ToBoolean(value);
            case SprotoBuiltin.Double:
                Expect(lua, value, LuaType.Number, field);
                return lua.ToNumber(value);
            case SprotoBuiltin.String:
                // Besides rejecting wrong types, this protects map keys: Lua's string conversion
                // changes a number in place, which would confuse a running Next.
                Expect(lua, value, LuaType.String, field);
                return lua.ToBuffer(value, false);
            default:
                Expect(lua, value, LuaType.Table, field);
                return ToRecord(lua, value, schema, schema.types[field.type], depth + 1);
        }
    }

    private static void PushList(KeraLua.Lua lua, SprotoSchema schema, SprotoField field, List<object?> items, int depth)
    {
        lua.NewTable();
        int table = lua.GetTop();
        var element = field.builtin == SprotoBuiltin.Struct ? schema.types[field.type] : null;
        for (int i = 0; i < items.Count; i++)
        {
            // Each two-field record becomes one entry, first field as key and second as value. If
            // a key repeats, the later item replaces the earlier one.
            if (element is not null && field.map && items[i] is Dictionary<string, object?> pair)
            {
                PushScalar(lua, schema, element.fields[0], pair.GetValueOrDefault(element.fields[0].name), depth);
                PushScalar(lua, schema, element.fields[1], pair.GetValueOrDefault(element.fields[1].name), depth);
                lua.SetTable(table);
            }
            else if (element is not null && field.key >= 0 && items[i] is Dictionary<string, object?> keyed
                && element.fields.FirstOrDefault(f => f.tag == field.key) is { } keyField)
            {
                // The key field was found by its tag, not its position. The entry's value is the
                // whole record, key field included; when no field has that tag, the items go into
                // a plain sequence instead.
                PushScalar(lua, schema, keyField, keyed.GetValueOrDefault(keyField.name), depth);
                PushScalar(lua, schema, field, keyed, depth);
                lua.SetTable(table);
            }
            else
            {
                PushScalar(lua, schema, field, items[i], depth);
                // Lua sequences start at 1, hence the shift from the zero-based list.
                lua.RawSetInteger(table, i + 1);
            }
        }
    }

    private static void PushScalar(KeraLua.Lua lua, SprotoSchema schema, SprotoField field, object? value, int depth)
    {
        // The value's runtime type picks the case; the field matters only for scaling and for
        // finding a nested struct's type.
        switch (value)
        {
            case null: lua.PushNil(); break;
            // Must come before the plain long case, which would push the unscaled number: 150 with
            // two decimal places has to reach the script as 1.5.
            case long n when field.builtin == SprotoBuiltin.Integer && field.extra > 0: lua.PushNumber(n / Math.Pow(10, field.extra)); break;
            case long n: lua.PushInteger(n); break;
            case bool b: lua.PushBoolean(b); break;
            case double d: lua.PushNumber(d); break;
            case byte[] bytes: lua.PushBuffer(bytes); break;
            case Dictionary<string, object?> record: Push(lua, schema, schema.types[field.type], record, depth + 1); break;
            default: lua.PushNil(); break;
        }
    }

    /// <summary>
    /// Compares the exact Lua type, so Lua's own coercion is not applied: the string "5" is refused
    /// for a number field, and the number 5 for a string field.
    /// </summary>
    private static void Expect(KeraLua.Lua lua, int value, LuaType type, SprotoField field)
    {
        if (lua.Type(value) != type)
        {
            throw new InvalidOperationException($"field '{field.name}': {type.ToString().ToLowerInvariant()} expected, got {lua.TypeName(value)}");
        }
    }
}
