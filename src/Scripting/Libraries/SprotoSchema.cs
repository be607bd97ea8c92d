/*
 * Holds a sproto schema in memory and converts it to and from its binary form. Types refer to each
 * other, and protocols to types, by position in the type list, so that order must be kept. Meta
 * describes this very structure as a schema, which lets the ordinary codec read and write schemas
 * as records. FromBinary decodes with Meta, builds the fields, types and protocols, and checks the
 * result before returning it; ToBinary builds the matching records and encodes them.
 */
namespace Scripting.Libraries;

/// <summary>The built-in kinds of a sproto field; a field of no built-in kind is a struct of the schema.</summary>
internal enum SprotoBuiltin
{
    /// <summary>
    /// These numbers are the ones stored under "buildin" in the binary form and are cast directly,
    /// so changing them would misread existing schemas.
    /// </summary>
    Integer = 0,
    Boolean = 1,
    String = 2,
    Double = 3,
    /// <summary>
    /// Not written to the binary form: a struct field is recognised there by having no "buildin"
    /// entry.
    /// </summary>
    Struct = -1,
}

/// <summary>One field: name, tag, kind (or struct type), array, the key of a keyed array, map, and the extra
/// (decimal places of an integer, 1 for a binary string).</summary>
internal sealed record SprotoField(string name, int tag, SprotoBuiltin builtin, int type, bool array, int key, bool map, int extra);

/// <summary>
/// FromBinary sorts the fields by tag, and map handling relies on that order, taking the first
/// field as the key and the second as the value.
/// </summary>
internal sealed record SprotoType(string name, IReadOnlyList<SprotoField> fields)
{
    public SprotoField? Field(string name) => fields.FirstOrDefault(f => f.name == name);
}

/// <summary>
/// The request and response are positions in the schema's type list, or -1 when the protocol has
/// none.
/// </summary>
internal sealed record SprotoProtocol(string name, int tag, int request, int response, bool confirm);

/// <summary>
/// A sproto schema: types (fields in tag order) and protocols. Its binary form, which "sproto.core.newproto"
/// takes, is the group message of the meta schema below, encoded by <see cref="SprotoCodec"/>.
/// </summary>
internal sealed class SprotoSchema
{
    /// <summary>
    /// Keeps the lists as given and checks nothing; FromBinary is what calls Check.
    /// </summary>
    public SprotoSchema(IReadOnlyList<SprotoType> types, IReadOnlyList<SprotoProtocol> protocols)
    {
        this.types = types;
        this.protocols = protocols;
    }

    public IReadOnlyList<SprotoType> types { get; }

    public IReadOnlyList<SprotoProtocol> protocols { get; }

    /// <summary>The schema of schemas: field 0, type 1, protocol 2, group 3.</summary>
    public static SprotoSchema Meta { get; } = new(
    [
        new SprotoType("field",
        [
            Scalar("name", 0, SprotoBuiltin.String), Scalar("buildin", 1, SprotoBuiltin.Integer), Scalar("type", 2, SprotoBuiltin.Integer),
            Scalar("tag", 3, SprotoBuiltin.Integer), Scalar("array", 4, SprotoBuiltin.Boolean), Scalar("key", 5, SprotoBuiltin.Integer),
            Scalar("map", 6, SprotoBuiltin.Boolean),
        ]),
        new SprotoType("type", [Scalar("name", 0, SprotoBuiltin.String), new SprotoField("fields", 1, SprotoBuiltin.Struct, 0, true, -1, false, 0)]),
        new SprotoType("protocol",
        [
            Scalar("name", 0, SprotoBuiltin.String), Scalar("tag", 1, SprotoBuiltin.Integer), Scalar("request", 2, SprotoBuiltin.Integer),
            Scalar("response", 3, SprotoBuiltin.Integer), Scalar("confirm", 4, SprotoBuiltin.Boolean),
        ]),
        new SprotoType("group",
        [
            new SprotoField("type", 0, SprotoBuiltin.Struct, 1, true, -1, false, 0),
            new SprotoField("protocol", 1, SprotoBuiltin.Struct, 2, true, -1, false, 0),
        ]),
    ], []);

    public SprotoType? Type(string name) => types.FirstOrDefault(t => t.name == name);

