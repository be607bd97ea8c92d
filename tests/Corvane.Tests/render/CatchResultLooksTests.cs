using System.Numerics;
using Corvane.Rendering;
using Corvane.Tests.UI;
using Corvane.UI;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Corvane.Tests.Render;

/// <summary>The catch result's glow, rays and coin counter, opened as the game opens it.</summary>
public sealed class CatchResultLooksTests : ScreenRoadWorld
{
    [Fact]
    public void TheGlowTheRaysAndTheCounterTakeTheirMaterialsAndFollowTheirFields()
    {
        StartGame();
        Assert.True(StepUntil(() => Lua("return TitleForm and TitleForm.opened") is true, 240), string.Join("\n", log.Lines));
        Lua("CatchResultForm.Open('bass', 2.5, 60)");
        Assert.True(StepUntil(() => Lua("return CatchResultForm.shown") is GameObject, 120), string.Join("\n", log.Lines));
        var form = (UIFormProxy)Lua("return CatchResultForm.form")!;
        host.Step(2);

        Transform card = form.GetComponentInChildren<CenterGlowLerp>()!.transform.parent!;
        CenterGlowLerp glow = card.Find("Glow")!.GetComponent<CenterGlowLerp>()!;
        Assert.Equal(new Vector4(1f, 1f, 0f, 0f), glow.MainTexST);
        glow.MainTexST = new Vector4(1.5f, 1.5f, -0.25f, -0.25f);
        host.Step();
        Assert.Equal(glow.MainTexST, glow.GetComponent<Image>()!.material.GetVector("_MainTex_ST"));

        UVScale rays = card.Find("Rays")!.GetComponent<UVScale>()!;
        Material shared = Assets.Load<Material>("Assets/GameMain/Materials/UI/CatchRays.mat");
        rays.scale = 1.4f;
        host.Step();
        Assert.NotSame(shared, rays.GetComponent<Image>()!.material);
        Assert.Equal(1.4f, rays.GetComponent<Image>()!.material.GetFloat("_UVScale"));
        Assert.Equal(1f, shared.GetFloat("_UVScale"));

        UIRenderQueue queue = card.GetComponentInChildren<UIRenderQueue>()!;
        Assert.All(queue.GetComponentsInChildren<MaskableGraphic>(true), g => Assert.Same(queue.queueMaterial, g.material));
        Assert.Equal((3000, UIRenderQueue.ShaderName), (queue.queueMaterial!.renderQueue, queue.queueMaterial.shader.name));
    }
}
