/*
 * Checks how renderer features inject passes into a frame, by rendering a small scene through
 * RenderScene and reading back what its recording backend kept. A feature added to
 * RenderPipeline.current enqueues its pass in AddRenderPasses, and the pass's Execute fills a
 * command buffer that reaches the backend through the context. MarkerFeature supplies a
 * recognisable draw for the ordering tests, while BlitPass covers render targets, clears, blits
 * and shader globals. Cameras and features have to be set up before Render, since the assertions
 * look at what that frame recorded.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class RenderFeatureTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new test class instance for each test case, so a case starts with its own host
    /// and recording backend and disposes the host at the end.
    /// </summary>
    private readonly RenderScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Pairs an event with the slot where the marker should land. Event values order numerically,
    /// so an offset counts: BeforeRenderingOpaques + 10 already falls after the solid draw, while
    /// BeforeRenderingOpaques itself falls before it.
    /// </summary>
    public static TheoryData<RenderPassEvent, string> Events => new()
    {
        { RenderPassEvent.BeforeRendering, "before opaque" },
        { RenderPassEvent.BeforeRenderingOpaques, "before opaque" },
        { RenderPassEvent.BeforeRenderingOpaques + 10, "after opaque" },
        { RenderPassEvent.AfterRenderingOpaques, "after opaque" },
        { RenderPassEvent.BeforeRenderingSkybox, "after opaque" },
        { RenderPassEvent.AfterRenderingSkybox, "after sky" },
        { RenderPassEvent.BeforeRenderingTransparents, "after sky" },
        { RenderPassEvent.AfterRenderingTransparents, "after transparent" },
        { RenderPassEvent.AfterRendering, "after transparent" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void AFeaturesPassRunsAtItsEvent(RenderPassEvent at, string expected)
    {
        // The skybox gives the frame a command between the opaque and transparent draws; without
        // it "after opaque" and "after sky" would look the same.
        RenderScene.Camera("cam", Vector3.Zero, Vector3.UnitZ).clearFlags = CameraClearFlags.Skybox;
        RenderScene.Box("solid", new Vector3(0, 0, 5), RenderScene.MaterialIn(RenderQueue.Geometry, "solid"));
        RenderScene.Box("glass", new Vector3(0, 0, 6), RenderScene.MaterialIn(RenderQueue.Transparent, "glass"));
        var feature = new MarkerFeature(at);
        RenderPipeline.current.AddFeature(feature);

        scene.Render();

        var order = new List<string>();
        foreach (RenderCommand c in scene.backend.recorded)
        {
            if (c.kind == RenderCommandKind.DrawSkybox)
            {
                order.Add("sky");
            }
            else if (c.kind == RenderCommandKind.DrawMesh)
            {
                // The marker is drawn from a command buffer and has no renderer behind it, so a
                // null renderer identifies it.
                order.Add(c.renderer?.gameObject.name ?? "marker");
            }
        }

        // The default arm stands for "after transparent", where the marker comes last.
        string[] place = expected switch
        {
            "before opaque" => ["marker", "solid", "sky", "glass"],
            "after opaque" => ["solid", "marker", "sky", "glass"],
            "after sky" => ["solid", "sky", "marker", "glass"],
            _ => ["solid", "sky", "glass", "marker"],
        };
        Assert.Equal(place, order);
        // Adding the feature and rendering a frame together call Create exactly once.
        Assert.Equal(1, feature.created);
    }

    [Fact]
    public void PassesOrderByEventAndKeepEnqueueOrderOnTiesAndInactiveFeaturesAddNone()
    {
        RenderScene.Camera("cam", Vector3.Zero, Vector3.UnitZ);
        // Added first but due last, so enqueue order alone would give late, tieA, tieB and fail.
        RenderPipeline.current.AddFeature(new MarkerFeature(RenderPassEvent.AfterRendering, "late"));
        RenderPipeline.current.AddFeature(new MarkerFeature(RenderPassEvent.AfterRenderingOpaques, "tieA"));
        RenderPipeline.current.AddFeature(new MarkerFeature(RenderPassEvent.AfterRenderingOpaques, "tieB"));
        // Carries the earliest event, so it would head the list if inactive features were still
        // asked for passes.
        var off = new MarkerFeature(RenderPassEvent.BeforeRendering, "off");
        off.SetActive(false);
        RenderPipeline.current.AddFeature(off);

        scene.Render();

        // There are no boxes in this scene, so the draws come from the markers alone and are told
        // apart by material name.
        Assert.Equal(["tieA", "tieB", "late"], scene.backend.Draws().Select(d => d.material!.name));
    }

    [Fact]
    public void CommandBufferTargetsBlitsAndGlobalsReachTheBackendInOrder()
    {
        // With nothing to clear for the camera, the one Clear in the list below is the pass's own
        // and the fixed indices hold.
        RenderScene.Camera("cam", Vector3.Zero, Vector3.UnitZ).clearFlags = CameraClearFlags.Nothing;
        var pass = new BlitPass { renderPassEvent = RenderPassEvent.AfterRenderingTransparents };
        RenderPipeline.current.AddFeature(new PassFeature(pass));

        scene.Render();

        var kinds = scene.backend.recorded.Select(c => c.kind).ToList();
        Assert.Equal(
            [
                RenderCommandKind.BeginFrame, RenderCommandKind.BeginCamera,
                RenderCommandKind.SetRenderTarget, RenderCommandKind.Clear, RenderCommandKind.Blit,
                RenderCommandKind.SetRenderTarget, // the pipeline puts the camera target back after the pass
                RenderCommandKind.EndCamera, RenderCommandKind.EndFrame,
            ],
            kinds);
        // Index 2 is the pass's SetRenderTarget and index 4 its Blit, whose null source arrives as
        // null.
        Assert.Same(pass.temp, scene.backend.recorded[2].target);
        Assert.Null(scene.backend.recorded[4].source);
        // The global leaves no entry in the recorded list, so its effect is read back from Shader
        // instead.
        Assert.Equal(0.25f, Shader.GetGlobalFloat("_WaveTime"));

        // Cleanup returned the temporary texture, so the next frame gets the same one back.
        RenderTexture first = pass.temp!;
        // OnCameraSetup assigns temp again during this render, which is why the first texture had
        // to be saved beforehand.
        scene.Render();
        Assert.Same(first, pass.temp);
    }

    private sealed class PassFeature(ScriptableRenderPass pass) : ScriptableRendererFeature
    {
        public override void Create()
        {
        }

        public override void AddRenderPasses(ScriptableRenderer renderer, ref RenderingData renderingData) => renderer.EnqueuePass(pass);
    }

    /// <summary>
    /// Rents its target in OnCameraSetup, draws to it in Execute and gives it back in
    /// OnCameraCleanup. The temp reference is kept after the release so that the test can compare
    /// it between frames.
    /// </summary>
    private sealed class BlitPass : ScriptableRenderPass
    {
        private readonly CommandBuffer cmd = new("blit");

        public RenderTexture? temp { get; private set; }

        /// <summary>
        /// Copies the camera target's description but asks for no depth bits, giving a colour
        /// texture that otherwise matches the camera's.
        /// </summary>
        public override void OnCameraSetup(CommandBuffer setup, ref RenderingData renderingData) =>
            temp = RenderTexture.GetTemporary(renderingData.cameraData.cameraTargetDescriptor with { depthBufferBits = 0 });

        public override void Execute(ScriptableRenderContext context, ref RenderingData renderingData)
        {
            // The buffer lives as long as the pass, so commands from the previous frame must be
            // dropped before recording again.
            cmd.Clear();
            cmd.SetRenderTarget(temp);
            cmd.ClearRenderTarget(true, true, Color.clear);
            cmd.Blit(null, temp);
            cmd.SetGlobalFloat("_WaveTime", 0.25f);
            context.ExecuteCommandBuffer(cmd);
        }

        public override void OnCameraCleanup(CommandBuffer cleanup) => RenderTexture.ReleaseTemporary(temp);
    }
}

/// <summary>Draws one small quad right in front of the camera, with a material named after it.</summary>
internal sealed class MarkerFeature(RenderPassEvent at, string label = "marker") : ScriptableRendererFeature
{
    /// <summary>
    /// Built once and enqueued again on later frames, so the feature itself allocates nothing per
    /// frame; the steady-frame allocation test relies on that.
    /// </summary>
    private readonly MarkerPass pass = new(at, label);

    public int created { get; private set; }

    public override void Create() => created++;

    public override void AddRenderPasses(ScriptableRenderer renderer, ref RenderingData renderingData) => renderer.EnqueuePass(pass);

    private sealed class MarkerPass : ScriptableRenderPass
    {
        private readonly CommandBuffer cmd = new("marker");
        private readonly Material material;
        private readonly Mesh quad = ProceduralMeshes.Create("mesh:Quad");

        public MarkerPass(RenderPassEvent at, string label)
        {
            // The pipeline orders passes by this value, so it is set before the pass can be
            // enqueued.
            renderPassEvent = at;
            material = new Material(Shader.Find("Test/Marker")) { name = label };
        }

        public override void Execute(ScriptableRenderContext context, ref RenderingData renderingData)
        {
            cmd.Clear();
            cmd.DrawMesh(quad, Matrix4x4.CreateTranslation(0, 0, 1), material);
            context.ExecuteCommandBuffer(cmd);
        }
    }
}
