/*
 * Converts between Lua tables and protobuf bytes by walking message descriptors, with the Lua
 * stack as working space. Encode goes from EncodeMessage through EncodeField, which picks the map,
 * list or single form, to WriteValue; nested messages come back to EncodeMessage. Decode mirrors
 * this: DecodeInto reads tags and ReadValue pushes one value for each, which is then stored in the
 * table. Stack positions passed between methods are absolute, so pushes do not shift them, and
 * each step must leave the stack as its caller expects. Bad input ends in an exception, not a
 * partial result.
 */
using Google.Protobuf;
using Google.Protobuf.Reflection;
using KeraLua;

namespace Scripting.Libraries;

/// <summary>
/// Protocol-buffer messages from Lua tables and back, driven by descriptors: fields by name, in field-number
/// order; proto3 fields without presence skip their default values; repeated scalars are packed where the
/// field is; enums are written from names or numbers and read as names; strings and bytes are Lua byte strings.
/// </summary>
internal static class PbCodec
{
    /// <summary>
    /// The outermost message has depth 0, so depth 100 still passes and 101 throws. Without the
    /// limit, a Lua table that contains itself would recurse until the stack overflows.
    /// </summary>
    private const int MaxDepth = 100;

    public static byte[] Encode(KeraLua.Lua lua, int table, MessageDescriptor message)
    {
        var buffer = new MemoryStream();
        var output = new CodedOutputStream(buffer);
        // A relative index such as -1 would point at something else after the first push, so it is
        // made absolute here.
        EncodeMessage(lua, lua.AbsIndex(table), message, output, 0);
        output.Flush();
        return buffer.ToArray();
    }

    /// <summary>
    /// Leaves the new table on top of the stack as the result. Only fields found in the data are
    /// set; absent ones stay nil.
    /// </summary>
    public static void Decode(KeraLua.Lua lua, MessageDescriptor message, byte[] data)
    {
        lua.NewTable();
        DecodeInto(lua, lua.GetTop(), message, new CodedInputStream(data), 0);
    }

    private static void EncodeMessage(KeraLua.Lua lua, int table, MessageDescriptor message, CodedOutputStream output, int depth)
    {
        if (depth > MaxDepth)
        {
            throw new InvalidOperationException("message nesting is too deep");
        }

        if (lua.Type(table) != LuaType.Table)
        {
            throw new InvalidOperationException($"table expected for '{message.FullName}', got {lua.TypeName(table)}");
        }

        // The descriptor drives the loop, so table keys that name no field of the message are
        // ignored.
        foreach (var field in message.Fields.InFieldNumberOrder())
        {
            lua.GetField(table, field.Name);
            int value = lua.GetTop();
            try
            {
                if (!lua.IsNil(value))
                {
                    EncodeField(lua, value, field, output, depth);
                }
            }
            finally
            {
                // Drops the field's value and whatever was pushed above it, even when encoding
                // throws.
                lua.SetTop(value - 1);
            }
        }
    }

