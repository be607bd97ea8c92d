/*
 * Steps a fish through its last states by calling the progress methods directly, with a fixed step
 * of 0.01 s so that step counts can be read as times. It checks when a release is accepted, when
 * the landed fish begins to turn, how the key bends the swim-out path, and when the hop splashes
 * and asks to cruise. ReleasedWhileRestored calls for its release from inside Deserialize, a
 * moment the tests cannot reach from outside.
 */
using System.Numerics;
using Engine.Scene;
using FishingGame;

namespace Corvane.Tests.Fishing.Fish;

/// <summary>The end of a fish's life in the game: the landed show, the release, the swim out of the area, and the skip.</summary>
public sealed class FishPullOutTests : FishBrainWorld
{
    /// <summary>
    /// The ticker's deltaTime is static, so it is set again for each test instance.
    /// </summary>
    public FishPullOutTests() => FishingGameTicker.deltaTime = 0.01f;

    [Fact]
    public void AReleaseOutsidePulledOutOrWhileARecordIsAppliedDoesNothing()
    {
        FishAIPlayer cruising = MakeBrain(1, new Vector3(0f, -2f, 10f), new FishAICfg());
        cruising.state = FishState.Cruising;
        cruising.ReleaseIfPulledOut();
        Assert.Equal(FishState.Cruising, cruising.state);

        // A release asked for while the record is applied (as a script might from a played-back behaviour).
        var body = new GameObject("Fish2");
        body.transform.position = new Vector3(0f, -2f, 2f);
        var brain = new GameObject("Brain");
        brain.transform.SetParent(body.transform, false);
        ReleasedWhileRestored landed = brain.AddComponent<ReleasedWhileRestored>();
        FishBehaviourist behaviourist = brain.AddComponent<FishBehaviourist>();
        // The brain is assembled by hand because the test needs its own subclass. The behaviourist
        // gets its player before LogicStart, which gives the pair the key 2.
        behaviourist.aiPlayer = landed;
        behaviourist.LogicStart(2);
        landed.SetCfg(new FishAICfg());
        landed.sceneBasicPlayer = scene;
        landed.state = FishState.PulledOut;
        // The record is taken while pulled out and the state then changed, so a PulledOut state
        // after Deserialize can only come from the record.
        string record = landed.Serialize();
        landed.state = FishState.Cruising;

        landed.Deserialize(record);
        // OnDeserialize asked for the release with the fish already pulled out; had it been
        // accepted, the state would now be Release.
        Assert.Equal(FishState.PulledOut, landed.state);

        // The same call outside a restore goes through: state, position and the queued behaviour
        // all change.
        landed.ReleaseIfPulledOut();
        Assert.Equal(FishState.Release, landed.state);
        Assert.Equal(Vector3.Zero, landed.GetFishPosition());
        Assert.Contains(FishingBehaviourWrapper.queuedBehaviourList, b => b.type == FishingBehaviourType.Fish_Release);
    }

