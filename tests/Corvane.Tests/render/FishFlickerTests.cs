/*
 * Checks how long a fish's flicker lasts, by switching it on and stepping a host whose frames take
 * 0.1 seconds.
 */
using Corvane.Rendering;
using Corvane.TestSupport;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;

namespace Corvane.Tests.Render;

/// <summary>The bass's flicker on frames of a tenth of a second.</summary>
public sealed class FishFlickerTests : IDisposable
{
    private readonly HeadlessHost host = new(TestPaths.Content, 0.1f);

    /// <summary>
    /// Registers the fish scripts' types before the test loads the prefab that carries them.
    /// </summary>
    public FishFlickerTests() => TypeRegistry.Register(typeof(FishRenderUtils).Assembly);

    public void Dispose() => host.Dispose();

    [Fact]
    public void AFlickerEndsOnTheSecondFrame()
    {
        GameObject bass = EngineObject.Instantiate(Assets.Load<GameObject>("Assets/GameMain/DLC/Lake/Prefabs/Fish/Bass.prefab"));
        FishRenderUtils fish = bass.GetComponentInChildren<FishRenderUtils>()!;
        Material body = fish.GetComponent<SkinnedMeshRenderer>()!.sharedMaterial!;
        fish.Flicker(true);
        Assert.True(body.IsKeywordEnabled("_FLICKER"));

        host.Step();
        // Still on after 0.1 seconds and off after 0.2, so the flicker's length lies between one
        // and two of these frames.
        Assert.True(fish.isFlicker);
        host.Step();
        Assert.False(fish.isFlicker);
        Assert.False(body.IsKeywordEnabled("_FLICKER"));
    }
}
