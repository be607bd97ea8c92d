/*
 * Tests the underwater renderer and its render feature: which cameras get the passes, what
 * textures the passes take, and which values reach the global shader state. The constructor
 * prepares one scene with the renderer, the feature and a probe, and fixes the camera's near
 * plane, field of view and rotation, on which the height cases depend. Tests then move or alter
 * the camera, render, and read the pipeline's last passes or the backend's recorded commands.
 * Others step the host or call the utilities directly and check the published values.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scene;
using WaterSystem;

namespace Corvane.Tests.Render;

public sealed class UnderwaterRenderingTests : IDisposable
{
    /// <summary>
    /// Both sides are odd on purpose of the halving check: 1081 / 2 and 721 / 2 must come out as
    /// 540 and 360, rounded down.
    /// </summary>
    private readonly WaterScene scene = new(1081, 721);
    private readonly UnderwaterRenderer underwater;
    private readonly KeywordProbe probe;

    public UnderwaterRenderingTests()
    {
        scene.water.useDynamicWaves = false;
        underwater = new GameObject("Underwater Renderer").AddComponent<UnderwaterRenderer>();
        scene.Add(new UnderwaterRenderFeature
        {
            resources = new UnderwaterResources
            {
                watermaskShader = Shader.Find("Hidden/Corvane/Underwater/WaterMask"),
                underwaterShader = Shader.Find("Hidden/Corvane/Underwater/Shading"),
                waterlineShader = Shader.Find("Hidden/Corvane/Underwater/WaterLine"),
            },
        });
        probe = scene.Add(new KeywordProbe());
        // With a near plane at 0.3 and a 60 degree field of view, the near plane reaches 0.3 *
        // tan(30°), about 0.173, above and below the unrotated camera. The heights in the pass
        // tests are chosen around that number.
        scene.camera.nearClipPlane = 0.3f;
        scene.camera.fieldOfView = 60f;
        scene.camera.transform.rotation = Quaternion.Identity;
    }

    public void Dispose()
    {
        scene.Dispose();
        probe.Dispose();
    }

    /// <summary>
    /// With the water at 0, a camera at 0.2 has its near plane's lower edge at about 0.027: clear
    /// of flat water, but inside a wave height of 0.05. At -0.2 the upper edge is at about -0.027,
    /// so flat water lies wholly above it and event 550 drops out. That event appears only in the
    /// rows where the water band meets the near plane.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f, new int[0])]
    [InlineData(0.1f, 0f, new[] { 350, 500, 550 })]
    [InlineData(-0.2f, 0f, new[] { 350, 500 })]
    [InlineData(0.2f, 0.05f, new[] { 350, 500, 550 })]
    [InlineData(-0.2f, 0.5f, new[] { 350, 500, 550 })]
    public void TheCamerasHeightAgainstTheWaterBandDecidesItsPasses(float height, float waveHeight, int[] events)
    {
        scene.camera.transform.position = new Vector3(0, height, 0);
        underwater.waveParameters.height = waveHeight;
        scene.Render();

        // The probe's own pass is left out, since it is queued whether or not the underwater
        // passes are.
        Assert.Equal(events, RenderPipeline.current.lastPasses.Where(p => p is not KeywordProbe.Pass).Select(p => (int)p.renderPassEvent));
        Assert.Equal(events.Length > 0, probe.seen);
        // The keyword is global, so it must be off again after the camera; left on, it would carry
        // over into whatever is drawn next.
        Assert.False(Shader.IsKeywordEnabled(UnderwaterUtilities.Keyword));
    }

    [Theory]
    [InlineData(CameraType.Preview)]
    [InlineData(CameraType.Reflection)]
    public void PreviewAndReflectionCamerasNeverGetThePasses(CameraType type)
    {
        // At height 0.1 an ordinary camera gets all three passes, so their absence here can come
        // only from the camera type.
        scene.camera.transform.position = new Vector3(0, 0.1f, 0);
        scene.camera.cameraType = type;
        scene.Render();
        Assert.DoesNotContain(RenderPipeline.current.lastPasses, p => p is RenderPass or UnderwaterLinePass);
    }

    /// <summary>
    /// Each row changes one property and keeps the other at its ordinary value, so either one alone
    /// must be enough to keep the passes away.
    /// </summary>
    [Theory]
    [InlineData(HideFlags.HideAndDontSave, CameraRenderType.Base)]
    [InlineData(HideFlags.None, CameraRenderType.Overlay)]
    public void HiddenGameCamerasAndOverlaysNeverGetThePasses(HideFlags flags, CameraRenderType renderType)
    {
        scene.camera.transform.position = new Vector3(0, 0.1f, 0);
        scene.camera.hideFlags = flags;
        scene.camera.renderType = renderType;
        scene.Render();
        Assert.DoesNotContain(RenderPipeline.current.lastPasses, p => p is RenderPass or UnderwaterLinePass);
    }

    [Fact]
    public void TheMaskTemporariesAreHalfTheCameraAndGoBackAfterTheCamera()
    {
        scene.camera.transform.position = new Vector3(0, 0.1f, 0);
        // The pool count is static and may already include textures, so the test compares the
        // growth and not the total.
        int pooled = RenderTexture.pooledCount;
        scene.Render();

        RenderCommand draw = Assert.Single(scene.backend.recorded, c => c.kind == RenderCommandKind.DrawMesh && c.mesh == scene.water.WaterMesh);
        int at = scene.backend.recorded.ToList().IndexOf(draw);
        // The mask is not exposed by name. It is found as the last render target set before the
        // only draw of the water mesh.
        RenderTexture mask = scene.backend.recorded.Take(at).Last(c => c.kind == RenderCommandKind.SetRenderTarget).target!;
        Assert.Equal((540, 360), (mask.width, mask.height));
        // Mask and depth, and the camera's own colour and its swap buffer, all back in the pool.
        Assert.Equal(pooled + 4, RenderTexture.pooledCount);
        Assert.Contains(scene.backend.recorded, c => c.kind == RenderCommandKind.DrawMesh && c.mesh == UnderwaterUtilities.WaterLineMesh);
        Assert.Equal(0.04f, Shader.GetGlobalFloat("_WaterLineWidth"), 5);
    }

    [Fact]
    public void TheWaterlineStripHas102VerticesAnd300IndicesAndIsBuiltOnce()
    {
        Mesh line = UnderwaterUtilities.WaterLineMesh;
        // A strip of 51 vertex pairs has 102 vertices and 50 quads between them, and 50 * 6 = 300
        // indices. The last vertex is the corner at (0.5, 0.5).
        Assert.Equal((102, 300), (line.vertexCount, line.triangles.Length));
        Assert.Same(line, UnderwaterUtilities.WaterLineMesh);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), line.vertices[101]);
    }

    [Fact]
    public void TheWaterLevelFollowsItsSourceAndFallsBackToTheFixedValue()
    {
        underwater.waterLevel = 2f;
        underwater.waterLevelSource = WaterLevelSource.Transform;
        // The source is set to a transform but none has been given yet, so the fixed level of 2 is
        // used.
        Assert.Equal(2f, underwater.CurrentWaterLevel);
        var marker = new GameObject("level");
        marker.transform.position = new Vector3(0, -1, 0);
        // The setter is static, yet the level read from this instance and the shader global both
        // move to the marker's -1.
        UnderwaterRenderer.SetCurrentWaterLevel(marker.transform);
        Assert.Equal(-1f, underwater.CurrentWaterLevel);
        Assert.Equal(-1f, Shader.GetGlobalFloat("_WaterLevel"));
    }

    [Fact]
    public void TheGeneratedLineDistortionTilesAndIsTheSameEveryRun()
    {
        Texture2D a = TextureResources.GenerateLineDistortion(32);
        Texture2D b = TextureResources.GenerateLineDistortion(32);
        Assert.Equal((32, 32, TextureWrapMode.Repeat), (a.width, a.height, a.wrapMode));
        Assert.Equal(a.GetPixel(5, 7), b.GetPixel(5, 7));
        // Columns 0 and 31 become neighbours when the texture repeats, so they may differ by no
        // more than 0.12 or a seam would show.
        Assert.Equal(a.GetPixel(0, 3).r, a.GetPixel(31, 3).r, 0.12f);
        underwater.textureResources = new TextureResources { lineDistortion = a };
        scene.host.Step();
        Assert.Same(a, Shader.GetGlobalTexture("_LineDistortionTexture"));
    }

    [Fact]
    public void EachFramePushesTheUnderwaterLook()
    {
        underwater.FogColor = new Color(0.1f, 0.3f, 0.4f, 1f);
        scene.host.Step();
        Assert.Equal(new Vector4(1, 8, 0, 0), Shader.GetGlobalVector("_TranslucencyParams"));
        Assert.Equal(new Vector4(0.1f, 0.3f, 0.4f, 1f), Shader.GetGlobalVector("_FogColor"));
        Assert.Equal(390f, Shader.GetGlobalFloat("_CurrentWaterHeight"));
        Assert.True(underwater.materialKeywordStates.translucency && underwater.materialKeywordStates.waves && !underwater.materialKeywordStates.caustics);
    }

    /// <summary>A pass between the camera's begin and end that notes whether the keyword was on.</summary>
    private sealed class KeywordProbe : ScriptableRendererFeature
    {
        /// <summary>
        /// One pass instance serves every frame, so its flag can be read after the render is over.
        /// </summary>
        private readonly Pass pass = new();

        public bool seen => pass.seen;

        public override void Create()
        {
        }

        public override void AddRenderPasses(ScriptableRenderer renderer, ref RenderingData renderingData) => renderer.EnqueuePass(pass);

        internal sealed class Pass : ScriptableRenderPass
        {
            public bool seen;

            /// <summary>
            /// Overwrites the flag on each run, so it holds the latest answer, and stays false if
            /// the pass never runs.
            /// </summary>
            public override void Execute(ScriptableRenderContext context, ref RenderingData renderingData) =>
                seen = Shader.IsKeywordEnabled(UnderwaterUtilities.Keyword);
        }
    }
}
