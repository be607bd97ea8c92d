/*
 * Bridges Lua calls to PbTypes, which finds descriptors by name, and PbCodec, which converts
 * between Lua tables and wire bytes. Each function reads its arguments by stack position, pushes
 * its results and returns how many it pushed; arguments of the wrong kind end in an
 * InvalidOperationException. Lookups go to the one PbTypes held by the module, so a script has to
 * load a descriptor set before its types can be encoded, decoded or listed. Listings are built
 * here as tables of small tables, which the Lua prelude then walks.
 */
using System.Globalization;
using System.Text;
using Google.Protobuf.Reflection;
using KeraLua;

namespace Scripting.Libraries;

/// <summary>
/// The "pb" library of the scripts: types loaded from binary descriptor sets, messages encoded from and
/// decoded to tables, type and field queries, hex helpers and the low-level pack and unpack.
/// </summary>
internal sealed class PbModule : LuaModule
{
    /// <summary>
    /// Lives as long as the module, so what one load adds stays visible to later calls until clear.
    /// </summary>
    private readonly PbTypes types = new();

    public PbModule()
    {
        // The guard behind this is static, so making further modules in the same process starts no
        // second warm-up.
        PbTypes.PrepareInBackground();
    }

    public override string Name => "pb";

    public override IReadOnlyList<string> Unsupported { get; } =
        ["loadfile", "hook", "option", "state", "result", "typefmt", "slice", "buffer", "encode_hook", "decode_hook"];

    // Iterators are made in Lua over the lists the compiled side returns.
    public override string? Prelude => """
        local m = ...
        local rawtypes, rawfields = m.types, m.fields
        local function over(list, width)
          local i = 0
          return function()
            i = i + 1
            local e = list[i]
            if e == nil then return nil end
            if width == 3 then return e[1], e[2], e[3] end
            return e[1], e[2], e[3], e[4], e[5], e[6], e[7]
          end
        end
        m.types = function() return over(rawtypes(), 3) end
        m.fields = function(t) return over(rawfields(t), 7) end
        """;

    /// <summary>
    /// The prelude captures "types" and "fields" by these names and replaces them with iterators,
    /// so a rename here must be made there as well.
    /// </summary>
    public override IReadOnlyList<(string Name, Func<KeraLua.Lua, int> Body)> Functions =>
    [
        ("load", Load), ("encode", Encode), ("decode", Decode), ("clear", Clear), ("type", Type), ("types", Types),
        ("field", Field), ("fields", Fields), ("enum", Enum), ("defaults", Defaults), ("tohex", ToHex),
        ("fromhex", FromHex), ("pack", PbPack.Pack), ("unpack", PbPack.Unpack),
    ];

    private int Load(KeraLua.Lua lua)
    {
        var data = Bytes(lua, 1, "load");
        try
        {
            types.Load(data);
        }
        catch (Exception e) when (e is Google.Protobuf.InvalidProtocolBufferException or ArgumentException or DescriptorValidationException)
        {
            // A set that cannot be parsed or linked gives false and 0 instead of an exception, so
            // the script sees the failure in the first result.
            lua.PushBoolean(false);
            lua.PushInteger(0);
            return 2;
        }

        lua.PushBoolean(true);
        // The second result is the 1-based position just after the data: a 10-byte set gives 11.
        lua.PushInteger(data.Length + 1);
        return 2;
    }

    private int Encode(KeraLua.Lua lua)
    {
        var message = types.RequireMessage(Text(lua, 1, "encode"));
        if (lua.Type(2) != LuaType.Table)
        {
            throw new InvalidOperationException("bad argument #2 to 'encode' (table expected)");
        }

        lua.PushBuffer(PbCodec.Encode(lua, 2, message));
        return 1;
    }

    private int Decode(KeraLua.Lua lua)
    {
        var message = types.RequireMessage(Text(lua, 1, "decode"));
        // Missing or nil data counts as an empty message, which is valid on the wire; any other
        // non-string is refused by Bytes.
        var data = lua.IsNoneOrNil(2) ? [] : Bytes(lua, 2, "decode");
        PbCodec.Decode(lua, message, data);
        return 1;
    }