    private static void EncodeField(KeraLua.Lua lua, int value, FieldDescriptor field, CodedOutputStream output, int depth)
    {
        // Tested before IsRepeated because a map field is also a repeated field, of entry messages
        // with the key as field 1 and the value as field 2.
        if (field.IsMap)
        {
            Expect(lua, value, LuaType.Table, field);
            var key = field.MessageType.FindFieldByNumber(1);
            var item = field.MessageType.FindFieldByNumber(2);
            lua.PushNil();
            // Next replaces the key on top with the following key and its value. Lua gives no
            // fixed order, so equal maps can encode to different bytes.
            while (lua.Next(value))
            {
                var entry = new MemoryStream();
                var inner = new CodedOutputStream(entry);
                // Key and value are both written even when they are defaults. In a map of string
                // to int32 as field 1 and 2, {a = 0} gives the entry bytes 0A 01 61 10 00.
                WriteSingle(lua, lua.GetTop() - 1, key, inner, depth);
                WriteSingle(lua, lua.GetTop(), item, inner, depth);
                inner.Flush();
                output.WriteTag(field.FieldNumber, WireFormat.WireType.LengthDelimited);
                output.WriteBytes(ByteString.CopyFrom(entry.ToArray()));
                // Removes the value only; the key must stay on top for the next call of Next.
                lua.Pop(1);
            }

            return;
        }

        if (field.IsRepeated)
        {
            Expect(lua, value, LuaType.Table, field);
            long count = lua.RawLen(value);
            // The packed form is one tag, a byte length, then bare values: {1, 300} as int32 in
            // field 1 becomes 0A 03 01 AC 02.
            if (field.IsPacked && Packable(field.FieldType))
            {
                // An empty list writes nothing at all, so it decodes as an absent field, not as an
                // empty table.
                if (count == 0)
                {
                    return;
                }

                var packed = new MemoryStream();
                var inner = new CodedOutputStream(packed);
                for (long i = 1; i <= count; i++)
                {
                    lua.RawGetInteger(value, i);
                    WriteValue(lua, lua.GetTop(), field, inner, depth);
                    lua.Pop(1);
                }

                inner.Flush();
                output.WriteTag(field.FieldNumber, WireFormat.WireType.LengthDelimited);
                output.WriteBytes(ByteString.CopyFrom(packed.ToArray()));
                return;
            }

            // Unpacked items each carry their own tag, and defaults are written too, since
            // skipping one would shift the items after it.
            for (long i = 1; i <= count; i++)
            {
                lua.RawGetInteger(value, i);
                WriteSingle(lua, lua.GetTop(), field, output, depth);
                lua.Pop(1);
            }

            return;
        }

        // A value of the wrong type mostly does not count as default, so it goes on to WriteValue,
        // which reports it.
        if (!field.HasPresence && IsDefault(lua, value, field))
        {
            return;
        }

        WriteSingle(lua, value, field, output, depth);
    }

    private static void WriteSingle(KeraLua.Lua lua, int value, FieldDescriptor field, CodedOutputStream output, int depth)
    {
        output.WriteTag(field.FieldNumber, WireTypeOf(field.FieldType));
        WriteValue(lua, value, field, output, depth);
    }

    private static void WriteValue(KeraLua.Lua lua, int value, FieldDescriptor field, CodedOutputStream output, int depth)
    {
        switch (field.FieldType)
        {
            case FieldType.Double: output.WriteDouble(Number(lua, value, field)); break;
            case FieldType.Float: output.WriteFloat((float)Number(lua, value, field)); break;
            case FieldType.Int64: output.WriteInt64(Integer(lua, value, field)); break;
            // Lua integers are signed 64-bit, so the bits are reinterpreted: -1 is written as
            // 18446744073709551615, and ReadValue turns that back into -1.
            case FieldType.UInt64: output.WriteUInt64(unchecked((ulong)Integer(lua, value, field))); break;
            // Keeps the low 32 bits without a range error: 4294967297 is written as 1.
            case FieldType.Int32: output.WriteInt32(unchecked((int)Integer(lua, value, field))); break;
            case FieldType.Fixed64: output.WriteFixed64(unchecked((ulong)Integer(lua, value, field))); break;
            case FieldType.Fixed32: output.WriteFixed32(unchecked((uint)Integer(lua, value, field))); break;
            // Follows Lua truth, with no type check: only nil and false write false, while 0 and
            // the empty string write true.
            case FieldType.Bool: output.WriteBool(lua.ToBoolean(value)); break;
            case FieldType.String:
            case FieldType.Bytes:
                // Checked first because reading a number as a string converts it in place on the
                // stack, which would break Next when the value is a map key.
                Expect(lua, value, LuaType.String, field);
                output.WriteBytes(ByteString.CopyFrom(lua.ToBuffer(value, false)));
                break;
            case FieldType.Message:
                // Encoded into its own buffer first, as WriteBytes must put the length ahead of
                // the body.
                var nested = new MemoryStream();
                var inner = new CodedOutputStream(nested);
                EncodeMessage(lua, value, field.MessageType, inner, depth + 1);
                inner.Flush();
                output.WriteBytes(ByteString.CopyFrom(nested.ToArray()));
                break;
            case FieldType.Enum: output.WriteEnum(EnumNumber(lua, value, field)); break;
            case FieldType.UInt32: output.WriteUInt32(unchecked((uint)Integer(lua, value, field))); break;
            case FieldType.SFixed32: output.WriteSFixed32(unchecked((int)Integer(lua, value, field))); break;
            case FieldType.SFixed64: output.WriteSFixed64(Integer(lua, value, field)); break;
            case FieldType.SInt32: output.WriteSInt32(unchecked((int)Integer(lua, value, field))); break;
            case FieldType.SInt64: output.WriteSInt64(Integer(lua, value, field)); break;
            default: throw new InvalidOperationException($"field '{field.Name}': groups are not supported");
        }
    }

