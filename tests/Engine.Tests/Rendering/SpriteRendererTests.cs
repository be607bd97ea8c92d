/*
 * Checks the quad a SpriteRenderer builds from its sprite, and that the quad is drawn with a
 * material of the renderer's own. The first test inspects GetDrawnMesh without rendering, and the
 * second renders frames before and after a sprite is assigned.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.Rendering;

public sealed class SpriteRendererTests : IDisposable
{
    private readonly RenderScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// A 200 by 100 pixel rect at 100 pixels per unit is 2 by 1 units, shifted by pivot times size.
    /// Pivot (1, 0.5) therefore spans x from -2 to 0 and y from -0.5 to 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, -1f, -0.5f, 1f, 0.5f)]
    [InlineData(0f, 0f, 0f, 0f, 2f, 1f)]
    [InlineData(1f, 0.5f, -2f, -0.5f, 0f, 0.5f)]
    public void ASpriteIsOneQuadSizedByPixelsPerUnitAroundItsPivot(float px, float py, float x0, float y0, float x1, float y1)
    {
        var texture = new Texture2D(256, 128) { name = "Icon" };
        Sprite sprite = Sprite.Create(texture, new Rect(0f, 0f, 200f, 100f), new Vector2(px, py), 100f);
        var renderer = new GameObject("Marker").AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.color = new Color(1f, 0f, 0f, 0.5f);

        Mesh quad = renderer.GetDrawnMesh()!;
        Assert.Equal(4, quad.vertexCount);
        Assert.Equal(new Vector3(x0, y0, 0f), quad.vertexData[0]);
        Assert.Equal(new Vector3(x1, y1, 0f), quad.vertexData[2]);
        // The rect covers part of the texture, so the far corner's coordinates are 0.78125 on both
        // axes and not 1.
        Assert.Equal(new Vector2(200f / 256f, 100f / 128f), quad.UVData(0)[2]);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), quad.colorData[3]);
        Assert.Same(texture, renderer.sharedMaterial!.mainTexture);
    }

    [Fact]
    public void ItDrawsWithItsOwnMaterialAndNotWithoutASprite()
    {
        scene.host.Step();
        RenderScene.Camera("Eye", new Vector3(0f, 0f, -5f), Vector3.Zero);
        var shared = RenderScene.MaterialIn(RenderQueue.Transparent, "Shared");
        var renderer = new GameObject("Frame").AddComponent<SpriteRenderer>();
        renderer.sharedMaterial = shared;
        scene.Render();
        Assert.DoesNotContain("Frame", scene.DrawnNames());

        var texture = new Texture2D(64, 64) { name = "Frame" };
        renderer.sprite = Sprite.Create(texture, new Rect(0f, 0f, 64f, 64f), new Vector2(0.5f, 0.5f), 64f);
        renderer.flipX = true;
        scene.Render();
        Assert.Contains("Frame", scene.DrawnNames());
        // The sprite's texture went onto a separate material, leaving the assigned one usable by
        // others.
        Assert.Null(shared.mainTexture);
        // Flipping swaps the horizontal texture coordinates, so the first vertex reads u = 1
        // instead of 0.
        Assert.Equal(1f, renderer.GetDrawnMesh()!.UVData(0)[0].X);
    }
}
