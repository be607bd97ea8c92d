using Corvane.Rendering;
using Corvane.Tests.Fishing.Scene;
using Engine.Rendering;
using Engine.Scene;
using FishingGame;
using WaterSystem;

namespace Corvane.Tests.Render;

/// <summary>
/// What the main camera draws at the lake from the shore and from under the surface: the fishing points' markers stand
/// on the water for the view from above, and the fish show as shadows only through the surface.
/// </summary>
public sealed class UnderwaterLooksTests : FishingRoadWorld
{
    private readonly RecordingBackend backend = new();

    [Fact]
    public void UnderTheSurfaceTheMainCameraDrawsTheFishThemselvesAndNoMarkers()
    {
        ScenePointsPlayer points = GoFishing();
        RenderPipeline.current.backend = backend;
        List<Renderer> fish = [.. EngineObject.FindObjectsOfType<FishRenderUtils>().SelectMany(f => f.GetComponentsInChildren<SkinnedMeshRenderer>())];
        Assert.NotEmpty(fish);

        // From the shore: the markers over the water, the fish (where seen) as shadows.
        List<RenderCommand> above = MainCameraDraws();
        Assert.True(above.Count(IsMarker) > 0, "no marker drawn from the shore");
        Assert.All(fish, f => Assert.True(f.sharedMaterial!.shader.name == "FishShadow", f.sharedMaterial.shader.name));

        Tap(ScreenOf(NearestInView(points)));
        host.Step(60);
        LurePhysicsPlayer lure = Lure();
        Cast(lure, Stick);
        Assert.True(StepUntil(() => lure.state == LurePhysicsState.Swimming, 400), "the lure never landed");
        host.input.TouchDown(0, Stick);
        Assert.True(StepUntil(() => UnderwaterRenderer.Instance!.CameraSubmerged(Camera.main!), 400), "the view never went under the surface");
        host.Step(30);

        List<RenderCommand> under = MainCameraDraws();
        host.input.TouchUp(0);
        Assert.Empty(under.Where(IsMarker).Select(c => c.renderer!.name));
        List<RenderCommand> fishDraws = [.. under.Where(c => c.renderer is SkinnedMeshRenderer r && fish.Contains(r))];
        Assert.NotEmpty(fishDraws);
        Assert.All(fishDraws, c => Assert.NotEqual("FishShadow", c.material!.shader.name));

        // Once drawn, the fish wear their shadows again for the cameras above the water.
        Assert.All(fish, f => Assert.Equal("FishShadow", f.sharedMaterial!.shader.name));
    }

    // A fishing point's marker or the chosen throwing point's rings.
    private static bool IsMarker(RenderCommand c)
    {
        for (Transform? t = c.renderer?.transform; t is not null; t = t.parent)
        {
            if (t.name.StartsWith("vfx_hud_point", StringComparison.Ordinal) || t.name.StartsWith("Vfx_ThrowingRodsPoint", StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    // The draws of one frame between the main camera's begin and end.
    private List<RenderCommand> MainCameraDraws()
    {
        backend.Clear();
        host.Step();
        var draws = new List<RenderCommand>();
        bool inMain = false;
        foreach (RenderCommand c in backend.recorded)
        {
            inMain = c.kind switch
            {
                RenderCommandKind.BeginCamera => c.camera == Camera.main,
                RenderCommandKind.EndCamera => false,
                _ => inMain,
            };
            if (inMain && c.kind == RenderCommandKind.DrawMesh && c.renderer is not null)
            {
                draws.Add(c);
            }
        }

        return draws;
    }
}