    [Fact]
    public void TheLandedFishStartsTurningATenthOfASecondIn()
    {
        main.cfg!.pulledOutAutoRotateSpeed = 30f;
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 2f), new FishAICfg());
        fish.InitFish();
        fish.state = FishState.PulledOut;
        var turned = new List<int>();
        for (int step = 1; step <= 15; step++)
        {
            Quaternion before = fish.GetFishRotation();
            fish.PulledOutProgress();
            // A turn of 0.3 degrees gives a dot product of about 0.9999966, well under the limit,
            // while an unturned fish stays at about 1.
            if (Quaternion.Dot(before, fish.GetFishRotation()) < 0.9999999f)
            {
                turned.Add(step);
            }
        }

        // Adding 0.01 ten times in floats may land just under 0.1, so the first turn may come at
        // step 10 or 11. The count then proves that no later step is skipped.
        Assert.InRange(turned[0], 10, 11);
        Assert.Equal(15 - turned[0] + 1, turned.Count);
        Assert.True(fish.isPullOutCameraAnim);
        // The angle is twice the arc cosine of W. Abs is needed because q and -q are the same
        // rotation, and Min keeps a rounding excess over 1 from giving NaN. Six turns at 30
        // degrees a second make 1.8 degrees.
        float degrees = 2f * MathF.Acos(Math.Min(1f, MathF.Abs(fish.GetFishRotation().W))) * 180f / MathF.PI;
        Assert.Equal(turned.Count * 0.3f, degrees, 2);
    }

    [Fact]
    public void EvenAndOddKeysBendTheirSwimOutsOppositely()
    {
        // A constant curve makes the bend independent of the time swum; 0.1 corresponds to the 18
        // degrees used below.
        main.cfg!.swimOutAngleCurve = Engine.Animation.Curve.Constant(0f, 1f, 0.1f);
        var offsets = new List<Vector3>();
        Vector3 dir = Vector3.Zero;
        foreach (int key in new[] { 2, 3 })
        {
            FishAIPlayer fish = MakeBrain(key, new Vector3(0f, -2f, 10f), new FishAICfg());
            fish.InitFish();
            fish.OutOfAreaStart();
            fish.SwimOutOfAreaProgress();
            offsets.Add(fish.curMovePos - fish.GetFishPosition());
            dir = fish.swimOutDir;
        }

        // Turned by the same angle either way about the z axis: they differ, and their mean is the unturned path shortened by the cosine.
        float c = MathF.Cos(18f * MathF.PI / 180f);
        // Averaging a turn of +18 and -18 cancels the sine parts and leaves the cosine on X and Y.
        // One dir serves both fish because they start from the same point.
        Assert.True(Vector3.Distance(offsets[0], offsets[1]) > 1f);
        Assert.True(Vector3.Distance((offsets[0] + offsets[1]) / 2f, 10f * new Vector3(dir.X * c, dir.Y * c, dir.Z)) < 1e-3f);
    }

    [Fact]
    public void AHopWithoutASkipClipSplashesOutAndInOnceThenAsksToCruiseEveryStep()
    {
        FishAIPlayer fish = MakeBrain(1, new Vector3(1f, -0.5f, 6f), new FishAICfg());
        fish.InitFish();
        fish.TriggerSkipAnim();
        var splashes = new List<(int Step, string Path, Vector3 At)>();
        var cruises = new List<int>();
        for (int step = 1; step <= 135; step++)
        {
            int before = VfxHelper.resourceList.Count;
            // Clearing the queue before each step ties a cruise request to the step that made it;
            // the resource count taken just before does the same for splashes.
            FishingBehaviourWrapper.queuedBehaviourList.Clear();
            fish.curProgresserList[FishProgresserType.Getaway]();
            foreach (VfxResource res in VfxHelper.resourceList.Skip(before))
            {
                splashes.Add((step, res.path, res.pos));
            }

            if (FishingBehaviourWrapper.queuedBehaviourList.Any(b => b.type == FishingBehaviourType.Fish_Cruise))
            {
                cruises.Add(step);
            }
        }

        Assert.Equal(1.3f, fish.skipAnimTime, 5);
        Assert.Equal(2, splashes.Count);
        Assert.Equal((7, fish.upWaterVfxPath), (splashes[0].Step, splashes[0].Path));
        Assert.Equal((72, fish.downWaterVfxPath), (splashes[1].Step, splashes[1].Path));
        // The splashes belong at the water surface, so Y is 0 although the fish is at -0.5.
        Assert.All(splashes, s => Assert.Equal(new Vector3(1f, 0f, 6f), s.At));
        Assert.InRange(cruises[0], 130, 131);
        // From the first request on, each step up to 135 must ask again; a start at 130 gives 130
        // to 135.
        Assert.Equal(Enumerable.Range(cruises[0], 136 - cruises[0]), cruises);
        Assert.False(fish.curProgresserList.ContainsKey(FishProgresserType.Skip));
    }
}

/// <summary>A fish that asks for its release while a record is applied to it.</summary>
public sealed class ReleasedWhileRestored : FishAIPlayer
{
    protected override void OnDeserialize()
    {
        // The base call comes first so that the request is made against the restored state.
        base.OnDeserialize();
        ReleaseIfPulledOut();
    }
}
