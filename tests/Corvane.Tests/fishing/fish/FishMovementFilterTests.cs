/*
 * Drives a single fish brain by hand: each test places the fish, writes wishes such as curMovePos,
 * curRotatePos or a locked target, calls one filter step and reads back the filtered values. The
 * cases cover the slope clamp, the surface and ground limits, the speed and turn rules, the
 * swim-in lock, the flash-out and the avoidance of other fish. Vectors in the case tables are
 * written as text, because attribute arguments cannot hold a Vector3, and V turns them back.
 */
using System.Globalization;
using System.Numerics;
using Engine.Physics;
using Engine.Scene;
using FishingGame;

namespace Corvane.Tests.Fishing.Fish;

/// <summary>The movement filter between the routines' wishes and the body, the flash-out, and the avoidance window.</summary>
public sealed class FishMovementFilterTests : FishBrainWorld
{
    private const int SceneLayer = 8;

    /// <summary>
    /// Binds layer 8 to the game's default layer name; the ground box in the lift test is put on
    /// this layer.
    /// </summary>
    public FishMovementFilterTests() => Layers.SetLayerName(SceneLayer, FishingGameUtils.DefaultLayerName);

    /// <summary>
    /// The steep move (2,1,1) keeps its Y while X and Z shrink by the same 0.15, giving
    /// (0.3,1,0.15). A straight climb has no Z difference and stays as it is, and so does the
    /// gentle (1,0.05,3).
    /// </summary>
    [Theory]
    [InlineData("2,1,1", "0.3,1,0.15")]
    [InlineData("0,5,0", "0,5,0")]
    [InlineData("1,0.05,3", "1,0.05,3")]
    public void ASteepMoveIsFlattenedByItsZDifferenceOnly(string target, string expected)
    {
        FishAIPlayer fish = MakeBrain(1, Vector3.Zero);
        fish._realMovePos = V(target);

        fish.ClampDirectionY();

        AssertNear(V(expected), fish._realMovePos);
    }

