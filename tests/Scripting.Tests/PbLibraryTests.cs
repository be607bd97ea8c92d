/*
 * Holds the script module pb to the output of Google.Protobuf by building the same message as a
 * Lua table and as a runtime object and comparing the bytes. Loaded must run first: it creates the
 * environment, requires pb as a global and feeds it a serialized descriptor set, without which the
 * type names are unknown. Bytes cross between the two sides through a Wire object, where Send
 * stores them in last and Echo returns them to the script. Further tests cover queries by name,
 * raw packing and the error for an unsupported function.
 */
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Google.Protobuf.WellKnownTypes;
using Scripting.Tests.Fixtures;
using ProtoType = Google.Protobuf.WellKnownTypes.Type;

namespace Scripting.Tests;

public class PbLibraryTests
{
    /// <summary>
    /// The kind is given once by name and once as 3, the number of TYPE_INT64, so both forms must
    /// encode alike. The raw literal leaves \0 for Lua to turn into a zero byte. The empty
    /// default_value and the zero oneof_index equal their proto3 defaults, so they must add no
    /// bytes.
    /// </summary>
    private const string Fish = """
        fish = {
          name = "Fish", oneofs = { "a", "b" }, syntax = "SYNTAX_PROTO3",
          source_context = { file_name = "é\0x" },
          fields = {
            { kind = "TYPE_INT64", cardinality = "CARDINALITY_REPEATED", number = 7, name = "len", packed = true, oneof_index = 0 },
            { kind = 3, number = -1, name = "ü", default_value = "" },
          },
        }
        """;

    /// <summary>
    /// The runtime's counterpart of the Fish table; change both together. Number = -1 covers
    /// negative int32 values, which protobuf sign-extends to a ten-byte varint.
    /// </summary>
    private static readonly ProtoType Expected = new()
    {
        Name = "Fish",
        Oneofs = { "a", "b" },
        Syntax = Google.Protobuf.WellKnownTypes.Syntax.Proto3,
        SourceContext = new SourceContext { FileName = "é\0x" },
        Fields =
        {
            new Field { Kind = Field.Types.Kind.TypeInt64, Cardinality = Field.Types.Cardinality.Repeated, Number = 7, Name = "len", Packed = true, OneofIndex = 0 },
            new Field { Kind = Field.Types.Kind.TypeInt64, Number = -1, Name = "ü" },
        },
    };

    [Fact]
    public void EncodingGivesTheBytesOfTheProtobufRuntimeAndDecodingReadsThemBack()
    {
        using var env = Loaded();
        var wire = new Wire();
        env.Lua.SetGlobal("wire", wire);
        env.Lua.DoString(Fish);

        env.Lua.DoString("wire:Send(pb.encode('google.protobuf.Type', fish))");
        Assert.Equal(Expected.ToByteArray(), wire.last);

        // Decoding starts from the runtime's bytes, not the module's own, so a mistake shared by
        // encode and decode cannot cancel itself out.
        wire.Send(Expected.ToByteArray());
        // The type name is accepted with and without the leading dot. The script sends its
        // re-encoded table, so wire.last afterwards holds the script's bytes and no longer the
        // ones sent just before.
        var back = env.Lua.DoString("""
            local t = pb.decode(".google.protobuf.Type", wire:Echo())
            wire:Send(pb.encode("google.protobuf.Type", t))
            return t.name, t.syntax, t.fields[2].number, t.fields[1].kind, #t.oneofs, t.source_context.file_name == "é\0x"
            """);
        Assert.Equal(new object?[] { "Fish", "SYNTAX_PROTO3", -1L, "TYPE_INT64", 2L, true }, back);
        Assert.Equal(Expected.ToByteArray(), wire.last);
    }

