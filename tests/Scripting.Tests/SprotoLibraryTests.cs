/*
 * Drives the script module sproto.core with a small schema built in code. Loaded turns Schema into
 * its binary form, passes it to core.newproto and leaves core, sp and wire as globals for the test
 * scripts. Two tests compare with fixed hex bytes, so that an encoder and decoder agreeing on a
 * wrong format would be noticed. The others cover round trips, protocol lookup, default values and
 * the use of a deleted schema.
 */
using Scripting.Libraries;
using Scripting.Tests.Fixtures;

namespace Scripting.Tests;

public class SprotoLibraryTests
{
    // .Person { name 0 : string  age 1 : integer  marital 2 : boolean  children 3 : *Person
    //           weight 5 : integer(2)  scores 6 : *integer  pets 7 : *Pet(name) }
    // .Pet { name 0 : string  legs 1 : integer }
    private static readonly SprotoSchema Schema = new(
    [
        new SprotoType("Person",
        [
            new SprotoField("name", 0, SprotoBuiltin.String, -1, false, -1, false, 0),
            new SprotoField("age", 1, SprotoBuiltin.Integer, -1, false, -1, false, 0),
            new SprotoField("marital", 2, SprotoBuiltin.Boolean, -1, false, -1, false, 0),
            new SprotoField("children", 3, SprotoBuiltin.Struct, 0, true, -1, false, 0),
            new SprotoField("weight", 5, SprotoBuiltin.Integer, -1, false, -1, false, 2),
            new SprotoField("scores", 6, SprotoBuiltin.Integer, -1, true, -1, false, 0),
            new SprotoField("pets", 7, SprotoBuiltin.Struct, 1, true, 0, false, 0),
        ]),
        new SprotoType("Pet",
        [
            new SprotoField("name", 0, SprotoBuiltin.String, -1, false, -1, false, 0),
            new SprotoField("legs", 1, SprotoBuiltin.Integer, -1, false, -1, false, 0),
        ]),
    ],
    [new SprotoProtocol("adopt", 7, 1, 0, false)]);

    [Fact]
    public void ARecordEncodesToTheDocumentedBytes()
    {
        using var env = Loaded(out var wire);

        env.Lua.DoString("""wire:Send(core.encode(core.querytype(sp, "Person"), { name = "Alice", age = 13, marital = false }))""");

        // Little-endian words: three field slots, then one word for each field. Zero means the
        // value is in the data part; otherwise the word is (value + 1) * 2, so age 13 gives 28, or
        // 1C, and false gives 2. The data part holds the length 5 and the bytes of Alice.
        Assert.Equal(Convert.FromHexString("0300" + "0000" + "1C00" + "0200" + "05000000" + "416C696365"), wire.last);
    }

    [Fact]
    public void ZeroPackingGivesTheDocumentedBytesAndUnpacksBack()
    {
        using var env = Loaded(out var wire);
        wire.Send(Convert.FromHexString("0800000003000200" + "19000000AA010000"));

        env.Lua.DoString("packed = core.pack(wire:Echo()); wire:Send(packed)");
        // Eight bytes are packed at a time, led by a byte whose bits mark the nonzero positions.
        // 51 has bits 0, 4 and 6 set, for the bytes 08, 03 and 02; 31 has bits 0, 4 and 5 set, for
        // 19, AA and 01.
        Assert.Equal(Convert.FromHexString("51080302" + "3119AA01"), wire.last);
        env.Lua.DoString("wire:Send(core.unpack(packed))");
        Assert.Equal(Convert.FromHexString("0800000003000200" + "19000000AA010000"), wire.last);
    }

    [Fact]
    public void RecordsRoundTripThroughEncodePackUnpackAndDecodeWithWholeByteStrings()
    {
        using var env = Loaded(out _);

        // The values sit at format limits: \255 is not valid UTF-8, so the name must stay raw
        // bytes; 5000000000 does not fit in 32 bits; age 40000 is too large for an inline word.
        // The pets come back keyed by name because that field names tag 0 as its key. Unpacking
        // can leave zero padding at the end, so the size reported by decode is compared, not the
        // length of the unpacked string.
        var results = env.Lua.DoString("""
            local st = core.querytype(sp, "Person")
            local alice = {
              name = "A\0\255z", age = -5, marital = true, weight = 61.25, scores = { 1, 70000, -3, 5000000000 },
              children = { { name = "Bo", age = 2 }, { name = "Cy", age = 40000 } },
              pets = { rex = { name = "rex", legs = 4 }, tom = { name = "tom", legs = 3 } },
            }
            local t, size = core.decode(st, core.unpack(core.pack(core.encode(st, alice))))
            return t.name == alice.name, t.age, t.marital, t.weight, table.concat(t.scores, ","),
                   t.children[2].age, t.pets.tom.legs, size == #core.encode(st, alice)
            """);

        Assert.Equal(new object?[] { true, -5L, true, 61.25, "1,70000,-3,5000000000", 40000L, 3L, true }, results);
    }

    [Fact]
    public void ProtocolsAreFoundByNameOrTagAndDefaultsAreTyped()
    {
        using var env = Loaded(out _);

        // Looked up by name, a protocol gives its tag first; looked up by tag, it gives its name.
        var results = env.Lua.DoString("""
            local tag, request, response = core.protocol(sp, "adopt")
            local name = core.protocol(sp, 7)
            local d = core.default(core.querytype(sp, "Person"))
            return tag, name, request == core.querytype(sp, "Pet"), response == core.querytype(sp, "Person"),
                   d.age, d.marital, d.name, d.children, core.protocol(sp, "none") == nil,
                   pcall(core.dumpproto, sp)
            """);

        // The protocol refers to its types by position in the schema list, 1 for the request and 0
        // for the response, hence Pet and Person. The array field children has no default and
        // reads as null.
        Assert.Equal(new object?[] { 7L, "adopt", true, true, 0L, false, "", null, true, false }, results[..10]);
        Assert.Contains("sproto.core.dumpproto is not supported", (string)results[10]!, StringComparison.Ordinal);
    }

    [Fact]
    public void ADeletedSchemaIsRefused()
    {
        using var env = Loaded(out _);

        // sp still holds its handle after deleteproto, so the next use must be recognised and end
        // in a script error.
        var error = Assert.Throws<LuaScriptException>(() => env.Lua.DoString("core.deleteproto(sp); core.querytype(sp, 'Pet')"));
        Assert.Contains("deleted", error.Message, StringComparison.Ordinal);
    }

    private static LuaTestEnvironment Loaded(out Wire wire)
    {
        var env = new LuaTestEnvironment();
        wire = new Wire();
        // The schema travels in a Wire of its own, so the one given to the test has received
        // nothing yet.
        var schema = new Wire();
        schema.Send(Schema.ToBinary());
        env.Lua.SetGlobal("wire", wire);
        env.Lua.SetGlobal("schema", schema);
        // core and sp are set without local because the test scripts run as separate chunks and
        // could not see locals of this one.
        env.Lua.DoString("core = require 'sproto.core'; sp = core.newproto(schema:Echo())");
        return env;
    }
}
