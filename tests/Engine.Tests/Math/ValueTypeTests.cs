/*
 * Fixes the arithmetic and edge rules of the small value types: colours, rectangles, bounds,
 * planes and rays. Each test builds a value, performs one or two operations and compares the
 * result with numbers worked out by hand. Exact equality is used where the inputs are
 * representable or the value should pass through untouched, and a number of decimals where the
 * conversion rounds. No test depends on another or on engine state.
 */
using System.Numerics;

namespace Engine.Tests.Math;

public class ValueTypeTests
{
    /// <summary>
    /// The hash is optional and either letter case works. Six digits give full alpha; a fourth pair
    /// sets it, so 40 in hexadecimal becomes 64.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#ff800040", 255, 128, 0, 64)]
    [InlineData("00FF00", 0, 255, 0, 255)]
    public void HexParses(string hex, byte r, byte g, byte b, byte a) =>
        Assert.Equal(new Color32(r, g, b, a), (Color32)Color.FromHex(hex));

    /// <summary>
    /// The text "# FF000" has the right length but holds a space, so a number parser that skips
    /// blanks would wrongly accept it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#GG0000")]
    [InlineData("# FF000")]
    [InlineData(null)]
    public void BadHexIsRefused(string? hex)
    {
        Assert.False(Color.TryParseHex(hex, out _));
        // A null row is passed on as an empty string here, so null itself is tried only through
        // TryParseHex.
        Assert.Throws<FormatException>(() => Color.FromHex(hex ?? string.Empty));
    }

    /// <summary>
    /// Channels are clamped before formatting: 2 becomes FF, while -1 and NaN become 00. ToHexRgb
    /// drops alpha.
    /// </summary>
    [Fact]
    public void HexFormatsClampedChannels()
    {
        Assert.Equal("#FF800040", new Color(1f, 128f / 255f, 0f, 64f / 255f).ToHex());
        Assert.Equal("#FF0000", new Color(2f, -1f, float.NaN, 1f).ToHexRgb());
    }

    /// <summary>
    /// Hue is a fraction of a full turn: green is 1/3, blue 2/3 and magenta 5/6. Grey has no hue,
    /// so both hue and saturation come out as 0 and the way back must still give grey.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 1f / 3f, 1f, 1f)]
    [InlineData(0f, 0f, 0.5f, 2f / 3f, 1f, 0.5f)]
    [InlineData(1f, 0f, 1f, 5f / 6f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0.5f)]
    public void HsvRoundTrips(float r, float g, float b, float h, float s, float v)
    {
        Color.RGBToHSV(new Color(r, g, b), out float hh, out float ss, out float vv);
        Assert.Equal(h, hh, 5);
        Assert.Equal(s, ss, 5);
        Assert.Equal(v, vv, 5);
        Color back = Color.HSVToRGB(hh, ss, vv);
        Assert.Equal(r, back.r, 5);
        Assert.Equal(g, back.g, 5);
        Assert.Equal(b, back.b, 5);
    }

    /// <summary>
    /// The low part of the curve is a plain division, 0.02 / 12.92 = 0.001548, so the row at 0.02
    /// covers a different branch from the one at 0.5. Alpha is not converted.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.2140411f)]
    [InlineData(0.02f, 0.001547988f)] // the linear toe of the sRGB curve
    [InlineData(1f, 1f)]
    public void LinearAndGammaAreInverse(float gamma, float linear)
    {
        Color c = new Color(gamma, gamma, gamma, 0.3f).linear;
        Assert.Equal(linear, c.r, 5);
        Assert.Equal(0.3f, c.a);
        Assert.Equal(gamma, c.gamma.g, 5);
    }

