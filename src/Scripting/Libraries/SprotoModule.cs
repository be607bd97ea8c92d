/*
 * Gives scripts numeric handles in place of objects: the schemas stay in a dictionary here, and a
 * light userdata carries the schema's id in its high bits and a type's position in its low bits. A
 * script calls newproto first, then querytype or protocol to get type handles, and passes those to
 * encode, decode and default. Every one of these calls looks the schema up again, so deleteproto
 * makes the schema's type handles fail too. Only pack and unpack work on plain bytes without a
 * handle.
 */
using KeraLua;

namespace Scripting.Libraries;

/// <summary>
/// The "sproto.core" library of the scripts: schemas from their binary form, types queried by name, records
/// encoded from tables and decoded back, zero packing, protocols by name or tag and the defaults of a type.
/// Schemas and types are handed out as light userdata that only this library reads.
/// </summary>
internal sealed class SprotoModule : LuaModule
{
    /// <summary>
    /// Low bits of a handle that hold the type's position plus one; zero there means the schema
    /// itself. Type 2 of schema 3 is (3 &lt;&lt; 20) | 3 = 3145731; shifting right by 20 gives back
    /// 3, and the low bits less one give 2.
    /// </summary>
    private const int TypeBits = 20;
    private readonly Dictionary<long, SprotoSchema> schemas = new();
    /// <summary>
    /// Raised before use, so ids start at 1 and are not reused: a handle kept after deleteproto
    /// finds no schema instead of a newer one.
    /// </summary>
    private long nextId;

    public override string Name => "sproto.core";

    public override IReadOnlyList<string> Unsupported { get; } = ["dumpproto", "loadproto", "saveproto"];

    public override IReadOnlyList<(string Name, Func<KeraLua.Lua, int> Body)> Functions =>
    [
        ("newproto", NewProto), ("deleteproto", DeleteProto), ("querytype", QueryType), ("encode", Encode),
        ("decode", Decode), ("pack", Pack), ("unpack", Unpack), ("protocol", Protocol), ("default", Default),
    ];

    private int NewProto(KeraLua.Lua lua)
    {
        var schema = SprotoSchema.FromBinary(PbModule.Bytes(lua, 1, "newproto"));
        long id = ++nextId;
        schemas[id] = schema;
        lua.PushLightUserData(new IntPtr(id << TypeBits));
        return 1;
    }

    private int DeleteProto(KeraLua.Lua lua)
    {
        // The shift drops the type bits, so a type handle deletes its whole schema as well. An id
        // that is already gone is ignored, which makes a second delete harmless.
        schemas.Remove(Handle(lua, 1, "deleteproto") >> TypeBits);
        return 0;
    }

    private int QueryType(KeraLua.Lua lua)
    {
        long handle = Handle(lua, 1, "querytype");
        var schema = Schema(handle);
        string name = PbModule.Text(lua, 2, "querytype");
        int index = IndexOf(schema, name);
        if (index < 0)
        {
            throw new InvalidOperationException($"type {name} not found");
        }

        PushType(lua, handle >> TypeBits, index);
        return 1;
    }

    private int Encode(KeraLua.Lua lua)
    {
        var (schema, type) = TypeAt(lua, 1, "encode");
        if (lua.Type(2) != LuaType.Table)
        {
            throw new InvalidOperationException("bad argument #2 to 'encode' (table expected)");
        }

        // The Lua table first becomes a record shaped by the type, with nesting depth starting at
        // 0, and the codec then turns that record into bytes.
        lua.PushBuffer(SprotoCodec.Encode(schema, type, SprotoTables.ToRecord(lua, 2, schema, type, 0)));
        return 1;
    }

    private int Decode(KeraLua.Lua lua)
    {
        var (schema, type) = TypeAt(lua, 1, "decode");
        var (record, size) = SprotoCodec.Decode(schema, type, PbModule.Bytes(lua, 2, "decode"));
        SprotoTables.Push(lua, schema, type, record, 0);
        // Scripts get two results, the table and then the size the codec reported.
        lua.PushInteger(size);
        return 2;
    }