    /// <summary>
    /// The box is centred at -4.5, so its top is at -4. A target 0.05 above it goes from -3.95 up
    /// to -3.83, while one 0.2 above is already high enough and must not move.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.12f)]
    [InlineData(0.2f, 0f)]
    [InlineData(1f, 0f)]
    public void AMoveTargetJustAboveTheGroundIsLifted(float aboveGround, float lift)
    {
        var ground = new GameObject("Ground") { tag = "Ground", layer = SceneLayer };
        ground.transform.position = new Vector3(0f, -4.5f, 10f);
        ground.AddComponent<BoxCollider>();
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 8f));
        fish.curMovePos = new Vector3(0f, -4f + aboveGround, 10f);

        fish.CheckMovePosAndRotate();

        Assert.Equal(-4f + aboveGround + lift, fish.curMovePos.Y, 4);
    }

    [Fact]
    public void WishesStayUnderTheSurfaceAndTheTurnTargetAboveTheGround()
    {
        // Both wishes start far outside the limits: the move target 3 above the water ends at
        // -0.1, and the turn target at -30 ends 0.1 above the configured ground.
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 8f));
        fish.curMovePos = new Vector3(0f, 3f, 10f);
        fish.curRotatePos = new Vector3(0f, -30f, 10f);

        fish.CheckMovePosAndRotate();

        Assert.Equal(-0.1f, fish.curMovePos.Y, 5);
        Assert.Equal(scene.cfg!.groundY + 0.1f, fish.curRotatePos.Y, 5);
    }

    [Fact]
    public void ACruisingFishWhoseTargetIsBehindSlowsToAHundredthAndTurnsTwiceAsFast()
    {
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 10f), new FishAICfg());
        fish.fish!.gameObject.AddComponent<FishBasicMotion>();
        fish.fishBasicMotion = fish.fish.GetComponent<FishBasicMotion>();
        fish._state = FishState.Cruising;
        // Target Z 5 lies behind a fish at Z 10, so the wished speed 3 becomes 0.03 and the turn
        // speed 90 becomes 180. The wishes themselves are separate fields from the _real values
        // checked here.
        fish.curMovePos = fish.curRotatePos = new Vector3(0f, -2f, 5f);
        fish.curMoveSpeed = 3f;
        fish.curRotateSpeed = 90f;

        fish.CheckMoveAndRotate();

        Assert.Equal(0.03f, fish._realMoveSpeed, 4);
        Assert.Equal(180f, fish._realRotateSpeed, 3);
        Assert.True(fish.curIsFront);
    }

    [Fact]
    public void ALockedSwimInWinsUntilTheFishIsNearItsPoint()
    {
        FishAIPlayer fish = MakeBrain(1, new Vector3(0f, -2f, 10f), new FishAICfg());
        fish._state = FishState.Getaway;
        fish.curMovePos = new Vector3(3f, -2f, 10f);
        fish.curMoveSpeed = 1f;
        fish.lockedMovePos = new Vector3(0f, -2f, 20f);
        fish.lockedMoveSpeed = 5f;

        fish.CheckMoveAndRotate();
        Assert.Equal(5f, fish._realMoveSpeed);
        Assert.Equal(20f, fish._realMovePos.Z, 3);

        // Only 0.2 from the locked point the lock is dropped. A zero lockedMovePos stands for no
        // lock, and the ordinary wish with speed 1 takes over within the same call.
        fish.fish!.position = new Vector3(0f, -2f, 19.8f);
        fish.CheckMoveAndRotate();
        Assert.Equal(Vector3.Zero, fish.lockedMovePos);
        Assert.Equal(1f, fish._realMoveSpeed);
    }

    /// <summary>
    /// With maxDistance 25, Z 30 is sent further out, Z 2 back past the origin and Z 20 sideways.
    /// The shift is ten units along a normalised line, so its horizontal part is a little shorter:
    /// 10 * 30 / sqrt(901) = 9.994 and 10 * 2 / sqrt(5) = 8.944. Y is then set to -4.
    /// </summary>
    [Theory]
    [InlineData("0,-1,30", "0,-4,39.994")]
    [InlineData("0,-1,2", "0,-4,-6.944")]
    [InlineData("0,-1,20", "-9.988,-4,20")]
    [InlineData("0,0,0", "0,-4,10")]
    public void AFlashOutLandsBeyondTheNearerBoundAtDepthFour(string from, string expected)
    {
        FishAIPlayer fish = MakeBrain(1, V(from));
        scene.cfg!.maxDistance = 25f;

        fish.FlashToOutSide();

        AssertNear(V(expected), fish.GetFishPosition(), 0.01f);
        // A fish at the origin has no direction to normalise; the finite check catches a NaN that
        // would otherwise spread into the move target.
        Assert.True(float.IsFinite(fish.curMovePos.X));
    }

    /// <summary>
    /// A danger at 5 with a half-width of 20 is cleared by turning to -15.01 or 25.01, and the
    /// smaller turn wins. On a tie the positive side is taken, and a danger exactly w away already
    /// counts as clear, so 110 with w 110 gives 0.
    /// </summary>
    [Theory]
    [InlineData("0", 110f, 110.01f)]
    [InlineData("5", 20f, -15.01f)]
    [InlineData("110,120", 110f, 0f)]
    [InlineData("", 20f, 0f)]
    public void TheDangerWindowTurnsTheLeastThatClearsIt(string angles, float w, float expected)
    {
        List<float> list = angles.Length == 0 ? [] : angles.Split(',').Select(a => float.Parse(a, CultureInfo.InvariantCulture)).ToList();

        Assert.Equal(expected, FishAIPlayer.GetMinDangerAngle(list, w), 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFishTooCloseIsAvoidedKeepingTheLengthOfTheWishedMove(bool theLakesSocialStep)
    {
        FishAIPlayer one = MakeBrain(1, new Vector3(0f, -2f, 10f), new FishAICfg());
        // The neighbour half a unit ahead stands in the way of the wished move to Z 12, while the
        // third fish, four units off, should count as safe.
        FishAIPlayer two = MakeBrain(2, new Vector3(0f, -2f, 10.5f), new FishAICfg());
        MakeBrain(3, new Vector3(0f, -2f, 14f), new FishAICfg());
        one._state = FishState.Cruising;
        one.curMovePos = new Vector3(0f, -2f, 12f);
        FishingGameTicker.deltaTime = 0.31f;

        // The fish alone, or the whole lake's step as the game's script runs it (every fish read once up front).
        if (theLakesSocialStep)
        {
            FishingLakeGame.UpdateSocial();
        }
        else
        {
            one.UpdateSocial();
        }

        Assert.True(one.avoiding);
        // Avoidance may change the direction but not the length: the wish was 2 units from the
        // fish and must remain so.
        Assert.Equal(2f, Vector3.Distance(one.avoidWantedPos, one.GetFishPosition()), 3);
        Assert.Equal(one.avoidWantedPos, one.curMovePos);
        Assert.Contains(3, one.safeKeys);
        Assert.DoesNotContain(2, one.safeKeys);
        Assert.True(Vector3.Distance(one.curMovePos, two.GetFishPosition()) > 1f);
    }

    private static Vector3 V(string text)
    {
        // The invariant culture keeps the decimal point readable on machines whose locale uses a
        // comma.
        float[] c = text.Split(',').Select(p => float.Parse(p, CultureInfo.InvariantCulture)).ToArray();
        return new Vector3(c[0], c[1], c[2]);
    }

    /// <summary>
    /// Compares by distance, not per component. The flash-out cases pass 0.01 because their
    /// expected numbers are rounded to three decimals.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
