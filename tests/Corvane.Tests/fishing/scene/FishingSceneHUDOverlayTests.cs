/*
 * Checks the life of a point marker's screen overlay against a started spot, from loading and
 * binding to hiding, recycling and clicks. Each test calls StartSpot first, builds its own
 * FishingSceneHUD over one of the runtime point cubes, and calls Show. Loading takes frames, so
 * the tests wait on a condition, and where the overlay is expected that condition calls OnUpdate
 * itself before looking at uiHUD. The click test also swaps a Lua callback for a recorder and
 * reads the input record.
 */
using System.Numerics;
using Corvane.UI;
using Engine.Rendering;
using Engine.Scene;
using FishingGame;

namespace Corvane.Tests.Fishing.Scene;

/// <summary>A point marker's screen overlay on the started game: loaded once, spawned under "SceneHUDs", bound by name.</summary>
public sealed class FishingSceneHUDOverlayTests : SpotWorld
{
    [Fact]
    public void ShowHideShowSpawnsOneOverlayBoundToTheMarkerUnderSceneHUDs()
    {
        // Show, Hide and Show run before any frame is stepped, so the second Show meets the load
        // begun by the first. A childCount of 1 below proves that the two requests gave one
        // overlay.
        StartSpot();
        var hud = new FishingSceneHUD(7, FishingHUDType.PointHint, points.runtimePointCubes[0].GetMiddlePoint(), points.runtimePointCubes[0]);
        hud.Show();
        hud.Hide();
        hud.Show();
        Assert.True(StepMarkersUntil(() => { hud.OnUpdate(); return hud.uiHUD is not null && hud.vfxLoaded; }), string.Join("\n", log.Lines));
        host.Step(3);

        Transform parent = GameObject.Find(FishingGameInput.MainGroupName)!.transform.Find(FishingSceneHUD.HUDParentName)!;
        Assert.NotNull(parent.GetComponent<UIPositionPusher>());
        Assert.Equal(1, parent.childCount);
        Assert.Same(parent, hud.uiHUD!.parent);
        Assert.True(hud.UIhudControler.inited);
        Assert.Equal("target", hud.UIhudControler._typeSwitcherProxy!.GetPresetState());
        Assert.Equal("Assets/GameMain/Textures/Fishing/HUD/PointTarget.png", hud.UIhudControler._targetIconImage!.curImagePath);
        // The overlay follows child 0 of the marker's effect, the same child asserted inactive
        // below, so it must keep its place in the hierarchy even though it is not displayed.
        Assert.Same(hud.GetTransform()!.GetChild(0).gameObject, hud.UIhudControler.uiFollow!.m_target);

        // The marker shows its configured pictures, and its preview child is put away.
        Transform icon = hud.GetTransform()!.GetChild(3).GetChild(0);
        Assert.NotNull(icon.GetChild(0).GetComponent<SpriteRenderer>()!.sprite);
        Assert.NotNull(icon.GetChild(1).GetComponent<SpriteRenderer>()!.sprite);
        Assert.False(hud.GetTransform()!.GetChild(0).gameObject.activeSelf);

        // Hidden and shown again, the same overlay comes back.
        Transform overlay = hud.uiHUD;
        // The reference taken above is compared after the second Show, so a newly spawned copy
        // would fail even if it looked the same.
        hud.Hide();
        Assert.False(overlay.gameObject.activeSelf);
        hud.Show();
        hud.OnUpdate();
        Assert.Same(overlay, hud.uiHUD);
        Assert.True(overlay.gameObject.activeSelf);
        Assert.Equal(1, parent.childCount);
    }

    [Fact]
    public void ARecycledMarkerGoesBackWhenItsEndAnimationCallsBackAndTakesItsOverlayAlong()
    {
        StartSpot();
        var hud = new FishingSceneHUD(4, FishingHUDType.PointHint, points.runtimePointCubes[2].GetMiddlePoint(), points.runtimePointCubes[2]);
        hud.Show();
        Assert.True(StepMarkersUntil(() => { hud.OnUpdate(); return hud.uiHUD is not null && hud.anim is not null; }));
        host.Step(20);
        // Both objects are held before Recycle because the marker drops its uiHUD reference when
        // it goes back, and the overlay could not be checked through it afterwards.
        GameObject effect = hud.GetTransform()!.gameObject;
        GameObject overlay = hud.uiHUD!.gameObject;

        hud.Recycle();
        // Recycle only asks for the return: the effect stays active until StepRecycle reports
        // true, which leaves time for its end animation.
        Assert.True(effect.activeSelf);
        Assert.True(StepUntil(() => hud.StepRecycle(), 30), "the end animation never called back");
        Assert.False(effect.activeSelf);
        Assert.False(overlay.activeSelf);
        Assert.Null(hud.uiHUD);
    }

    [Fact]
    public void AnOverlayThatFinishesLoadingAfterTheMarkerWasHiddenIsNotSpawned()
    {
        StartSpot();
        var hud = new FishingSceneHUD(3, FishingHUDType.PointHint, points.runtimePointCubes[1].GetMiddlePoint(), points.runtimePointCubes[1]);
        hud.Show();
        hud.Hide();
        // The wait is on the resource, not the marker, so the load has truly finished while the
        // marker is hidden. The missing parent then shows that nothing was spawned at all.
        Assert.True(StepUntil(() => UIResourceHandler.GetResourceByPath(hud.cfg!.uiHUDPath) is { loaded: true }));
        host.Step(3);
        Assert.Null(hud.uiHUD);
        Assert.Null(GameObject.Find(FishingGameInput.MainGroupName)!.transform.Find(FishingSceneHUD.HUDParentName));
    }

    [Theory]
    [InlineData(2f, false)]
    [InlineData(40f, false)]
    [InlineData(20f, true)]
    public void AnOverlayClickTakesTheThrowingPointThereOnlyWithinTheRodsRange(float distance, bool moves)
    {
        StartSpot();
        // The stub stores the second callback argument as text, so the first click is read as
        // GotoCalls[1] being "true" or "false"; Lua lists start at 1.
        LuaComponent.LuaEnv!.DoString("FishingCSCB = FishingCSCB or {}; GotoCalls = {}; FishingCSCB.OnPointGoto = function(d, ok) GotoCalls[#GotoCalls + 1] = tostring(ok) end");
        Vector3 fisher = basic.fisher!.position;
        // The marker lies straight ahead of the angler at height 0. With the angler at Z 1.68, a
        // distance of 20 puts it at Z 21.68 and is accepted, while 2 is too near and 40 too far.
        var at = new Vector3(fisher.X, 0f, fisher.Z + distance);
        var hud = new FishingSceneHUD(5, FishingHUDType.PointHint, at, points.runtimePointCubes[0]);
        hud.Show();
        Assert.True(StepMarkersUntil(() => { hud.OnUpdate(); return hud.UIhudControler.inited && hud.UIhudControler.uiFollow?.m_target is not null; }));
        basic.StartAiming();
        // Recording must start before the click, and aiming before that. The 5 ending the expected
        // entry matches the number this marker was built with, and a refused click must leave no
        // such entry.
        FishingGameSerializer.StartRecord();
        hud.UIhudControler._targetButton!.OnPointerClick(new Engine.UI.PointerEventData(Engine.UI.EventSystem.current));

        Assert.Equal(moves ? "true" : "false", LuaComponent.LuaEnv.DoString("return GotoCalls[1]")[0]);
        Assert.Equal(moves, FishingGameSerializer.inputRecord.Contains("#32#5", StringComparison.Ordinal));
        FishingGameSerializer.StopRecord();
    }
}
