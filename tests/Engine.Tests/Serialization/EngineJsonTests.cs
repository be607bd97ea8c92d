/*
 * Fixes the JSON shapes that `EngineJson.Options` reads and writes for vectors, colours,
 * rectangles, bounds, curves and gradients, plus plain records. `Read` and `Write` carry the round
 * trips, comparing either exact text or the value read back. Reading is more lenient than writing,
 * accepting several spellings of one value, while a table of malformed inputs marks where that
 * leniency ends and what the error must mention.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Animation;
using Engine.Serialization;

namespace Engine.Tests.Serialization;

public class EngineJsonTests
{
    private static T Read<T>(string json) => JsonSerializer.Deserialize<T>(json, EngineJson.Options)!;

    /// <summary>
    /// The shared options refuse changes, so a copy is made to turn indentation off; exact text
    /// comparisons depend on the compact form.
    /// </summary>
    private static string Write<T>(T value) =>
        JsonSerializer.Serialize(value, new JsonSerializerOptions(EngineJson.Options) { WriteIndented = false });

    [Fact]
    public void VectorsAndQuaternionsAreArrays()
    {
        Assert.Equal("[1.5,-2]", Write(new Vector2(1.5f, -2f)));
        Assert.Equal("[1,2,3]", Write(new Vector3(1f, 2f, 3f)));
        Assert.Equal("[0,0,0,1]", Write(Quaternion.Identity));
        Assert.Equal(new Vector3(1f, 2f, 3f), Read<Vector3>("[1, 2.0, 3e0]")); // ints and floats alike
        Assert.Equal(new Vector4(1f, 2f, 3f, 4f), Read<Vector4>("[1,2,3,4]"));
    }

    [Fact]
    public void FloatsRoundTripExactly()
    {
        var v = new Vector3(0.1f, 1f / 3f, -123456.79f);
        Assert.Equal(v, Read<Vector3>(Write(v)));
        var nonFinite = new Vector2(float.PositiveInfinity, float.NaN);
        Vector2 back = Read<Vector2>(Write(nonFinite));
        // NaN is not equal to itself under `==`, so each component is tested by its kind.
        Assert.True(float.IsPositiveInfinity(back.X) && float.IsNaN(back.Y));
    }

    /// <summary>
    /// Alpha falls back to 1 when left out, the leading # is optional, and letter case does not
    /// matter. The pair 80 is 128 in decimal, hence 128/255.
    /// </summary>
    public static TheoryData<string, Color> Colors => new()
    {
        { "[1,0.5,0,0.25]", new Color(1f, 0.5f, 0f, 0.25f) },
        { "[1,0.5,0]", new Color(1f, 0.5f, 0f, 1f) },
        { "\"#FF0000\"", new Color(1f, 0f, 0f, 1f) },
        { "\"#00FF0080\"", new Color(0f, 1f, 0f, 128f / 255f) },
        { "\"0000ff\"", new Color(0f, 0f, 1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Colors))]
    public void ColorReadsArrayOrHex(string json, Color expected) => Assert.Equal(expected, Read<Color>(json));

    [Fact]
    public void ColorWritesArrayAndRoundTrips()
    {
        var c = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        Assert.Equal("[0.2,0.4,0.6,0.8]", Write(c));
        Assert.Equal(c, Read<Color>(Write(c)));
        // The byte form is written as hex, 10, 20, 30, 255 becoming 0A, 14, 1E, FF, yet it also
        // reads an array, where a missing alpha means 255.
        Assert.Equal("\"#0A141EFF\"", Write(new Color32(10, 20, 30, 255)));
        Assert.Equal(new Color32(10, 20, 30, 255), Read<Color32>("[10,20,30]"));
    }

    [Fact]
    public void RectIsAnObject()
    {
        var r = new Rect(1f, 2f, 30f, 40f);
        Assert.Equal("{\"x\":1,\"y\":2,\"width\":30,\"height\":40}", Write(r));
        // Members arrive in reverse order here, so they must be matched by name.
        Assert.Equal(r, Read<Rect>("{\"height\":40,\"width\":30,\"y\":2,\"x\":1}"));
    }

    [Fact]
    public void BoundsRoundTrip()
    {
        var b = new Bounds(new Vector3(1f, 2f, 3f), new Vector3(4f, 6f, 8f));
        Assert.Equal(b, Read<Bounds>(Write(b)));
    }

    [Fact]
    public void CurveRoundTripsKeysAndWraps()
    {
        var curve = new Curve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, float.PositiveInfinity, 0f))
        {
            postWrapMode = Curve.Wrap.PingPong,
        };
        string json = Write(curve);
        // A key is time, value, in tangent, out tangent. JSON has no number for infinity, so it
        // travels as a string, and the untouched pre-wrap is still written out.
        Assert.Equal("{\"keys\":[[0,0,0,2],[1,1,\"Infinity\",0]],\"preWrap\":\"Clamp\",\"postWrap\":\"PingPong\"}", json);
        Curve back = Read<Curve>(json);
        Assert.Equal(curve.keys, back.keys);
        Assert.Equal(Curve.Wrap.PingPong, back.postWrapMode);
        Assert.Equal(Curve.Wrap.Clamp, back.preWrapMode);
    }

    [Fact]
    public void CurveReadsShortKeysSortedWithDefaultWraps()
    {
        Curve c = Read<Curve>("{\"keys\":[[1,1],[0,0]]}");
        Assert.Equal(new[] { new Keyframe(0f, 0f), new Keyframe(1f, 1f) }, c.keys);
        // Two-number keys get flat tangents, so the curve from 0 to 1 is 3t² - 2t³: at 0.25 that
        // is 0.1875 - 0.03125 = 0.15625.
        Assert.Equal(0.15625f, c.Evaluate(0.25f), 6);
    }

    [Fact]
    public void GradientRoundTrips()
    {
        var g = new Gradient { mode = GradientMode.Fixed };
        g.SetKeys(
            new[] { new GradientColorKey(Color.red, 0f), new GradientColorKey(Color.blue, 0.5f) },
            new[] { new GradientAlphaKey(0.5f, 0.25f) });
        string json = Write(g);
        // Time comes first in the text though the key constructors take it last. Colour keys carry
        // no alpha, which has its own list and its own times.
        Assert.Equal("{\"color\":[[0,1,0,0],[0.5,0,0,1]],\"alpha\":[[0.25,0.5]],\"mode\":\"Fixed\"}", json);
        Gradient back = Read<Gradient>(json);
        Assert.Equal(GradientMode.Fixed, back.mode);
        Assert.Equal(g.Evaluate(0.3f), back.Evaluate(0.3f));
        Assert.Equal(2, back.colorKeys.Length);
    }

    public sealed class Record
    {
        public int count;
        public Vector3 position;
        /// <summary>
        /// Starts white so that reading black proves the field was really set.
        /// </summary>
        public Color tint = Color.white;
        public Curve? curve;
        public GradientMode mode;
    }

    [Fact]
    public void RecordsReadFieldsLeniently()
    {
        // Covers a comment, a trailing comma, an enum by name and 3.0 for an integer, which passes
        // because it is whole; 2.5 is refused in the table below.
        Record r = Read<Record>(
            "{ // a comment\n \"count\": 3.0, \"position\": [1,2,3], \"tint\": \"#000000\", \"curve\": null, \"mode\": \"Fixed\", }");
        Assert.Equal(3, r.count);
        Assert.Equal(new Vector3(1f, 2f, 3f), r.position);
        Assert.Equal(Color.black, r.tint);
        Assert.Null(r.curve);
        Assert.Equal(GradientMode.Fixed, r.mode);
    }

    /// <summary>
    /// The last column is text the error must contain. Several rows sit just past a limit: 1e39
    /// exceeds the largest float, about 3.4e38, "#12345" has five digits, and two curve keys share
    /// time 0. The wrap "1" shows that a number inside a string is not taken as an enum value.
    /// </summary>
    public static TheoryData<Type, string, string> Malformed => new()
    {
        { typeof(Vector3), "[1,2]", "Vector3" },
        { typeof(Vector3), "[1,2,3,4]", "Vector3" },
        { typeof(Vector3), "{\"x\":1}", "Vector3" },
        { typeof(Vector3), "[1,\"2\",3]", "Vector3" },
        { typeof(Vector3), "null", "Vector3" },
        { typeof(Vector3), "[1,2,1e39]", "float range" },
        { typeof(Vector2), "[1,2", "invalid end" }, // the reader itself refuses truncated text
        { typeof(Color), "\"#12345\"", "hex" },
        { typeof(Color), "\"red\"", "hex" },
        { typeof(Color), "[1,1]", "Color" },
        { typeof(Color32), "[1,2,300]", "0..255" },
        { typeof(Rect), "{\"x\":1,\"y\":2,\"width\":3}", "required" },
        { typeof(Rect), "{\"x\":1,\"y\":2,\"w\":3,\"height\":4}", "unknown" },
        { typeof(Curve), "{\"preWrap\":\"Clamp\"}", "keys" },
        { typeof(Curve), "{\"keys\":[[0,1,2]]}", "tangents" },
        { typeof(Curve), "{\"keys\":[[0,1],[0,2]]}", "two keys" },
        { typeof(Curve), "{\"keys\":[],\"postWrap\":\"Bounce\"}", "wrap" },
        { typeof(Curve), "{\"keys\":[],\"postWrap\":\"1\"}", "wrap" },
        { typeof(Curve), "[[0,0]]", "Curve" },
        { typeof(Gradient), "{\"color\":[[0,1,1]]}", "color key" },
        { typeof(Gradient), "{\"alpha\":[[2,1]]}", "outside 0..1" },
        { typeof(Gradient), "{\"mode\":\"Smooth\"}", "mode" },
        { typeof(int), "2.5", "whole number" },
        { typeof(int), "\"2\"", "whole number" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void MalformedShapesGiveClearErrors(Type type, string json, string mentions)
    {
        // Accepts subclasses of `JsonException` because the reader throws a derived type for
        // truncated text, which `Assert.Throws` would reject.
        JsonException e = Assert.ThrowsAny<JsonException>(() => JsonSerializer.Deserialize(json, type, EngineJson.Options));
        Assert.Contains(mentions, e.Message, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void SharedOptionsCannotBeChanged() =>
        Assert.Throws<InvalidOperationException>(() => EngineJson.Options.Converters.Add(new Vector3Converter()));
}