    private int Clear(KeraLua.Lua lua)
    {
        if (lua.IsNoneOrNil(1))
        {
            // Drops the stored file bytes along with the types, so a later set that depends on an
            // earlier file needs that file loaded again.
            types.Clear();
        }
        else
        {
            // Takes only the name out of the lookups. The file that defines it stays stored, and
            // the next load, which rebuilds from stored files, brings the type back.
            types.Remove(Text(lua, 1, "clear"));
        }

        return 0;
    }

    /// <summary>
    /// Returns full name with leading dot, short name and kind. The name may be given with or
    /// without the dot, since PbTypes adds it; an unknown name returns no values at all.
    /// </summary>
    private int Type(KeraLua.Lua lua)
    {
        string name = Text(lua, 1, "type");
        if (types.Message(name) is { } message)
        {
            PushType(lua, "." + message.FullName, message.Name, "message");
            return 3;
        }

        if (types.Enum(name) is { } e)
        {
            PushType(lua, "." + e.FullName, e.Name, "enum");
            return 3;
        }

        return 0;
    }

    private int Types(KeraLua.Lua lua)
    {
        lua.NewTable();
        // An absolute index is kept because the pushes below would shift a relative one.
        int list = lua.GetTop();
        int i = 0;
        foreach (string key in types.names)
        {
            lua.NewTable();
            int entry = lua.GetTop();
            if (types.Message(key) is { } message)
            {
                PushType(lua, key, message.Name, "message");
            }
            else
            {
                // Every listed name is in one of the two maps, as PbTypes adds to and removes from
                // list and map together, so a name that is no message must be an enum.
                var e = types.Enum(key)!;
                PushType(lua, key, e.Name, "enum");
            }

            // RawSetInteger pops the top of the stack, and the last value pushed is on top, so the
            // slots are filled from 3 down to 1.
            for (int k = 3; k >= 1; k--)
            {
                lua.RawSetInteger(entry, k);
            }

            lua.RawSetInteger(list, ++i);
        }

        return 1;
    }

    private int Field(KeraLua.Lua lua)
    {
        var message = types.Message(Text(lua, 1, "field"));
        // A null key marks a lookup by field number. The test is on the Lua type, so the string
        // "1" is looked up as a name, not as number 1.
        var key = lua.Type(2) == LuaType.Number ? null : Text(lua, 2, "field");
        var field = message is null ? null : key is null
            ? message.FindFieldByNumber((int)lua.ToInteger(2))
            : message.FindFieldByName(key);
        // An unknown message or field returns nothing, unlike fields, which throws for an unknown
        // message.
        return field is null ? 0 : PushField(lua, field);
    }

    private int Fields(KeraLua.Lua lua)
    {
        var message = types.RequireMessage(Text(lua, 1, "fields"));
        lua.NewTable();
        int list = lua.GetTop();
        int i = 0;
        foreach (var field in message.Fields.InDeclarationOrder())
        {
            lua.NewTable();
            int entry = lua.GetTop();
            int count = PushField(lua, field);
            // The count is 5, or 7 for a oneof member. Slots 6 and 7 otherwise stay unset, and the
            // iterator returns them as nil.
            for (int k = count; k >= 1; k--)
            {
                lua.RawSetInteger(entry, k);
            }

            lua.RawSetInteger(list, ++i);
        }

        return 1;
    }

    /// <summary>
    /// Works both ways: a number gives the value's name, a string gives its number. An unknown
    /// enum, number or name returns nothing.
    /// </summary>
    private int Enum(KeraLua.Lua lua)
    {
        var e = types.Enum(Text(lua, 1, "enum"));
        if (e is null)
        {
            return 0;
        }

        if (lua.Type(2) == LuaType.Number)
        {
            if (e.FindValueByNumber((int)lua.ToInteger(2)) is not { } byNumber)
            {
                return 0;
            }

            LuaEnvironmentText.Push(lua, byNumber.Name);
            return 1;
        }

        if (e.FindValueByName(Text(lua, 2, "enum")) is not { } byName)
        {
            return 0;
        }

        lua.PushInteger(byName.Number);
        return 1;
    }

    private int Defaults(KeraLua.Lua lua)
    {
        var message = types.RequireMessage(Text(lua, 1, "defaults"));
        lua.NewTable();
        int table = lua.GetTop();
        foreach (var field in message.Fields.InDeclarationOrder())
        {
            // Repeated, map and message fields have no scalar default, so their names are absent
            // from the table.
            if (field.IsRepeated || field.IsMap || field.FieldType == FieldType.Message)
            {
                continue;
            }

            PbCodec.PushDefault(lua, field);
            lua.SetField(table, field.Name);
        }

        return 1;
    }

