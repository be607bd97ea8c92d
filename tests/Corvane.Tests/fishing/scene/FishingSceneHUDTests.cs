/*
 * Checks when a marker may be given back and when it may show, without starting the game. Recycle
 * begins a wait that StepRecycle polls; it ends on the "End" animation callback or, failing that,
 * after three seconds of game time. The tests fire callbacks and set the static clock by hand, so
 * no frames are stepped.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using FishingGame;

namespace Corvane.Tests.Fishing.Scene;

public sealed class FishingSceneHUDTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// The clock is static and shared with other tests, so its value is saved here and put back in
    /// Dispose.
    /// </summary>
    private readonly float clockBefore = FishingGameTicker.gameTime;

    // No main player left by another test: markers read the default common configuration.
    public FishingSceneHUDTests() => FishingPropertyWrapper.ResetForTests();

    public void Dispose()
    {
        FishingGameTicker.gameTime = clockBefore;
        host.Dispose();
        EngineLoop.ResetForTests();
    }

    [Fact]
    public void ARecycleWaitsForTheEndCallbackAndOtherTextsKeepItWaiting()
    {
        (FishingSceneHUD hud, AnimHelper anim) = ShownWithAnimations();
        bool hidden = false;
        anim.AddAction(_ => hidden = true);
        hud.Recycle();
        Assert.True(hud.recycled);
        Assert.False(hud.StepRecycle());

        // Two actions are waiting, the test's and the one from Recycle. "Jump" runs and removes
        // the first but leaves the second, which only "End" completes.
        anim.AnimCallback("Jump");
        Assert.True(hidden);
        Assert.False(hud.StepRecycle());
        Assert.Single(anim.cbActions);

        anim.AnimCallback("End");
        Assert.True(hud.StepRecycle());
        Assert.Empty(anim.cbActions);
    }

    [Fact]
    public void ARecycleWhoseEndNeverComesGoesBackThreeSecondsAfterAsking()
    {
        (FishingSceneHUD hud, _) = ShownWithAnimations();
        // Asked at 10, the marker still waits at 12.9 and goes back at exactly 13, so the limit is
        // inclusive.
        FishingGameTicker.gameTime = 10f;
        hud.Recycle();
        FishingGameTicker.gameTime = 12.9f;
        Assert.False(hud.StepRecycle());
        FishingGameTicker.gameTime = 13f;
        Assert.True(hud.StepRecycle());
    }

    [Fact]
    public void AMarkerWithoutConfigurationIsNeverShownAndOneAtTheOriginWithoutTargetVanishes()
    {
        var hud = new FishingSceneHUD(1, FishingHUDType.PointHint, Vector3.Zero, null);
        Assert.Null(hud.cfg);
        hud.Show();
        Assert.False(hud.showing);
        hud.OnUpdate();
        Assert.True(hud.targetVanished);
    }

    // A shown marker whose effect carries an animation helper, as a loaded effect does.
    private static (FishingSceneHUD, AnimHelper) ShownWithAnimations()
    {
        var hud = new FishingSceneHUD(1, FishingHUDType.PointHint, new Vector3(0f, 0f, 10f), null)
        {
            cfg = new SceneHUDCfg(),
        };
        // Setting showing directly bypasses Show, so no effect has to load before Recycle is
        // tried.
        hud.showing = true;
        AnimHelper anim = new GameObject("Marker").AddComponent<AnimHelper>();
        hud.anim = anim;
        return (hud, anim);
    }
}