    public static SprotoSchema FromBinary(byte[] binary)
    {
        // Index 3 is "group", the outermost type of the meta schema. Reordering Meta's types would
        // break this, and also the struct positions 0, 1 and 2 used inside it.
        var (group, _) = SprotoCodec.Decode(Meta, Meta.types[3], binary);
        var types = new List<SprotoType>();
        foreach (var type in Records(group, "type"))
        {
            var fields = new List<SprotoField>();
            foreach (var f in Records(type, "fields"))
            {
                // Presence has to be tested rather than the value, because 0 is a valid kind
                // (Integer). It also decides what "type" means: a struct's position without
                // "buildin", the extra with it. So buildin 0 with type 2 is an integer with two
                // decimal places, while type 2 alone is the struct at position 2.
                bool builtin = f.ContainsKey("buildin");
                fields.Add(new SprotoField(
                    (string)Text(f, "name"), (int)Integer(f, "tag", 0),
                    builtin ? (SprotoBuiltin)Integer(f, "buildin", 0) : SprotoBuiltin.Struct,
                    builtin ? -1 : (int)Integer(f, "type", -1), Flag(f, "array"), (int)Integer(f, "key", -1), Flag(f, "map"),
                    builtin ? (int)Integer(f, "type", 0) : 0));
            }

            // Sorting is stable, so fields with equal tags keep the order they had in the binary.
            types.Add(new SprotoType((string)Text(type, "name"), fields.OrderBy(f => f.tag).ToList()));
        }

        var protocols = new List<SprotoProtocol>();
        foreach (var p in Records(group, "protocol"))
        {
            protocols.Add(new SprotoProtocol((string)Text(p, "name"), (int)Integer(p, "tag", 0),
                (int)Integer(p, "request", -1), (int)Integer(p, "response", -1), Flag(p, "confirm")));
        }

        var schema = new SprotoSchema(types, protocols);
        // Runs only once all types are read, since a field may name a type that comes later in the
        // list.
        schema.Check();
        return schema;
    }

    /// <summary>The binary form of this schema.</summary>
    public byte[] ToBinary()
    {
        // The casts to object make these lists List<object?>, the same shape that Records accepts
        // when reading.
        var typeList = types.Select(t => (object?)new Dictionary<string, object?>
        {
            ["name"] = t.name,
            ["fields"] = t.fields.Select(f => (object?)FieldRecord(f)).ToList(),
        }).ToList();
        var protocolList = protocols.Select(p =>
        {
            // Numbers are widened to long because records carry integers as boxed longs; a boxed
            // int would not match the "is long" test in Integer.
            var record = new Dictionary<string, object?> { ["name"] = p.name, ["tag"] = (long)p.tag };
            // Negative positions are left out, and FromBinary turns the missing entry back into
            // -1.
            if (p.request >= 0) record["request"] = (long)p.request;
            if (p.response >= 0) record["response"] = (long)p.response;
            if (p.confirm) record["confirm"] = true;
            return (object?)record;
        }).ToList();
        return SprotoCodec.Encode(Meta, Meta.types[3], new Dictionary<string, object?> { ["type"] = typeList, ["protocol"] = protocolList });
    }

    private static Dictionary<string, object?> FieldRecord(SprotoField f)
    {
        var record = new Dictionary<string, object?> { ["name"] = f.name, ["tag"] = (long)f.tag };
        if (f.builtin == SprotoBuiltin.Struct)
        {
            record["type"] = (long)f.type;
        }
        else
        {
            // Written even when it is 0, as its presence alone marks the field as built-in. The
            // extra then goes under "type", and is left out when 0 because that is what reading
            // assumes.
            record["buildin"] = (long)f.builtin;
            if (f.extra != 0) record["type"] = (long)f.extra;
        }

        if (f.array) record["array"] = true;
        if (f.key >= 0) record["key"] = (long)f.key;
        if (f.map) record["map"] = true;
        return record;
    }

    private void Check()
    {
        foreach (var field in types.SelectMany(t => t.fields))
        {
            // A struct field without a "type" entry arrives here with -1 and is refused. So is one
            // whose "buildin" was stored as -1, because its type is then set to -1 too.
            if (field.builtin == SprotoBuiltin.Struct && (field.type < 0 || field.type >= types.Count))
            {
                throw new InvalidDataException($"field '{field.name}' names type {field.type}, which the schema lacks");
            }

            // A stored kind such as 4 survives the cast to the enum unnoticed, so it has to be
            // caught here.
            if (!Enum.IsDefined(field.builtin))
            {
                throw new InvalidDataException($"field '{field.name}' has the unknown kind {(int)field.builtin}");
            }
        }
    }

    private static SprotoField Scalar(string name, int tag, SprotoBuiltin builtin) => new(name, tag, builtin, -1, false, -1, false, 0);

    /// <summary>
    /// A missing key or a value that is not a list gives an empty sequence, and list items that are
    /// not records are skipped.
    /// </summary>
    private static IEnumerable<Dictionary<string, object?>> Records(Dictionary<string, object?> record, string key) =>
        record.TryGetValue(key, out var value) && value is List<object?> list ? list.OfType<Dictionary<string, object?>>() : [];

    /// <summary>
    /// Strings are held in records as UTF-8 bytes; a missing or differently typed value gives an
    /// empty string. Callers cast the result back to string.
    /// </summary>
    private static object Text(Dictionary<string, object?> record, string key) =>
        record.TryGetValue(key, out var value) && value is byte[] bytes ? System.Text.Encoding.UTF8.GetString(bytes) : string.Empty;

    /// <summary>
    /// The caller picks the fallback to suit the meaning: 0 for tags, -1 for positions and keys,
    /// where 0 would be a real value.
    /// </summary>
    private static long Integer(Dictionary<string, object?> record, string key, long absent) =>
        record.TryGetValue(key, out var value) && value is long n ? n : absent;

    private static bool Flag(Dictionary<string, object?> record, string key) => record.TryGetValue(key, out var value) && value is true;
}