    private static void DecodeInto(KeraLua.Lua lua, int table, MessageDescriptor message, CodedInputStream input, int depth)
    {
        if (depth > MaxDepth)
        {
            throw new InvalidOperationException("message nesting is too deep");
        }

        uint tag;
        // ReadTag returns 0 at the end of the input.
        while ((tag = input.ReadTag()) != 0)
        {
            var field = message.FindFieldByNumber(WireFormat.GetTagFieldNumber(tag));
            if (field is null)
            {
                // Unknown fields are stepped over and leave no trace in the table.
                input.SkipLastField();
                continue;
            }

            if (field.IsMap)
            {
                DecodeMapEntry(lua, table, field, input.ReadBytes().ToByteArray(), depth);
            }
            else if (field.IsRepeated)
            {
                // Items of one field may be spread through the data, so each tag adds to the list
                // already in the table.
                ListOf(lua, table, field.Name);
                int list = lua.GetTop();
                // The wire type decides, not the descriptor's packed setting, so both forms are
                // read. Strings and messages are length-delimited as well; Packable keeps them out
                // of this branch.
                if (WireFormat.GetTagWireType(tag) == WireFormat.WireType.LengthDelimited && Packable(field.FieldType))
                {
                    var packed = new CodedInputStream(input.ReadBytes().ToByteArray());
                    while (!packed.IsAtEnd)
                    {
                        ReadValue(lua, field, packed, depth);
                        // Appends at length + 1 and pops the value, so the list is on top again.
                        lua.RawSetInteger(list, lua.RawLen(list) + 1);
                    }
                }
                else
                {
                    ReadValue(lua, field, input, depth);
                    lua.RawSetInteger(list, lua.RawLen(list) + 1);
                }

                lua.Pop(1);
            }
            else
            {
                ReadValue(lua, field, input, depth);
                // A later occurrence of the same field overwrites the earlier one.
                lua.SetField(table, field.Name);
            }
        }
    }

    private static void DecodeMapEntry(KeraLua.Lua lua, int table, FieldDescriptor field, byte[] entry, int depth)
    {
        ListOf(lua, table, field.Name);
        int map = lua.GetTop();
        var keyField = field.MessageType.FindFieldByNumber(1);
        var valueField = field.MessageType.FindFieldByNumber(2);
        var input = new CodedInputStream(entry);
        bool hasKey = false;
        bool hasValue = false;
        // Two nils reserve slot map + 1 for the key and map + 2 for the value. Each value read
        // lands at map + 3 and Replace moves it down, so either order works and the last duplicate
        // wins.
        lua.PushNil();
        lua.PushNil();
        uint tag;
        while ((tag = input.ReadTag()) != 0)
        {
            int number = WireFormat.GetTagFieldNumber(tag);
            if (number is 1 or 2)
            {
                ReadValue(lua, number == 1 ? keyField : valueField, input, depth);
                lua.Replace(number == 1 ? map + 1 : map + 2);
                hasKey |= number == 1;
                hasValue |= number == 2;
            }
            else
            {
                input.SkipLastField();
            }
        }

        // An entry may leave out a default key or value. A nil key would raise a Lua error in
        // SetTable, and a nil value would store nothing.
        if (!hasKey)
        {
            PushDefault(lua, keyField);
            lua.Replace(map + 1);
        }

        if (!hasValue)
        {
            PushDefault(lua, valueField);
            lua.Replace(map + 2);
        }

        // Takes both slots off the stack; the Pop after it removes the map.
        lua.SetTable(map);
        lua.Pop(1);
    }