    [Fact]
    public void PackedProto2FieldsAndMapsMatchTheProtobufRuntime()
    {
        // These two descriptors replace the default set, so google.protobuf.Type is not loaded
        // here.
        using var env = Loaded(DescriptorReflection.Descriptor, StructReflection.Descriptor);
        var wire = new Wire();
        env.Lua.SetGlobal("wire", wire);
        // Path is packed: 300 needs two varint bytes, so its four numbers take a payload of five.
        // LeadingComments is set to an empty string because proto2 tracks presence: the field must
        // be written with length zero, where proto3 would drop it.
        var info = new SourceCodeInfo { Location = { new SourceCodeInfo.Types.Location { Path = { 4, 0, 2, 300 }, Span = { 1, 2, 3 }, LeadingComments = "" } } };
        // One entry is enough and keeps the comparison exact, since neither Lua tables nor
        // protobuf maps promise an order for several keys.
        var map = new Struct { Fields = { ["depth"] = Value.ForNumber(2.5) } };

        env.Lua.DoString("wire:Send(pb.encode('google.protobuf.SourceCodeInfo', { location = { { path = { 4, 0, 2, 300 }, span = { 1, 2, 3 }, leading_comments = '' } } }))");
        Assert.Equal(info.ToByteArray(), wire.last);
        env.Lua.DoString("wire:Send(pb.encode('google.protobuf.Struct', { fields = { depth = { number_value = 2.5 } } }))");
        Assert.Equal(map.ToByteArray(), wire.last);

        wire.Send(map.ToByteArray());
        Assert.Equal(2.5, env.Eval("return pb.decode('google.protobuf.Struct', wire:Echo()).fields.depth.number_value"));
    }

    [Fact]
    public void TypesFieldsAndEnumsAreQueriedByName()
    {
        using var env = Loaded();

        var results = env.Lua.DoString("""
            local name, base, kind = pb.type("google.protobuf.Field")
            local fname, number, ftype, default, label = pb.field("google.protobuf.Type", "fields")
            local count = 0
            for n in pb.fields("google.protobuf.Type") do count = count + 1 end
            return name, base, kind, fname .. " " .. number .. " " .. ftype .. " " .. label,
                   pb.enum("google.protobuf.Syntax", 1), pb.enum("google.protobuf.Syntax", "SYNTAX_PROTO3"),
                   count, pb.defaults("google.protobuf.Field").number, pb.type("no.such.Type") == nil
            """);

        // The 7L is the number of fields the loop counted in google.protobuf.Type, so it depends
        // on the descriptor that the runtime ships.
        Assert.Equal(new object?[]
        {
            ".google.protobuf.Field", "Field", "message", "fields 2 .google.protobuf.Field repeated",
            "SYNTAX_PROTO3", 1L, 7L, 0L, true,
        }, results);
    }

    [Fact]
    public void PackUnpackAndHexRoundTripAndOtherFunctionsAreNotSupported()
    {
        using var env = Loaded();

        // 300 as a varint is AC 02: the low seven bits, 2C, with the continuation bit set, then 2.
        // The position returned by unpack is one past the last byte read, hence #data + 1. The
        // pcall stands last in the list so that both its results, false and the message, are
        // returned.
        var results = env.Lua.DoString("""
            local data = pb.pack("v s j d", 300, "a\0b", -2, 7)
            local n, s, j, d, pos = pb.unpack(data, "v s j d")
            return pb.tohex(pb.pack("v", 300)), n, s == "a\0b", j, d, pos == #data + 1,
                   pb.fromhex("ac 02") == pb.pack("v", 300), pcall(pb.loadfile, "x.pb")
            """);

        // The ninth value is the error message; it is checked by fragment below because Lua may
        // put a source position in front.
        Assert.Equal(new object?[] { "AC 02", 300L, true, -2L, 7L, true, true, false }, results[..8]);
        Assert.Contains("pb.loadfile is not supported", (string)results[8]!, StringComparison.Ordinal);
    }

    // The descriptor set of type.proto and what it imports, as the scripts would load their own.
    private static LuaTestEnvironment Loaded(params FileDescriptor[] files)
    {
        var set = new FileDescriptorSet();
        // With no arguments the default set is used, listed so that the two imports come before
        // type.proto, which refers to them.
        foreach (var file in files.Length > 0 ? files : new[] { AnyReflection.Descriptor, SourceContextReflection.Descriptor, TypeReflection.Descriptor })
        {
            // SerializedData is the descriptor in wire form; parsing it gives the message that a
            // FileDescriptorSet can hold.
            set.File.Add(FileDescriptorProto.Parser.ParseFrom(file.SerializedData));
        }

        var env = new LuaTestEnvironment();
        var wire = new Wire();
        wire.Send(set.ToByteArray());
        env.Lua.SetGlobal("schema", wire);
        // pb is assigned without local so that later chunks can use it. The parentheses around the
        // call keep just the first result of pb.load, which must be true.
        Assert.Equal(true, env.Eval("pb = require 'pb'; return (pb.load(schema:Echo()))"));
        return env;
    }
}
