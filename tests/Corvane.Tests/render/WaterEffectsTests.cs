/*
 * Tests the water effects map, the object that aligns itself to the camera, and the published
 * caustic values. The map tests give a shader a WaterFX pass, place cubes that use it, add the
 * feature and render once. They then look through the recorded commands, or at the global texture
 * the water reads, to see what was drawn and where. Each test has its own scene, disposed
 * afterwards.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scene;
using WaterSystem;

namespace Corvane.Tests.Render;

public sealed class WaterEffectsTests : IDisposable
{
    private readonly WaterScene scene = new(1920, 1080);

    public WaterEffectsTests() => scene.water.useDynamicWaves = false;

    public void Dispose() => scene.Dispose();

    [Fact]
    public void TheEffectsMapIsHalfTheCameraClearedToNeutralAndHoldsOnlyTransparentWaterFXPasses()
    {
        Shader wake = Shader.Find("Test/Wake");
        // The shader now has two passes, the second tagged WaterFX. Its index is 1, which is why
        // the checks below look for draws with pass 1.
        wake.SetPassTags("", "WaterFX");
        MeshRenderer lureWake = Renderer("wake", wake, RenderQueue.Transparent);
        // Same shader as the first wake but in the opaque queue, so only the queue can keep it out
        // of the map.
        MeshRenderer opaqueWake = Renderer("opaque wake", wake, RenderQueue.Geometry);
        Renderer("plain", Shader.Find("Test/Plain"), RenderQueue.Transparent);
        scene.Add(new WaterSystemFeature { enable = true });

        scene.Render();

        List<RenderCommand> recorded = [.. scene.backend.recorded];
        // Finds the map's clear by its colour; the target set last before it is the map. If no
        // such clear was recorded the index is -1 and the slice below throws, which also fails the
        // test.
        int clear = recorded.FindIndex(c => c.kind == RenderCommandKind.Clear && c.color == new Color(0, 0.5f, 0.5f, 0.5f));
        RenderTexture map = recorded[..clear].Last(c => c.kind == RenderCommandKind.SetRenderTarget).target!;
        Assert.Equal((960, 540, 0), (map.width, map.height, map.depth));
        RenderCommand fx = Assert.Single(recorded, c => c.kind == RenderCommandKind.DrawMesh && c.pass == 1);
        Assert.Same(lureWake, fx.renderer);
        Assert.DoesNotContain(recorded, c => c.kind == RenderCommandKind.DrawMesh && c.pass == 1 && c.renderer == opaqueWake);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheWaterReadsTheMapWhenAWakeDrewIntoItElseOneTexelOfTheClearColour(bool wakeInView)
    {
        Shader wake = Shader.Find("Test/Wake");
        wake.SetPassTags("", "WaterFX");
        MeshRenderer lureWake = Renderer("wake", wake, RenderQueue.Transparent);
        // An inactive wake is not drawn, which leaves the map with nothing in it for the second
        // case.
        lureWake.gameObject.SetActive(wakeInView);
        scene.Add(new WaterSystemFeature { enable = true });

        scene.Render();

        Texture read = Shader.GetGlobalTexture("_WaterFXMap")!;
        if (wakeInView)
        {
            Assert.Equal((960, 540), (read.width, read.height));
            return;
        }

        Texture2D texel = Assert.IsType<Texture2D>(read);
        Assert.Same(WaterSystemFeature.WaterFxPass.ClearedMap, texel);
        // Eight bits a channel, as the map itself keeps it.
        Color c = texel.GetPixel(0, 0);
        // Half of 255 is 127.5, stored as 128, and 128 / 255 reads back as 0.502 and not 0.5.
        Assert.Equal((0f, 0.502f, 0.502f, 0.502f), (c.r, MathF.Round(c.g, 3), MathF.Round(c.b, 3), MathF.Round(c.a, 3)));
    }

    [Fact]
    public void WithEnableOffNoPassIsAddedAndNoMapIsTaken()
    {
        // The switch is left at its default, which is off.
        scene.Add(new WaterSystemFeature());
        int pooled = RenderTexture.pooledCount;
        scene.Render();
        Assert.DoesNotContain(RenderPipeline.current.lastPasses, p => p is WaterSystemFeature.WaterFxPass);
        // A texture newly taken and handed back would have raised the count.
        Assert.Equal(pooled, RenderTexture.pooledCount);
    }

    [Fact]
    public void TheAlignedObjectSnapsAheadOfTheCameraTowardsZero()
    {
        MainCameraAlign align = new GameObject("specks").AddComponent<MainCameraAlign>();
        scene.camera.transform.position = new Vector3(13.1f, 2f, -17.3f);
        scene.camera.transform.rotation = Quaternion.Identity;
        scene.Render();
        Vector3 p = align.transform.position;
        // Both 12.5 and -6.25 are multiples of 6.25. The camera looks along +z, so z is first
        // carried forward from -17.3 and then snapped up to -6.25; rounding down would have moved
        // a negative value away from zero.
        Assert.Equal((12.5f, -0.25f, -6.25f), (p.X, p.Y, MathF.Round(p.Z, 4)));
    }

    [Fact]
    public void CausticValuesArePublishedOnEnable()
    {
        // Nothing is stepped or rendered before the checks: adding the component to an active
        // object enables it at once.
        new GameObject("caustics").AddComponent<CausticRenderer>();
        Assert.Equal(new Vector4(0.97f, 1f, 0.78f, 1f), Shader.GetGlobalVector("_CausticColor"));
        Assert.Equal(0.01f, Shader.GetGlobalFloat("_Shadow"));
        Mesh quad = WaterSystemFeature.GenerateCausticsMesh(1000f);
        // A size of 1000 is centred on the origin, so the last corner lies 500 out on x and z,
        // flat at y = 0.
        Assert.Equal(new Vector3(500, 0, 500), quad.vertices[3]);
    }

    /// <summary>
    /// Puts a cube at the origin with a material of its own, so that objects sharing a shader can
    /// still sit in different queues.
    /// </summary>
    private static MeshRenderer Renderer(string name, Shader shader, int queue)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0, 0, 0);
        go.AddComponent<MeshFilter>().sharedMesh = ProceduralMeshes.Create("mesh:Cube");
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material(shader) { renderQueue = queue, name = name };
        return r;
    }
}
