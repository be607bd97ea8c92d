/*
 * Builds the text of four protocol files in memory, keyed by path, and leaves comparing and
 * writing them to the caller. The Messages table feeds both the .proto text and the binary
 * descriptor set, so those two stay in step. The sproto text and its binary schema are written out
 * separately and have to be edited together. HexModule wraps either binary form in a Lua module
 * that returns it as a string.
 */
using System.Text;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Scripting.Libraries;

namespace NetSchema;

/// <summary>
/// The game's network protocol in one place: the messages of the game-server routes (a .proto text and its
/// descriptor set, which the scripts load into "pb") and the records of the script protocol channel (a
/// sproto text and its binary schema for "sproto.core"). The binary forms go into Lua modules as hex.
/// </summary>
public static class NetSchemaFiles
{
    /// <summary>
    /// These paths are relative to the repository root and serve as the keys of Generate;
    /// Program.cs joins them to the root it found.
    /// </summary>
    public const string ProtoPath = "content/Assets/GameMain/Configs/Net/game.proto";
    public const string ProtoModulePath = "content/Assets/GameMain/Lua/Net/GameProto.lua";
    public const string SprotoPath = "content/Assets/GameMain/Configs/Net/channel.sproto";
    public const string SprotoModulePath = "content/Assets/GameMain/Lua/Net/ChannelSproto.lua";

    /// <summary>
    /// Goes into both the descriptor set and the .proto text, so a message's full name is, for
    /// example, corvane.net.Notice in either form.
    /// </summary>
    private const string Package = "corvane.net";

    // (message, [(field, number, type)]) in the order the .proto lists them.
    private static readonly (string Name, (string Field, int Number, FieldDescriptorProto.Types.Type Type)[] Fields)[] Messages =
    [
        ("LoginRequest", [("device_id", 1, FieldDescriptorProto.Types.Type.String), ("client_version", 2, FieldDescriptorProto.Types.Type.String)]),
        ("LoginResponse", [("code", 1, FieldDescriptorProto.Types.Type.Int32), ("player_id", 2, FieldDescriptorProto.Types.Type.String), ("server_time", 3, FieldDescriptorProto.Types.Type.Int64)]),
        ("PingRequest", [("seq", 1, FieldDescriptorProto.Types.Type.Int64)]),
        ("PingResponse", [("seq", 1, FieldDescriptorProto.Types.Type.Int64), ("server_time", 2, FieldDescriptorProto.Types.Type.Int64)]),
        ("Notice", [("text", 1, FieldDescriptorProto.Types.Type.String)]),
    ];

    /// <summary>Every generated file by its path below the repository root, with its text.</summary>
    public static IReadOnlyDictionary<string, string> Generate() => new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [ProtoPath] = ProtoText(),
        [ProtoModulePath] = HexModule("the descriptor set of game.proto, for pb.load", DescriptorSet()),
        [SprotoPath] = SprotoText(),
        [SprotoModulePath] = HexModule("the binary schema of channel.sproto, for sproto.core.newproto", ChannelSchema().ToBinary()),
    };

    /// <summary>
    /// Builds the descriptors directly from Messages, without running a .proto compiler over the
    /// text from ProtoText.
    /// </summary>
    public static byte[] DescriptorSet()
    {
        var file = new FileDescriptorProto { Name = "game.proto", Package = Package, Syntax = "proto3" };
        foreach (var (name, fields) in Messages)
        {
            var message = new DescriptorProto { Name = name };
            foreach (var (field, number, type) in fields)
            {
                // Optional is the label of a plain singular proto3 field. Only scalar types work
                // with this table, because no TypeName is set for a message or enum field.
                message.Field.Add(new FieldDescriptorProto
                {
                    Name = field, Number = number, Type = type, Label = FieldDescriptorProto.Types.Label.Optional, JsonName = JsonName(field),
                });
            }

            file.MessageType.Add(message);
        }

        // The single file is wrapped in a set because the Lua module's text promises pb.load a
        // descriptor set, not a bare file descriptor.
        return new FileDescriptorSet { File = { file } }.ToByteArray();
    }

    /// <summary>
    /// Has to agree with SprotoText in names, tags and types: text is tag 0 and a string, seq is
    /// tag 1 and an integer. Nothing here checks one against the other.
    /// </summary>
    private static SprotoSchema ChannelSchema() => new(
    [
        new SprotoType("Hello",
        [
            new SprotoField("text", 0, SprotoBuiltin.String, -1, false, -1, false, 0),
            new SprotoField("seq", 1, SprotoBuiltin.Integer, -1, false, -1, false, 0),
        ]),
    ], []);

    private static string ProtoText()
    {
        // The route names in this header are fixed text, not derived from Messages, so a new route
        // has to be added here by hand. Line ends are written as \n throughout, which keeps the
        // output the same on every platform; the --check comparison is exact.
        var text = new StringBuilder();
        text.Append("// The messages of the game server's routes: \"connector.login\" (LoginRequest -> LoginResponse),\n");
        text.Append("// \"connector.ping\" (PingRequest -> PingResponse) and the push \"server.notice\" (Notice).\n");
        text.Append("// Generated with tools/NetSchema; GameProto.lua holds its descriptor set.\n");
        text.Append("syntax = \"proto3\";\n\npackage ").Append(Package).Append(";\n");
        foreach (var (name, fields) in Messages)
        {
            text.Append("\nmessage ").Append(name).Append(" {\n");
            foreach (var (field, number, type) in fields)
            {
                // The enum name in lower case is the .proto keyword for scalar types: Int64
                // becomes int64 and String becomes string.
                text.Append("  ").Append(type.ToString().ToLowerInvariant()).Append(' ').Append(field).Append(" = ")
                    .Append(number.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(";\n");
            }

            text.Append("}\n");
        }

        return text.ToString();
    }

    private static string SprotoText() =>
        "# The records of the script protocol channel. Generated with tools/NetSchema; ChannelSproto.lua holds\n"
        + "# its binary schema.\n"
        + ".Hello {\n  text 0 : string\n  seq 1 : integer\n}\n";

    /// <summary>
    /// Hex digits need no escaping inside a Lua string, so the bytes can stand between plain
    /// quotes. The module returns the hex itself, and its user has to decode it.
    /// </summary>
    private static string HexModule(string what, byte[] bytes)
    {
        var text = new StringBuilder();
        text.Append("-- Generated with tools/NetSchema: ").Append(what).Append(", as hex for pb.fromhex.\n");
        text.Append("return \"").Append(Convert.ToHexString(bytes)).Append("\"\n");
        return text.ToString();
    }

    /// <summary>
    /// Gives the lowerCamelCase JSON name: device_id becomes deviceId, and seq stays as it is. Each
    /// part after an underscore must be non-empty, since p[0] throws on an empty one.
    /// </summary>
    private static string JsonName(string field)
    {
        var parts = field.Split('_');
        return parts[0] + string.Concat(parts.Skip(1).Select(p => char.ToUpperInvariant(p[0]) + p[1..]));
    }
}
