using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scene;

namespace Corvane.Tests.Render;

/// <summary>The wave ring that follows the angler's finger on the water, through the spot's own trigger.</summary>
public sealed class WaveRingTriggerTests : GameFeatureWorld
{
    [Fact]
    public void AHeldFingerRestartsTheRingAtItEachFrameAndTheRingRunsOnFromWhereItWasLetGo()
    {
        QualitySettings.SetQualityLevel(2, true);
        GameObject spot = EngineObject.Instantiate(Engine.Assets.Assets.Load<GameObject>("Assets/GameMain/DLC/Lake/Prefabs/Spot/FishingSpot.prefab")!);
        Assert.NotNull(spot.GetComponent<FXUtilityHelper>());
        WaterWaveEffectFeature wave = Feature<WaterWaveEffectFeature>();
        float before = wave.settings.waveStartTime;

        host.input.TouchDown(0, new Vector2(270f, 180f));
        Frame();
        Assert.Equal(new Vector4(0.25f, 0.25f, 0f, 0f), wave.settings.startPos);
        Assert.Equal(Time.time, wave.settings.waveStartTime);
        Assert.NotEqual(before, wave.settings.waveStartTime);

        host.input.TouchMove(0, new Vector2(540f, 360f));
        Frame();
        Assert.Equal(new Vector4(0.5f, 0.5f, 0f, 0f), wave.settings.startPos);

        host.input.TouchUp(0);
        Frame();
        float letGo = wave.settings.waveStartTime;
        Frame();
        Frame();
        Assert.Equal(letGo, wave.settings.waveStartTime);
        Assert.Equal(new Vector4(0.5f, 0.5f, 0f, 0f), wave.settings.startPos);
    }
}
