using System.Numerics;
using Corvane.Tests.Fishing.Scene;
using Engine;
using Engine.Rendering;
using FishingGame;

namespace Corvane.Tests.Render;

/// <summary>The wave ring at the lake, through the spot's own trigger, at the highest quality (where the ring is drawn).</summary>
public sealed class WaveRingTriggerTests : FishingRoadWorld
{
    private static WaterWaveEffectFeature Wave() =>
        QualitySettings.renderPipeline!.GetRenderer(0)!.rendererFeatures.OfType<WaterWaveEffectFeature>().Single();

    [Fact]
    public void APressOnTheLakeStartsTheRingThereAndTheHeldStickNeverRestartsIt()
    {
        ScenePointsPlayer points = GoFishing();
        QualitySettings.SetQualityLevel(2, true);
        WaterWaveEffectFeature wave = Wave();

        // Screen points are pixels from the bottom-left corner. A press on the open water in front of the angler starts
        // the ring there; holding and dragging leaves it running.
        var water = new Vector2(1000f, 150f);
        host.input.TouchDown(0, water);
        host.Step();
        float started = wave.settings.waveStartTime;
        Assert.True(Math.Abs(started - Time.time) < 0.1f, $"the ring started at {started}, the press at {Time.time}");
        Assert.Equal(new Vector4(water.X / Screen.width, water.Y / Screen.height, 0f, 0f), wave.settings.startPos);
        host.input.TouchMove(0, water + new Vector2(-100f, 0f));
        host.Step(10);
        host.input.TouchUp(0);
        host.Step(2);
        Assert.Equal(started, wave.settings.waveStartTime);

        // A press on the sky above the far shore is on no water.
        Tap(new Vector2(640f, 700f));
        Assert.Equal(started, wave.settings.waveStartTime);

        // The round's own presses from the cast on are the stick's: the cast, the hold while the lure swims and the
        // strike, over the underwater bite and fight pictures.
        Tap(ScreenOf(NearestInView(points)));
        host.Step(60);
        float beforeCast = wave.settings.waveStartTime;
        LurePhysicsPlayer lure = Lure();
        Cast(lure, Stick);
        Assert.True(StepUntil(() => lure.state == LurePhysicsState.Swimming, 400), "the lure never landed");
        FishAIPlayer? biter = HoldUntilABite();
        Assert.True(biter is not null, "no fish bit");
        StrikeUp();
        Assert.True(StepUntil(() => FishingPropertyWrapper.gameMain!.curState == FishingState.Fighting, 400), "the hook was never set");
        host.Step(30);
        Assert.Equal(beforeCast, wave.settings.waveStartTime);
    }
}