    private static int ToHex(KeraLua.Lua lua)
    {
        var data = Bytes(lua, 1, "tohex");
        // Two digits and a separator for each byte; the bytes 10 and 255 become "0A FF".
        var text = new StringBuilder(data.Length * 3);
        foreach (byte b in data)
        {
            if (text.Length > 0)
            {
                text.Append(' ');
            }

            text.Append(b.ToString("X2", CultureInfo.InvariantCulture));
        }

        LuaEnvironmentText.Push(lua, text.ToString());
        return 1;
    }

    private static int FromHex(KeraLua.Lua lua)
    {
        string text = Text(lua, 1, "fromhex");
        // Whitespace is dropped wherever it stands, even inside a pair, so "0A FF", "0aff" and "0
        // AFF" all give the same two bytes.
        var digits = new StringBuilder();
        foreach (char c in text)
        {
            if (char.IsAsciiHexDigit(c))
            {
                digits.Append(c);
            }
            else if (!char.IsWhiteSpace(c))
            {
                throw new InvalidOperationException($"bad argument #1 to 'fromhex' ('{c}' is not a hex digit)");
            }
        }

        // Checked after whitespace is gone, because two digits make one byte; "ABC" fails here.
        if (digits.Length % 2 != 0)
        {
            throw new InvalidOperationException("bad argument #1 to 'fromhex' (odd number of hex digits)");
        }

        lua.PushBuffer(Convert.FromHexString(digits.ToString()));
        return 1;
    }

    private static void PushType(KeraLua.Lua lua, string fullName, string baseName, string kind)
    {
        LuaEnvironmentText.Push(lua, fullName);
        LuaEnvironmentText.Push(lua, baseName);
        LuaEnvironmentText.Push(lua, kind);
    }

    // name, number, type, default, label, oneof name, oneof index
    private static int PushField(KeraLua.Lua lua, FieldDescriptor field)
    {
        LuaEnvironmentText.Push(lua, field.Name);
        lua.PushInteger(field.FieldNumber);
        // Messages and enums show their dotted full name, which can be passed back to type;
        // scalars show the lowercase kind, such as "sfixed32".
        LuaEnvironmentText.Push(lua, field.FieldType switch
        {
            FieldType.Message => "." + field.MessageType.FullName,
            FieldType.Enum => "." + field.EnumType.FullName,
            _ => field.FieldType.ToString().ToLowerInvariant(),
        });
        // The nil holds the fourth place, so that the label is the fifth result for every field.
        if (field.IsRepeated || field.FieldType == FieldType.Message)
        {
            lua.PushNil();
        }
        else
        {
            PbCodec.PushDefault(lua, field);
        }

        // Packed is reported only when the element type can be packed too; map fields count as
        // repeated.
        LuaEnvironmentText.Push(lua, field.IsRepeated ? (field.IsPacked && PbCodec.Packable(field.FieldType) ? "packed" : "repeated") : field.IsRequired ? "required" : "optional");
        // RealContainingOneof leaves out the synthetic oneof that a proto3 optional field gets, so
        // such a field returns 5 values.
        if (field.RealContainingOneof is { } oneof)
        {
            LuaEnvironmentText.Push(lua, oneof.Name);
            lua.PushInteger(oneof.Index);
            return 7;
        }

        return 5;
    }

    /// <summary>
    /// Tests the exact Lua type, so numbers are refused although Lua would convert them to strings.
    /// The contents come back as raw bytes, with no text decoding; PbPack uses this and Text for
    /// its own arguments.
    /// </summary>
    internal static byte[] Bytes(KeraLua.Lua lua, int index, string function) =>
        lua.Type(index) == LuaType.String
            ? lua.ToBuffer(index, false)
            : throw new InvalidOperationException($"bad argument #{index} to '{function}' (string expected, got {lua.TypeName(index)})");

    internal static string Text(KeraLua.Lua lua, int index, string function) =>
        lua.Type(index) == LuaType.String
            ? LuaMarshal.ReadString(lua, index)!
            : throw new InvalidOperationException($"bad argument #{index} to '{function}' (string expected, got {lua.TypeName(index)})");
}