    /// <summary>
    /// Pushes exactly one value, which the caller must store or pop.
    /// </summary>
    private static void ReadValue(KeraLua.Lua lua, FieldDescriptor field, CodedInputStream input, int depth)
    {
        switch (field.FieldType)
        {
            case FieldType.Double: lua.PushNumber(input.ReadDouble()); break;
            case FieldType.Float: lua.PushNumber(input.ReadFloat()); break;
            case FieldType.Int64: lua.PushInteger(input.ReadInt64()); break;
            case FieldType.UInt64: lua.PushInteger(unchecked((long)input.ReadUInt64())); break;
            case FieldType.Int32: lua.PushInteger(input.ReadInt32()); break;
            case FieldType.Fixed64: lua.PushInteger(unchecked((long)input.ReadFixed64())); break;
            // The unsigned value is widened to 64 bits, so 4294967295 stays positive.
            case FieldType.Fixed32: lua.PushInteger(input.ReadFixed32()); break;
            case FieldType.Bool: lua.PushBoolean(input.ReadBool()); break;
            case FieldType.String:
            case FieldType.Bytes: lua.PushBuffer(input.ReadBytes().ToByteArray()); break;
            case FieldType.Message:
                // A stream over just the body makes the nested loop stop where the message ends.
                var body = input.ReadBytes().ToByteArray();
                lua.NewTable();
                DecodeInto(lua, lua.GetTop(), field.MessageType, new CodedInputStream(body), depth + 1);
                break;
            case FieldType.Enum:
                int number = input.ReadEnum();
                // A number without a name is kept as an integer, which EnumNumber accepts, so it
                // survives being encoded again.
                if (field.EnumType.FindValueByNumber(number) is { } named)
                {
                    LuaEnvironmentText.Push(lua, named.Name);
                }
                else
                {
                    lua.PushInteger(number);
                }

                break;
            case FieldType.UInt32: lua.PushInteger(input.ReadUInt32()); break;
            case FieldType.SFixed32: lua.PushInteger(input.ReadSFixed32()); break;
            case FieldType.SFixed64: lua.PushInteger(input.ReadSFixed64()); break;
            case FieldType.SInt32: lua.PushInteger(input.ReadSInt32()); break;
            case FieldType.SInt64: lua.PushInteger(input.ReadSInt64()); break;
            default: throw new InvalidOperationException($"field '{field.Name}': groups are not supported");
        }
    }

    /// <summary>Pushes the default of a scalar field (a message field's default is an empty table).</summary>
    public static void PushDefault(KeraLua.Lua lua, FieldDescriptor field)
    {
        switch (field.FieldType)
        {
            case FieldType.Double or FieldType.Float: lua.PushNumber(0); break;
            case FieldType.Bool: lua.PushBoolean(false); break;
            case FieldType.String or FieldType.Bytes: lua.PushBuffer([]); break;
            case FieldType.Message: lua.NewTable(); break;
            case FieldType.Enum:
                // The first declared value serves as the default; in proto3 that one must be zero.
                if (field.EnumType.Values.Count > 0)
                {
                    LuaEnvironmentText.Push(lua, field.EnumType.Values[0].Name);
                }
                else
                {
                    lua.PushInteger(0);
                }

                break;
            default: lua.PushInteger(0); break;
        }
    }

