/*
 * Opens the catch result form through its Lua script in a running game and checks that component
 * fields and the show animation reach the materials the UI draws with. Both tests start the game,
 * wait for the title form, open the result with a fish and two numbers, then find the parts by
 * name under the card. One waits out the show and sets fields by hand; the other catches the show
 * while it plays and samples it frame by frame. Field changes are read back from a material only
 * after the host has stepped.
 */
using System.Numerics;
using Corvane.Rendering;
using Corvane.Tests.UI;
using Corvane.UI;
using Engine.Animation;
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
        // The Lua expression yields true only once TitleForm exists and has opened; on running out
        // of its 240 steps the assert prints the log.
        Assert.True(StepUntil(() => Lua("return TitleForm and TitleForm.opened") is true, 240), string.Join("\n", log.Lines));
        Lua("CatchResultForm.Open('bass', 2.5, 60)");
        Assert.True(StepUntil(() => Lua("return CatchResultForm.shown") is GameObject, 120), string.Join("\n", log.Lines));
        var form = (UIFormProxy)Lua("return CatchResultForm.form")!;

        // Past the card's show, which animates these fields while it plays.
        Assert.True(StepUntil(() => !Proxy<UINewAnimProxy>(form, "showAnim").IsPlaying(), 60));
        host.Step(2);

        // The first glow component found serves only to reach its parent, the card, from which the
        // parts are then looked up by name.
        Transform card = form.GetComponentInChildren<CenterGlowLerp>()!.transform.parent!;
        CenterGlowLerp glow = card.Find("Glow")!.GetComponent<CenterGlowLerp>()!;
        Assert.Equal(new Vector4(1f, 1f, 0f, 0f), glow.MainTexST);
        // Scale 1.5 with offset -0.25 keeps the texture centred: 0.5 * 1.5 - 0.25 = 0.5.
        glow.MainTexST = new Vector4(1.5f, 1.5f, -0.25f, -0.25f);
        host.Step();
        Assert.Equal(glow.MainTexST, glow.GetComponent<Image>()!.material.GetVector("_MainTex_ST"));

        UVScale rays = card.Find("Rays")!.GetComponent<UVScale>()!;
        Material shared = Assets.Load<Material>("Assets/GameMain/Materials/UI/CatchRays.mat");
        rays.scale = 1.4f;
        host.Step();
        // The rays must draw with a material of their own: 1.4 shows up there, while the loaded
        // asset still reads 1 below.
        Assert.NotSame(shared, rays.GetComponent<Image>()!.material);
        Assert.Equal(1.4f, rays.GetComponent<Image>()!.material.GetFloat("_UVScale"));
        Assert.Equal(1f, shared.GetFloat("_UVScale"));

        UIRenderQueue queue = card.GetComponentInChildren<UIRenderQueue>()!;
        // Inactive graphics are included, and each must hold the very same material instance, not
        // an equal copy.
        Assert.All(queue.GetComponentsInChildren<MaskableGraphic>(true), g => Assert.Same(queue.queueMaterial, g.material));
        Assert.Equal((3000, UIRenderQueue.ShaderName), (queue.queueMaterial!.renderQueue, queue.queueMaterial.shader.name));
    }

    [Fact]
    public void TheShowBindsItsTracksByTheirNamesAndFadesTheGlowGrowsTheRaysAndPopsTheCounter()
    {
        const string Path = "Assets/GameMain/Prefabs/UI/UIForms/CatchResult.prefab";
        StartGame();
        Assert.True(StepUntil(() => Lua("return TitleForm and TitleForm.opened") is true, 240), string.Join("\n", log.Lines));
        Lua("CatchResultForm.Open('perch', 0.8, 20)");
        // Waits for the form itself, not for `shown` as the other test does, because the show must
        // still be playing when it is checked below.
        Assert.True(StepUntil(() => Lua("return CatchResultForm.form") is UIFormProxy, 120), string.Join("\n", log.Lines));
        var form = (UIFormProxy)Lua("return CatchResultForm.form")!;

        // The stored form binds nothing: the script's Bind found every target by its track's name.
        Assert.Empty(Assets.Load<GameObject>(Path).GetComponentInChildren<PlayableDirector>(true)!.bindings);
        var show = Proxy<UINewAnimProxy>(form, "showAnim");
        var director = show.GetComponent<PlayableDirector>()!;
        Assert.True(show.IsPlaying());
        Transform card = show.transform.parent!;
        // Compares names, bound components and track order together, so reordering the tracks in
        // the asset fails here too.
        Assert.Equal(
            [("Image;Glow", card.Find("Glow")!.GetComponent<Image>()), ("CenterGlowLerp;Glow", card.Find("Glow")!.GetComponent<CenterGlowLerp>()),
             ("UVScale;Rays", card.Find("Rays")!.GetComponent<UVScale>()), ("RectTransform;Counter", (Component?)card.Find("Counter"))],
            director.playableAsset!.tracks.Select(t => (t.name, director.GetGenericBinding(t))));

        // Frame by frame to its end: what the shader reads follows the animated fields.
        Image glow = card.Find("Glow")!.GetComponent<Image>()!;
        Image rays = card.Find("Rays")!.GetComponent<Image>()!;
        Transform counter = card.Find("Counter")!;
        var frames = new List<(float Alpha, float GlowScale, float RaysScale, float Counter)>();
        // The cap of 60 stops a show that never ends from hanging the test; the count check below
        // then rejects it.
        for (int i = 0; i < 60 && show.IsPlaying(); i++)
        {
            // Sampled before the step, so frames[0] is the state as found and the state after the
            // last step is not in the list.
            frames.Add((glow.color.a, glow.material.GetVector("_MainTex_ST").X, rays.material.GetFloat("_UVScale"), counter.localScale.X));
            host.Step();
        }

        // The glow's component starts in the frame after the form opens, reading its material; from then on the
        // material takes the animated field a frame after the show sets it.
        Assert.InRange(frames.Count, 20, 30);
        Assert.True(frames[0].Alpha < 0.12f && frames[2].GlowScale > 1.7f, $"first frames {string.Join(", ", frames.Take(3))}");
        Assert.True(frames.Zip(frames.Skip(1)).All(p => p.Second.Alpha >= p.First.Alpha), "the glow fades in");
        // Starts at the third sample, since the earlier ones may precede the material taking the
        // animated value.
        Assert.True(frames.Skip(2).Zip(frames.Skip(3)).All(p => p.Second.GlowScale <= p.First.GlowScale), "the glow's texture settles");
        Assert.True(frames.Min(f => f.RaysScale) < 0.6f, "the rays grow out");
        Assert.True(frames.Max(f => f.Counter) > 1.25f, "the counter pops");
        // Read live after the loop, so these are the resting values the show leaves behind.
        Assert.Equal((0.55f, 1f, 1f, 1f), (glow.color.a, glow.material.GetVector("_MainTex_ST").X, rays.material.GetFloat("_UVScale"), counter.localScale.X));
    }
}
