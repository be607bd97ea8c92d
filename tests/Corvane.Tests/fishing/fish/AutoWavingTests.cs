/*
 * Loads the main scene and follows one reed for 1200 frames, recording its widest lean from rest
 * and each wavingIndex it passes through.
 */
using System.Numerics;
using Engine;
using Engine.Scene;

namespace Corvane.Tests.Fishing.Fish;

public sealed class AutoWavingTests
{
    [Fact]
    public void TheReedsOfTheMainSceneSwayToBothSidesOfTheirRestPoseWithinTheirRange()
    {
        using var world = new FishContentWorld();
        Assert.Empty(world.Load("Assets/GameMain/Scenes/Main.scene"));
        Transform reed = GameObject.Find("Reeds/Reed 0")!.transform;
        var waving = reed.gameObject.GetComponent<AutoWaving>()!;
        Quaternion rest = reed.localRotation;
        float widest = 0f;
        var sides = new HashSet<int>();
        for (int i = 0; i < 60 * 20; i++)
        {
            world.host.Step();
            widest = MathF.Max(widest, Mathx.Angle(rest, reed.localRotation));
            sides.Add(waving.wavingIndex);
        }

        // A WavingRange of 0.2 would give 0.2 * 45 * 1.414 = 12.7 degrees; the widest lean must
        // then lie between 5.1 and 13.2.
        float range = waving.WavingRange * 45f * MathF.Sqrt(2f);
        Assert.InRange(widest, range * 0.4f, range + 0.5f);
        Assert.Superset(new HashSet<int> { 1, 2 }, sides);
    }
}
