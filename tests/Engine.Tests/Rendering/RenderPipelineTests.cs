/*
 * Covers what the pipeline draws and in which order: sorting, culling, camera order and clears,
 * submeshes, templates, and how frames behave without a backend or with a failing pass. Tests
 * build objects with the RenderScene helpers, render, then compare the recorded commands or the
 * pipeline's lastFrame counters with an expected list. The pipeline and the log are reached
 * through static members, so a test that changes them works on shared state; RenderScene installs
 * a new backend for each test, and the log sink is removed by hand.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;

namespace Engine.Tests.Rendering;

public sealed class RenderPipelineTests : IDisposable
{
    private readonly RenderScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void OpaqueDrawsFrontToBackThenTransparentBackToFront()
    {
        // From the origin looking along +Z, an object's z is its depth in view, so the positions
        // below can be read as distances.
        RenderScene.Camera("cam", Vector3.Zero, Vector3.UnitZ);
        Material solid = RenderScene.MaterialIn(RenderQueue.Geometry, "solid");
        Material glass = RenderScene.MaterialIn(RenderQueue.Transparent, "glass");

        // Made in an order that matches neither sort, so insertion order cannot pass for sorting.
        RenderScene.Box("glassNear", new Vector3(0, 0, 4), glass);
        RenderScene.Box("solidFar", new Vector3(0, 0, 30), solid);
        RenderScene.Box("glassFar", new Vector3(0, 0, 25), glass);
        RenderScene.Box("solidNear", new Vector3(0, 0, 5), solid);
        RenderScene.Box("solidMid", new Vector3(1, 0, 12), solid);
        RenderScene.Box("glassMid", new Vector3(-1, 0, 12), glass);

        scene.Render();

        // Solids come nearest first (5, 12, 30), then glass farthest first (25, 12, 4).
        Assert.Equal(["solidNear", "solidMid", "solidFar", "glassFar", "glassMid", "glassNear"], scene.DrawnNames());
    }

    /// <summary>
    /// The submit marks the point where opaque work is handed over. The sky counts as such work, so
    /// the case without a solid still submits before the glass; with no glass nothing follows and
    /// no submit is recorded.
    /// </summary>
    [Theory]
    [InlineData(true, true, "solid sky submit glass")]
    [InlineData(true, false, "solid sky")]
    [InlineData(false, true, "sky submit glass")]
    public void TheOpaqueWorkIsSubmittedOnceBetweenTheSkyAndTransparentWorkOnlyWhenSomeFollows(bool withSolid, bool withGlass, string expected)
    {
        RenderScene.Camera("cam", Vector3.Zero, Vector3.UnitZ).clearFlags = CameraClearFlags.Skybox;
        if (withSolid)
        {
            RenderScene.Box("solid", new Vector3(0, 0, 5), RenderScene.MaterialIn(RenderQueue.Geometry, "solid"));
        }

        if (withGlass)
        {
            RenderScene.Box("glass", new Vector3(0, 0, 6), RenderScene.MaterialIn(RenderQueue.Transparent, "glass"));
        }

        scene.Render();

        var steps = new List<string>();
        foreach (RenderCommand c in scene.backend.recorded)
        {
            switch (c.kind)
            {
                case RenderCommandKind.DrawMesh:
                    // The draws in this scene all come from boxes, so the renderer is present.
                    steps.Add(c.renderer!.gameObject.name);
                    break;
                case RenderCommandKind.DrawSkybox:
                    steps.Add("sky");
                    break;
                case RenderCommandKind.SubmitOpaques:
                    steps.Add("submit");
                    break;
            }
        }

        Assert.Equal(expected, string.Join(' ', steps));
    }

    /// <summary>
    /// Distances are chosen to contradict the queues. By distance alone alphaTestNear at 3 would
    /// precede geometryFar at 40, and overlayFar at 50 would precede transparentNear at 6, yet the
    /// lower queue goes first in both pairs.
    /// </summary>
    [Fact]
    public void RenderQueueOrdersBeforeDistanceInBothHalves()
    {
        RenderScene.Camera("cam", Vector3.Zero, Vector3.UnitZ);
        RenderScene.Box("alphaTestNear", new Vector3(0, 0, 3), RenderScene.MaterialIn(RenderQueue.AlphaTest, "a"));
        RenderScene.Box("geometryFar", new Vector3(0, 0, 40), RenderScene.MaterialIn(RenderQueue.Geometry, "g"));
        RenderScene.Box("overlayFar", new Vector3(0, 0, 50), RenderScene.MaterialIn(RenderQueue.Overlay, "o"));
        RenderScene.Box("transparentNear", new Vector3(0, 0, 6), RenderScene.MaterialIn(RenderQueue.Transparent, "t"));
        RenderScene.Box("backgroundNear", new Vector3(0, 0, 2), RenderScene.MaterialIn(RenderQueue.Background, "b"));

        scene.Render();

        Assert.Equal(["backgroundNear", "geometryFar", "alphaTestNear", "transparentNear", "overlayFar"], scene.DrawnNames());
    }

    [Fact]
    public void CullingMaskFrustumAndDisabledRenderersLeaveObjectsOut()
    {
        Camera cam = RenderScene.Camera("cam", Vector3.Zero, Vector3.UnitZ);
        // Bits 0 and 4 give a mask of 17, so layers 0 and 4 pass and layer 5, whose bit is 32,
        // does not.
        cam.cullingMask = (1 << 0) | (1 << 4);
        Material m = RenderScene.MaterialIn(RenderQueue.Geometry, "m");
        RenderScene.Box("layer0", new Vector3(0, 0, 5), m, layer: 0);
        RenderScene.Box("layer4", new Vector3(0, 0, 6), m, layer: 4);
        RenderScene.Box("layer5", new Vector3(0, 0, 7), m, layer: 5);
        // This box and those after it stay on layer 0, which the mask accepts, so their absence
        // has to come from the frustum or from their own state.
        RenderScene.Box("behind", new Vector3(0, 0, -5), m);
        RenderScene.Box("farOff", new Vector3(0, 0, 5000), m);
        RenderScene.Box("wideLeft", new Vector3(-100, 0, 5), m);
        RenderScene.Box("disabled", new Vector3(0, 0, 8), m).enabled = false;
        RenderScene.Box("inactive", new Vector3(0, 0, 9), m).gameObject.SetActive(false);
        MeshRenderer destroyed = RenderScene.Box("destroyed", new Vector3(0, 0, 10), m);
        // Destroyed at once rather than later, so the renderer is already gone when the frame is
        // culled.
        EngineObject.DestroyImmediate(destroyed.gameObject);

        scene.Render();

        Assert.Equal(["layer0", "layer4"], scene.DrawnNames());
    }

    [Fact]
    public void CamerasRenderByDepthEachClearedByItsFlags()
    {
        // Cameras are created in the order 10, -1, 0, so neither creation order nor its reverse
        // gives the expected main, sky, overlay.
        Camera overlay = RenderScene.Camera("overlay", Vector3.Zero, Vector3.UnitZ, depth: 10f);
        overlay.renderType = CameraRenderType.Overlay;
        Camera main = RenderScene.Camera("main", Vector3.Zero, Vector3.UnitZ, depth: -1f);
        main.clearFlags = CameraClearFlags.SolidColor;
        main.backgroundColor = Color.red;
        Camera sky = RenderScene.Camera("sky", Vector3.Zero, Vector3.UnitZ, depth: 0f);
        sky.clearFlags = CameraClearFlags.Skybox;

        scene.Render();

        var steps = new List<string>();
        foreach (RenderCommand c in scene.backend.recorded)
        {
            steps.Add(c.kind switch
            {
                RenderCommandKind.BeginCamera => "begin " + c.camera!.name,
                RenderCommandKind.Clear => $"clear depth={c.clearDepth} color={c.clearColor}",
                _ => c.kind.ToString(),
            });
        }

        // The overlay camera clears depth but not colour, which keeps the picture drawn by the
        // cameras before it. The sky camera clears both and then draws the skybox.
        Assert.Equal(
            [
                "BeginFrame",
                "begin main", "clear depth=True color=True", "EndCamera",
                "begin sky", "clear depth=True color=True", "DrawSkybox", "EndCamera",
                "begin overlay", "clear depth=True color=False", "EndCamera",
                "EndFrame",
            ],
            steps);
        // Index 2 is the main camera's Clear, after BeginFrame and BeginCamera.
        Assert.Equal(Color.red, scene.backend.recorded[2].color);
    }

    [Fact]
    public void SubMeshesDrawWithTheirOwnMaterials()
    {
        RenderScene.Camera("cam", Vector3.Zero, Vector3.UnitZ);
        // A unit square cut along the diagonal from vertex 0 to vertex 2, with one triangle in
        // each submesh.
        var mesh = new Mesh("two") { vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0)] };
        mesh.SetTriangles([0, 1, 2], 0);
        mesh.SetTriangles([0, 2, 3], 1);
        var go = new GameObject("two") { transform = { position = new Vector3(0, 0, 5) } };
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        Material glass = RenderScene.MaterialIn(RenderQueue.Transparent, "glass");
        Material solid = RenderScene.MaterialIn(RenderQueue.Geometry, "solid");
        // Materials pair with submeshes by index: glass on 0 and solid on 1. The transparent one
        // is deliberately first, so the draws must come out in the opposite order.
        go.AddComponent<MeshRenderer>().sharedMaterials = [glass, solid];

        scene.Render();

        List<RenderCommand> draws = scene.backend.Draws();
        Assert.Equal([(1, "solid"), (0, "glass")], draws.Select(d => (d.subMesh, d.material!.name)));
        Assert.Equal(new Vector3(0, 0, 5), draws[0].world.Translation);
    }

    [Fact]
    public void ATemplateNeverDrawsButItsInstancesDoWithTheTemplatesMesh()
    {
        RenderScene.Camera("cam", Vector3.Zero, Vector3.UnitZ);
        const string json = """
            {
              "name": "Crate",
              "components": [
                { "type": "Engine.Rendering.MeshFilter", "fields": { "meshAsset": { "asset": "mesh:Box?x=2" } } },
                { "type": "Engine.Rendering.MeshRenderer", "fields": { "sortingOrder": 3 } }
              ]
            }
            """;
        // The reader reports what it could not understand here, so an empty list shows that the
        // component types and fields in the JSON were accepted.
        var problems = new List<string>();
        GameObject template = Engine.Assets.TemplateSerializer.ReadTemplate(json, "Crate.prefab", problems);
        Assert.Empty(problems);
        template.GetComponent<MeshRenderer>()!.sharedMaterial = RenderScene.MaterialIn(RenderQueue.Geometry, "m");
        // Puts the template in plain view of the camera, so the lack of draws is owed to its being
        // a template and not to culling.
        template.transform.position = new Vector3(0, 0, 5);

        scene.Render();
        Assert.Empty(scene.backend.Draws());

        GameObject crate = EngineObject.Instantiate(template, new Vector3(0, 0, 8), Quaternion.Identity);
        scene.Render();

        RenderCommand draw = Assert.Single(scene.backend.Draws());
        Assert.Same(crate.GetComponent<MeshRenderer>(), draw.renderer);
        // Create hands back the same mesh for the same name, so identity shows that the instance
        // uses the mesh named in the template's JSON and not a duplicate.
        Assert.Same(ProceduralMeshes.Create("mesh:Box?x=2"), draw.mesh);
        Assert.Equal(3, crate.GetComponent<MeshRenderer>()!.sortingOrder);
    }

    [Fact]
    public void TheFrameLoopRendersThroughTheInstalledPipeline()
    {
        RenderScene.Camera("cam", Vector3.Zero, Vector3.UnitZ);
        RenderScene.Box("box", new Vector3(0, 0, 5), RenderScene.MaterialIn(RenderQueue.Geometry, "m"));

        // Goes through the host's frame loop instead of calling the pipeline directly as Render
        // does.
        scene.host.Step();

        Assert.Equal(["box"], scene.DrawnNames());
        Assert.Equal(1, RenderPipeline.current.lastFrame.cameras);
    }

    [Fact]
    public void WithoutABackendThePipelineStillCullsAndCounts()
    {
        RenderScene.Camera("cam", Vector3.Zero, Vector3.UnitZ);
        MeshRenderer seen = RenderScene.Box("seen", new Vector3(0, 0, 5), RenderScene.MaterialIn(RenderQueue.Geometry, "m"));
        MeshRenderer unseen = RenderScene.Box("unseen", new Vector3(0, 0, -5), RenderScene.MaterialIn(RenderQueue.Geometry, "m"));
        // Must come after the scene is constructed, because that constructor installs the
        // recorder.
        RenderPipeline.current.backend = null;

        scene.Render();

        // With no commands to inspect, the results are read from the frame counters and from the
        // visibility flag that culling leaves on the renderers.
        Assert.Equal(1, RenderPipeline.current.lastFrame.visibleRenderers);
        Assert.True(seen.isVisible);
        Assert.False(unseen.isVisible);
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        RenderScene.Camera("cam", Vector3.Zero, Vector3.UnitZ);
        for (int i = 0; i < 50; i++)
        {
            // Indices divisible by 3 become transparent, 17 of the 50, so both sorts have work to
            // do. The varied x, y and z below spread the boxes out.
            Material m = RenderScene.MaterialIn(i % 3 == 0 ? RenderQueue.Transparent : RenderQueue.Geometry, "m");
            RenderScene.Box("b" + i, new Vector3(i % 7, i % 5, 5 + i), m);
        }

        var feature = new MarkerFeature(RenderPassEvent.AfterRenderingOpaques);
        RenderPipeline.current.AddFeature(feature);
        // Takes the recorder away so that its own bookkeeping is not counted as pipeline
        // allocation.
        RenderPipeline.current.backend = null;
        // Warm-up frames let buffers grow and first-use work finish before the counter is read.
        for (int i = 0; i < 5; i++)
        {
            scene.Render();
        }

        // The counter covers the current thread, so allocations made by tests running in parallel
        // on other threads do not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            scene.Render();
        }

        // The bound is exact: a single small object in any of the 20 frames fails the test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AThrowingPassIsLoggedAndTheFrameGoesOn()
    {
        var sink = new TestLogSink();
        // Sinks are registered on the static Log, so the finally block removes this one even when
        // an assertion throws; otherwise it would go on receiving later tests' messages.
        Log.AddSink(sink);
        try
        {
            RenderScene.Camera("cam", Vector3.Zero, Vector3.UnitZ);
            // The box is transparent and the throwing pass runs before the opaques, so the box can
            // be drawn only if the frame continues after the exception.
            RenderScene.Box("box", new Vector3(0, 0, 5), RenderScene.MaterialIn(RenderQueue.Transparent, "m"));
            RenderPipeline.current.AddFeature(new ThrowingFeature());

            scene.Render();

            Assert.Equal(["box"], scene.DrawnNames());
            // The captured lines serve as the failure message, showing what was logged instead.
            Assert.True(sink.Contains(LogLevel.Error, "Boom"), string.Join("\n", sink.Lines));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    private sealed class ThrowingFeature : ScriptableRendererFeature
    {
        private readonly BoomPass pass = new() { renderPassEvent = RenderPassEvent.BeforeRenderingOpaques };

        public override void Create()
        {
        }

        public override void AddRenderPasses(ScriptableRenderer renderer, ref RenderingData renderingData) => renderer.EnqueuePass(pass);

        private sealed class BoomPass : ScriptableRenderPass
        {
            public override void Execute(ScriptableRenderContext context, ref RenderingData renderingData) =>
                throw new InvalidOperationException("Boom");
        }
    }
}
