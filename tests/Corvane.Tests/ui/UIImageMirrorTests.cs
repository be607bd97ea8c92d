/*
 * Feeds hand-made triangle lists to the image mirror and checks the vertices that come out. Quad
 * makes the input, Mirror builds an image of 100 × 100 with the wanted type and pivot, and Run
 * passes the vertices through ModifyMesh by way of a VertexHelper. No frame is stepped, so only
 * the mesh calculation is under test.
 */
using System.Numerics;
using Corvane.UI;
using Engine;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Corvane.Tests.UI;

public sealed class UIImageMirrorTests : UIWorld
{
    /// <summary>
    /// Two triangles sharing the diagonal from bottom left to top right, six vertices in all. The
    /// expected x values below depend on this order.
    /// </summary>
    private static List<UIVertex> Quad(float left, float bottom, float right, float top)
    {
        UIVertex V(float x, float y) => new() { position = new Vector3(x, y, 0f) };
        return [V(left, bottom), V(left, top), V(right, top), V(right, top), V(right, bottom), V(left, bottom)];
    }

    private static List<UIVertex> Run(UIImageMirror mirror, List<UIVertex> stream)
    {
        var helper = new VertexHelper();
        helper.AddUIVertexTriangleStream(stream);
        mirror.ModifyMesh(helper);
        var result = new List<UIVertex>();
        helper.GetUIVertexStream(result);
        return result;
    }

    private static UIImageMirror Mirror(Image.Type type, UIImageMirror.MirrorType mirrorType, Vector2 pivot, Sprite? sprite = null)
    {
        var go = Element("Img_m", null, new Vector2(100f, 100f));
        ((RectTransform)go.transform).pivot = pivot;
        var image = go.AddComponent<Image>();
        image.type = type;
        image.sprite = sprite;
        var mirror = go.AddComponent<UIImageMirror>();
        mirror.mirrorType = mirrorType;
        return mirror;
    }

    [Fact]
    public void HorizontalSqueezesIntoTheLeftHalfAndMirrorsAcrossTheCentre()
    {
        var mirror = Mirror(Image.Type.Simple, UIImageMirror.MirrorType.Horizontal, new Vector2(0.5f, 0.5f));
        var result = Run(mirror, Quad(-50f, -50f, 50f, 50f));
        var xs = result.Select(v => v.position.X).ToArray();
        // The first six are the squeezed quad, where -50 stays and 50 moves to 0; the last six are
        // the same vertices with x negated, in the same order.
        Assert.Equal(new[] { -50f, -50f, 0f, 0f, 0f, -50f, 50f, 50f, 0f, 0f, 0f, 50f }, xs);
    }

    /// <summary>
    /// Each mirrored axis doubles the input: 6 vertices become 12 for one axis and 24 for both.
    /// </summary>
    [Theory]
    [InlineData(UIImageMirror.MirrorType.NULL, 6)]
    [InlineData(UIImageMirror.MirrorType.Horizontal, 12)]
    [InlineData(UIImageMirror.MirrorType.Vertical, 12)]
    [InlineData(UIImageMirror.MirrorType.Quarter, 24)]
    public void MirroringMultipliesTheVertices(UIImageMirror.MirrorType type, int count)
    {
        var mirror = Mirror(Image.Type.Simple, type, new Vector2(0.5f, 0.5f));
        Assert.Equal(count, Run(mirror, Quad(-50f, -50f, 50f, 50f)).Count);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    [InlineData(1f)]
    public void ASlicedImageKeepsItsLeftBorderForEveryPivot(float pivot)
    {
        var texture = new Texture2D(40, 40);
        var sprite = Sprite.Create(texture, new Rect(0f, 0f, 40f, 40f), new Vector2(0.5f, 0.5f), 100f, border: new Vector4(10f, 0f, 10f, 0f));
        var mirror = Mirror(Image.Type.Sliced, UIImageMirror.MirrorType.Horizontal, new Vector2(pivot, 0.5f), sprite);
        // The pivot shifts the rectangle's local origin: 0.5 puts the left edge at -50, 0 at 0 and
        // 1 at -100.
        float left = -100f * pivot;
        var stream = new List<UIVertex>();
        // Three columns 10, 80 and 10 wide, matching the sprite's left and right borders as a
        // sliced image would draw them.
        stream.AddRange(Quad(left, -50f, left + 10f, 50f));
        stream.AddRange(Quad(left + 10f, -50f, left + 90f, 50f));
        stream.AddRange(Quad(left + 90f, -50f, left + 100f, 50f));

        // Taking x from the left edge makes one expected list serve all pivots, and rounding lets
        // Distinct merge values that differ only by float error.
        var shape = Run(mirror, stream).Select(v => MathF.Round(v.position.X - left, 3)).Distinct().Order().ToArray();

        // The left border stays at 10, while what lies beyond it is halved: 90 becomes 45 and 100
        // becomes 50. Mirroring across 50 then adds 55, 90 and 100.
        Assert.Equal(new[] { 0f, 10f, 45f, 50f, 55f, 90f, 100f }, shape);
    }
}