    // Pushes table[name], made an empty table first when absent.
    private static void ListOf(KeraLua.Lua lua, int table, string name)
    {
        // The copy is stored in the parent and the original stays on the stack, so the caller
        // fills the same table the parent holds.
        if (lua.GetField(table, name) != LuaType.Table)
        {
            lua.Pop(1);
            lua.NewTable();
            lua.PushCopy(-1);
            lua.SetField(table, name);
        }
    }

    /// <summary>
    /// Negative zero is not a default for double and float, so it is written and keeps its sign. An
    /// enum name is looked up here, so an unknown one already throws.
    /// </summary>
    private static bool IsDefault(KeraLua.Lua lua, int value, FieldDescriptor field) => field.FieldType switch
    {
        FieldType.Message => false,
        FieldType.Bool => !lua.ToBoolean(value),
        FieldType.String or FieldType.Bytes => lua.Type(value) == LuaType.String && lua.RawLen(value) == 0,
        FieldType.Enum => EnumNumber(lua, value, field) == 0,
        FieldType.Double or FieldType.Float => lua.Type(value) == LuaType.Number && lua.ToNumber(value) == 0 && !double.IsNegative(lua.ToNumber(value)),
        _ => lua.Type(value) == LuaType.Number && lua.ToNumber(value) == 0,
    };

    internal static bool Packable(FieldType type) => type is not (FieldType.String or FieldType.Bytes or FieldType.Message or FieldType.Group);

    private static WireFormat.WireType WireTypeOf(FieldType type) => type switch
    {
        FieldType.Double or FieldType.Fixed64 or FieldType.SFixed64 => WireFormat.WireType.Fixed64,
        FieldType.Float or FieldType.Fixed32 or FieldType.SFixed32 => WireFormat.WireType.Fixed32,
        FieldType.String or FieldType.Bytes or FieldType.Message => WireFormat.WireType.LengthDelimited,
        _ => WireFormat.WireType.Varint,
    };

    private static double Number(KeraLua.Lua lua, int value, FieldDescriptor field)
    {
        Expect(lua, value, LuaType.Number, field);
        return lua.ToNumber(value);
    }

    /// <summary>
    /// Accepts floats with a whole value: 3.0 gives 3, while 3.5, NaN and the infinities throw.
    /// </summary>
    private static long Integer(KeraLua.Lua lua, int value, FieldDescriptor field)
    {
        Expect(lua, value, LuaType.Number, field);
        if (lua.IsInteger(value))
        {
            return lua.ToInteger(value);
        }

        double number = lua.ToNumber(value);
        // The upper bound is 2^63 and excluded, since it does not fit a long; the lower bound,
        // -2^63, fits exactly.
        return Math.Floor(number) == number && number >= long.MinValue && number < 9.2233720368547758e18
            ? (long)number
            : throw new InvalidOperationException($"field '{field.Name}': number has no integer representation");
    }

    private static int EnumNumber(KeraLua.Lua lua, int value, FieldDescriptor field)
    {
        if (lua.Type(value) == LuaType.String)
        {
            string name = LuaMarshal.ReadString(lua, value)!;
            return field.EnumType.FindValueByName(name)?.Number
                ?? throw new InvalidOperationException($"field '{field.Name}': '{name}' is not a value of {field.EnumType.FullName}");
        }

        // Any integer is accepted, whether or not the enum declares it.
        return unchecked((int)Integer(lua, value, field));
    }

    private static void Expect(KeraLua.Lua lua, int value, LuaType type, FieldDescriptor field)
    {
        // Compares exact Lua types, so the string "12" is refused where a number is needed, though
        // Lua itself would convert it.
        if (lua.Type(value) != type)
        {
            throw new InvalidOperationException($"field '{field.Name}': {type.ToString().ToLowerInvariant()} expected, got {lua.TypeName(value)}");
        }
    }
}