    private static int Pack(KeraLua.Lua lua)
    {
        lua.PushBuffer(SprotoPacking.Pack(PbModule.Bytes(lua, 1, "pack")));
        return 1;
    }

    private static int Unpack(KeraLua.Lua lua)
    {
        lua.PushBuffer(SprotoPacking.Unpack(PbModule.Bytes(lua, 1, "unpack")));
        return 1;
    }

    private int Protocol(KeraLua.Lua lua)
    {
        long handle = Handle(lua, 1, "protocol");
        var schema = Schema(handle);
        // The Lua type of the argument decides the lookup, so the string "5" is searched as a name
        // and not as a tag.
        bool byTag = lua.Type(2) == LuaType.Number;
        var protocol = byTag
            ? schema.protocols.FirstOrDefault(p => p.tag == lua.ToInteger(2))
            : schema.protocols.FirstOrDefault(p => p.name == PbModule.Text(lua, 2, "protocol"));
        if (protocol is null)
        {
            // An unknown protocol returns no values at all rather than raising an error, unlike
            // querytype.
            return 0;
        }

        // The first result is whichever of name and tag the caller did not supply; the request and
        // response types follow, nil where the protocol has none.
        if (byTag)
        {
            LuaEnvironmentText.Push(lua, protocol.name);
        }
        else
        {
            lua.PushInteger(protocol.tag);
        }

        PushTypeOrNil(lua, handle >> TypeBits, protocol.request);
        PushTypeOrNil(lua, handle >> TypeBits, protocol.response);
        return 3;
    }

    private int Default(KeraLua.Lua lua)
    {
        var (_, type) = TypeAt(lua, 1, "default");
        SprotoTables.PushDefaults(lua, type);
        return 1;
    }

    /// <summary>
    /// The comparison is exact and case-sensitive; if two types share a name, the first one is
    /// found. Returns -1 when none matches.
    /// </summary>
    private static int IndexOf(SprotoSchema schema, string name)
    {
        for (int i = 0; i < schema.types.Count; i++)
        {
            if (schema.types[i].name == name)
            {
                return i;
            }
        }

        return -1;
    }

    private (SprotoSchema Schema, SprotoType Type) TypeAt(KeraLua.Lua lua, int index, string function)
    {
        long handle = Handle(lua, index, function);
        var schema = Schema(handle);
        // A bare schema handle has zero low bits and gives -1 here, so it is refused where a type
        // is expected.
        long type = (handle & ((1L << TypeBits) - 1)) - 1;
        return type >= 0 && type < schema.types.Count
            ? (schema, schema.types[(int)type])
            : throw new InvalidOperationException($"bad argument #{index} to '{function}' (sproto type expected)");
    }

    private SprotoSchema Schema(long handle) =>
        schemas.GetValueOrDefault(handle >> TypeBits) ?? throw new InvalidOperationException("the sproto schema was deleted or never made");

    /// <summary>
    /// The type check comes before the pointer is read as a number, so nil, tables and full
    /// userdata end in an error that names the argument.
    /// </summary>
    private static long Handle(KeraLua.Lua lua, int index, string function) =>
        lua.Type(index) == LuaType.LightUserData
            ? lua.ToUserData(index).ToInt64()
            : throw new InvalidOperationException($"bad argument #{index} to '{function}' (sproto object expected, got {lua.TypeName(index)})");

    /// <summary>
    /// Adding one keeps type 0 distinct from the handle of the schema itself.
    /// </summary>
    private static void PushType(KeraLua.Lua lua, long id, int index) => lua.PushLightUserData(new IntPtr((id << TypeBits) | (index + 1L)));

    private static void PushTypeOrNil(KeraLua.Lua lua, long id, int index)
    {
        if (index < 0)
        {
            lua.PushNil();
        }
        else
        {
            PushType(lua, id, index);
        }
    }
}
