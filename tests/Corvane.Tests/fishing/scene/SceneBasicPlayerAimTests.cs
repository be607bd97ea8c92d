/*
 * Checks how the aim angles of a SceneBasicPlayer become a target distance, a launch direction, a
 * landing preview, boundary markers and a saved string. The constructor builds a small spot by
 * hand, starts the player on it and registers a FixedSpeedRod whose range and speed are set
 * directly. The tests then write curRotateX as the yaw and curRotateY as the pitch, in degrees,
 * and read the outcome from the player or its transforms.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using FishingGame;

namespace Corvane.Tests.Fishing.Scene;

/// <summary>The spot's aim with the default configuration and a rod of range [5, 36].</summary>
public sealed class SceneBasicPlayerAimTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SceneBasicPlayer scene;
    private readonly FixedSpeedRod rod;

    public SceneBasicPlayerAimTests()
    {
        // No main player left by another test: the aim reads the default common configuration.
        FishingPropertyWrapper.ResetForTests();
        var spot = new GameObject("Spot");
        Child(spot.transform, "Fisher");
        Child(spot.transform, "FisherEye");
        var holder = Child(spot.transform, "Scene");
        Transform point = Child(Child(holder, "Points"), "ThrowingPoint");
        Child(point, "Vfx_ThrowingRodsPoint1").gameObject.AddComponent<ThrowingPointUtil>();
        Transform boundary = Child(holder.Find("Points")!, "CastingBoundary");
        Child(boundary, "Vfx_edge11");
        Child(boundary, "Vfx_edge35");
        scene = holder.gameObject.AddComponent<SceneBasicPlayer>();
        scene.cfg = new SceneBasicCfg();
        rod = new GameObject("Rod").AddComponent<FixedSpeedRod>();
        rod.minDistance = 5f;
        rod.maxDistance = 36f;
        // The start comes once the named children and the configuration are in place, and the rod
        // is registered with its range already set, since the distances below depend on it.
        scene.LogicStart(null);
        scene.RegisterOtherPlayer(rod);
    }

    public void Dispose()
    {
        host.Dispose();
        EngineLoop.ResetForTests();
    }

    [Theory]
    [InlineData(-30f, 5f)]
    [InlineData(0f, 20.5f)]
    [InlineData(30f, 36f)]
    public void ThePitchSpreadsTheTargetDistanceOverTheRodsRange(float pitch, float distance)
    {
        // The pitch runs from -30 to 30, so 0 is halfway: 5 + 0.5 * 31 = 20.5.
        scene.curRotateY = pitch;
        Assert.Equal(distance, scene.GetTargetDistance(), 4);
    }

    [Fact]
    public void TheLaunchDirectionIsTheYawTiltedUpTwentyDegreesAndThePreviewFallsFromTheEye()
    {
        scene.curRotateX = 90f;
        Vector3 d = scene.GetDirection();
        // A yaw of 90 points along X, which leaves cos 20 = 0.9397 there and sin 20 = 0.3420
        // upwards.
        Assert.Equal(0.9397f, d.X, 4);
        Assert.Equal(0.3420f, d.Y, 4);
        Assert.Equal(0f, d.Z, 4);

        Assert.Equal(new Vector3(0f, 3f, 1.68f), scene.fisherEye!.position);
        rod.targetSpeed = new Vector3(0f, 5f, 10f);
        // The yaw is still 90, yet the preview runs along Z because it follows the rod's
        // targetSpeed: 14.54 beyond the eye at speed 10 is about 1.45 seconds of flight.
        Vector3 p = scene.GetPreviewThrowPos();
        Assert.Equal(0f, p.X, 4);
        Assert.Equal(0.02f, p.Y, 4);
        Assert.Equal(16.2203f, p.Z, 3);
    }

    [Fact]
    public void TheNearBoundaryMarkerEasesToItsPlaceAndShowsOnlyAtTheRodsMinimum()
    {
        scene.curRotateY = -30f;
        var eased = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            scene.UpdateDistanceAlert();
            eased.Add(scene.minDistanceAlert!.localPosition.Z);
        }

        // Each call closes 15 percent of the gap to -5: from 0 to -0.75, then -0.75 - 0.15 * 4.25
        // = -1.3875.
        Assert.Equal(-0.75f, eased[0], 5);
        Assert.Equal(-1.3875f, eased[1], 5);
        Assert.Equal(-1.929375f, eased[2], 4);
        Assert.True(scene.minDistanceAlert!.gameObject.activeSelf);
        Assert.False(scene.maxDistanceAlert!.gameObject.activeSelf);
        // The hidden far marker eases as well, from height 0 towards -0.3, with 0.85 of the gap
        // left after each call.
        Assert.Equal(-0.3f + (0.3f * 0.85f * 0.85f * 0.85f), scene.maxDistanceAlert.localPosition.Y, 4);
    }

    [Fact]
    public void TheAimIsWrittenWithTwoDecimalsAndReadBackTurningTheFisherAtOnce()
    {
        scene.curRotateX = 1.005f;
        scene.curRotateY = -0.125f;
        string text = scene.SerializeProptery();
        // Halves round away from zero. The float 1.005f lies slightly below 1.005, so rounding its
        // exact binary value would give 1.00 instead.
        Assert.Equal("4|8|0|P0|1.01|P1|-0.13|", text);

        scene.Deserialize("4|8|0|P0|40|P1|10|");
        Assert.Equal((40f, 10f), (scene.curRotateX, scene.curRotateY));
        // A quaternion and its negation are the same rotation, hence the absolute dot product. The
        // pitch is negated in the Euler angles, and the eye's yaw is 30 where the fisher's is 40.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(Mathx.Euler(-10f, 40f, 0f), scene.fisher!.rotation)), 5);
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(Mathx.Euler(-10f, 30f, 0f), scene.fisherEye!.rotation)), 5);
    }

    [Fact]
    public void GoingToASpotTurnsTheAimUntilTheThrowingPointLiesThereAndATargetAtZeroZIsSkipped()
    {
        rod.targetSpeed = new Vector3(0f, 5f, 10f);
        scene.UpdateThrowingPoint();
        float before = scene.curRotateX;
        scene.GotoThrowPoint(new Vector3(3f, 0f, 0f));
        Assert.Equal(before, scene.curRotateX);
        Assert.False(float.IsNaN(scene.curRotateY));

        scene.GotoFarestThrowPoint();
        Assert.Equal(36f, scene.GetTargetDistance(), 3);
        Assert.Equal(30f, scene.curRotateY, 3);
    }

    /// <summary>
    /// A new child sits at its parent's local origin, from which the easing figures are counted.
    /// </summary>
    private static Transform Child(Transform parent, string name)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        return t;
    }
}
