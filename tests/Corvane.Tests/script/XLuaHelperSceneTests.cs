using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Scene;

namespace Corvane.Tests.Script;

/// <summary>Ground rays and fish moves against box slabs below the origin; frames of 0.25 s give the move step.</summary>
public sealed class XLuaHelperSceneTests : IDisposable
{
    private const float Frame = 0.25f;
    private const int All = Physics.AllLayers;

    private readonly HeadlessHost host = new(null, Frame);

    public XLuaHelperSceneTests() => host.Step();

    public void Dispose()
    {
        host.Dispose();
        EngineLoop.ResetForTests();
    }

    // A wide slab one unit thick whose top face is at height `top`.
    private static GameObject Slab(string tag, float top, int layer = 0)
    {
        var go = new GameObject(tag + "@" + top.ToString(System.Globalization.CultureInfo.InvariantCulture)) { tag = tag, layer = layer };
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(20f, 1f, 20f);
        go.transform.position = new Vector3(0f, top - 0.5f, 0f);
        return go;
    }

    private static Transform Fish(float y)
    {
        var fish = new GameObject("Fish").transform;
        fish.position = new Vector3(0f, y, 0f);
        return fish;
    }

    public static TheoryData<string[], float[], float, int, float> Rays() => new()
    {
        { ["Untagged"], [-2f], 10f, All, 0f },
        { ["Ground", "Rock"], [-5f, -3f], 10f, All, 3f },
        { ["Rock", "Ground"], [-5f, -3f], 10f, All, 3f },
        { ["Ground"], [-4f], 3f, All, 0f },
        // The five nearest hits are untagged; the ground is the sixth and is never seen.
        { ["Untagged", "Untagged", "Untagged", "Untagged", "Untagged", "Ground"], [-1f, -2f, -3f, -4f, -5f, -6f], 10f, All, 0f },
        { ["Untagged", "Untagged", "Untagged", "Untagged", "Ground", "Untagged"], [-1f, -2f, -3f, -4f, -5f, -6f], 10f, All, 5f },
        { ["Ground"], [-2f], 10f, 1 << 4, 0f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void TheRayDistanceIsTheNearestGroundOrRockAmongTheFiveReportedHits(string[] tags, float[] tops, float reach, int mask, float expected)
    {
        for (int i = 0; i < tags.Length; i++)
        {
            Slab(tags[i], tops[i]);
        }

        Assert.Equal(expected, XLuaHelper.GetRayDistance(Vector3.Zero, -Vector3.UnitY, reach, mask), 4);
    }

    [Theory]
    [InlineData(-0.25f, 0.5f)] // ground a little below: lifted clear of it
    [InlineData(-1f, 0f)] // ground far enough below: unchanged
    [InlineData(-0.5f, 0f)] // exactly the offset below: unchanged
    [InlineData(0.5f, 0.5f)] // ground above the target: lifted
    [InlineData(-5f, 0f)] // no ground within reach: unchanged
    public void TheTargetIsRaisedWhenTheGroundIsTooClose(float groundTop, float expectedY)
    {
        Slab("Ground", groundTop);

        var target = XLuaHelper.GetRayTargetPos(new Vector3(2f, 0f, 3f), 1f, 2f, 0.5f, All);

        Assert.Equal(new Vector3(2f, expectedY, 3f), target);
    }

    [Theory]
    [InlineData(-1f, true, 0f, 10f, 0f)] // sinking over ground within reach: horizontal only
    [InlineData(-1f, false, 0f, 10f, -0.5f)] // sinking with no ground below: goes down
    [InlineData(1f, false, 0.1f, 0f, 0f)] // rising above the surface: horizontal only
    [InlineData(1f, false, 0f, 0f, 0.5f)] // exactly at the surface: still rises
    public void AFishMovesWithoutSinkingIntoTheGroundOrLeavingTheWater(float vy, bool ground, float startY, float surfaceY, float expectedDy)
    {
        if (ground)
        {
            Slab("Ground", startY - 1f);
        }

        var fish = Fish(startY);

        XLuaHelper.FishMoveUtility(fish, new Vector3(1f, vy, -1f), 2f, 2f, All, surfaceY);

        Assert.Equal(new Vector3(0.5f, startY + expectedDy, -0.5f), fish.position);
    }

    [Theory]
    [InlineData(-1f, true, 0f, 10f, 0f)] // the motion goes down over ground: the height stays
    [InlineData(-1f, false, 0f, 10f, -1f)]
    [InlineData(2f, false, 1f, 0f, 1f)] // rising above the surface: the height stays
    [InlineData(2f, false, 0f, 0f, 2f)]
    public void RootMotionKeepsTheFishOutOfTheGroundAndInTheWater(float rootY, bool ground, float startY, float surfaceY, float expectedY)
    {
        if (ground)
        {
            Slab("Ground", startY - 1f);
        }

        var fish = Fish(startY);

        XLuaHelper.FishRootmotionMoveRay(fish, new Vector3(3f, rootY, 4f), 2f, All, surfaceY);

        Assert.Equal(new Vector3(3f, expectedY, 4f), fish.position);
    }

    [Theory]
    [InlineData(350f, 0f, 0f, 5f, 345f, 0f)] // 350 counts as -10, tilted up by 5
    [InlineData(0f, 0f, 30f, 0f, 0f, 20f)] // yaw clamped to its maximum
    [InlineData(0f, 0f, 0f, -40f, 20f, 0f)] // pitch clamped to its maximum
    [InlineData(10f, 340f, -30f, 0f, 10f, 340f)] // -20 yaw stays at its minimum
    public void TheJoystickTurnsWithinItsLimits(float pitch, float yaw, float x, float y, float expectedPitch, float expectedYaw)
    {
        var t = new GameObject("Rig").transform;
        t.rotation = Mathx.Euler(pitch, yaw, 0f);

        XLuaHelper.SetJoystickRotation(t, x, y, -20f, 20f, -20f, 20f);

        var e = t.eulerAngles;
        Assert.Equal(expectedPitch, e.X, 2);
        Assert.Equal(expectedYaw, e.Y, 2);
    }

    [Fact]
    public void AFishTurnsTowardsItsTargetByFrameTimeTimesSpeedAndNotAtAllOntoItself()
    {
        var fish = Fish(0f);

        XLuaHelper.FishRotation(fish, Vector3.Zero, 100f);
        Assert.Equal(Quaternion.Identity, fish.rotation);

        XLuaHelper.FishRotation(fish, new Vector3(5f, 0f, 0f), 2f);
        Assert.Equal(45f, fish.eulerAngles.Y, 2);

        XLuaHelper.FishRotation(fish, new Vector3(5f, 0f, 0f), 8f);
        Assert.Equal(90f, fish.eulerAngles.Y, 2);
    }
}