    [Fact]
    public void ColorLerpClampsAndUnclampedDoesNot()
    {
        Assert.Equal(Color.white, Color.Lerp(Color.black, Color.white, 3f));
        Assert.Equal(2f, Color.LerpUnclamped(Color.black, Color.white, 2f).r);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.black, Color.white, 0.5f));
        // Multiplying by a number scales alpha along with the colour, so red at alpha 1 ends at
        // alpha 0.5.
        Assert.Equal(new Color(0.5f, 0f, 0f, 0.5f), Color.red * 0.5f);
    }

    /// <summary>
    /// With half-open edges, two rectangles that share a side do not both claim a point on it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)] // minimum edges are inside
    [InlineData(10f, 5f, false)] // maximum edges are not
    [InlineData(9.99f, 4.99f, true)]
    [InlineData(-0.01f, 1f, false)]
    public void RectContains(float x, float y, bool inside) =>
        Assert.Equal(inside, new Rect(0f, 0f, 10f, 5f).Contains(new Vector2(x, y)));

    [Theory]
    [InlineData(5f, 2f, 10f, 10f, true)]
    [InlineData(10f, 0f, 3f, 3f, false)] // touching edges only
    [InlineData(-3f, -3f, 2f, 2f, false)]
    public void RectOverlaps(float x, float y, float w, float h, bool overlaps) =>
        Assert.Equal(overlaps, new Rect(0f, 0f, 10f, 5f).Overlaps(new Rect(x, y, w, h)));

    /// <summary>
    /// Moving one edge changes the size and leaves the opposite edge in place. Setting xMin to 2
    /// gives width 10 - 2 = 8, and yMax = 8 gives height 8, so the centre is (2 + 4, 0 + 4).
    /// </summary>
    [Fact]
    public void RectMinMaxSettersKeepTheOtherEdge()
    {
        var r = new Rect(0f, 0f, 10f, 5f) { xMin = 2f, yMax = 8f };
        Assert.Equal(new Rect(2f, 0f, 8f, 8f), r);
        Assert.Equal(new Vector2(6f, 4f), r.center);
        Assert.Equal(new Rect(1f, 2f, 3f, 4f), Rect.MinMaxRect(1f, 2f, 4f, 6f));
    }

    /// <summary>
    /// Growing to reach x = 3 moves only the maximum X. Unlike Rect, the maximum corner counts as
    /// inside.
    /// </summary>
    [Fact]
    public void BoundsEncapsulateAndContain()
    {
        var b = new Bounds(Vector3.Zero, new Vector3(2f, 2f, 2f));
        b.Encapsulate(new Vector3(3f, 0f, 0f));
        Assert.Equal(new Vector3(-1f, -1f, -1f), b.min);
        Assert.Equal(new Vector3(3f, 1f, 1f), b.max);
        Assert.True(b.Contains(new Vector3(3f, 1f, 1f)));
        Assert.False(b.Contains(new Vector3(3.01f, 0f, 0f)));
        Assert.Equal(new Vector3(3f, 0f, 0f), b.ClosestPoint(new Vector3(9f, 0f, 0f)));
    }

    /// <summary>
    /// The box reaches from -1 to 1 on each axis, so a ray from x = -5 enters after 4. A miss sets
    /// the distance to 0, which equals the result from inside, so callers must look at the returned
    /// flag.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f, 0f, 1f, 0f, 0f, true, 4f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, true, 0f)] // from inside
    [InlineData(5f, 0f, 0f, 1f, 0f, 0f, false, 0f)] // box behind the ray
    [InlineData(-5f, 2f, 0f, 1f, 0f, 0f, false, 0f)] // parallel and outside
    public void BoundsIntersectRay(float ox, float oy, float oz, float dx, float dy, float dz, bool hit, float distance)
    {
        var b = new Bounds(Vector3.Zero, new Vector3(2f, 2f, 2f));
        Assert.Equal(hit, b.IntersectRay(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out float d));
        Assert.Equal(distance, d, 5);
    }

    /// <summary>
    /// The normal is scaled to unit length and the stored distance is -dot(normal, point) = -1. A
    /// point's signed distance is then dot(normal, point) - 1: y = 3 gives 2, and the origin gives
    /// -1, on the back side.
    /// </summary>
    [Fact]
    public void PlaneDistanceSideAndRaycast()
    {
        var p = new Plane(new Vector3(0f, 2f, 0f), new Vector3(0f, 1f, 0f));
        Assert.Equal(Vector3.UnitY, p.normal);
        Assert.Equal(-1f, p.distance);
        Assert.Equal(2f, p.GetDistanceToPoint(new Vector3(5f, 3f, 0f)));
        Assert.False(p.GetSide(Vector3.Zero));
        Assert.True(p.Raycast(new Ray(new Vector3(0f, 5f, 0f), -Vector3.UnitY), out float enter));
        Assert.Equal(4f, enter);
        Assert.False(p.Raycast(new Ray(new Vector3(0f, 5f, 0f), Vector3.UnitY), out enter));
        Assert.Equal(-4f, enter); // behind: negative distance
        // This ray runs parallel to the plane, so it has no crossing at all.
        Assert.False(p.Raycast(new Ray(new Vector3(0f, 5f, 0f), Vector3.UnitX), out enter));
        Assert.Equal(new Vector3(3f, 1f, 0f), p.ClosestPointOnPlane(new Vector3(3f, 7f, 0f)));
    }

    /// <summary>
    /// Because the direction is stored at unit length, GetPoint(2) means two world units and not
    /// two times the given vector.
    /// </summary>
    [Fact]
    public void RayDirectionIsNormalised()
    {
        var r = new Ray(Vector3.Zero, new Vector3(0f, 0f, 5f));
        Assert.Equal(Vector3.UnitZ, r.direction);
        Assert.Equal(new Vector3(0f, 0f, 2f), r.GetPoint(2f));
    }
}
