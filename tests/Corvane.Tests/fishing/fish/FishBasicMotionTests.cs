/*
 * Checks the movement side of FishBasicMotion: limits on speeds, angles to a target, and how
 * targets, ticks and the enable and disable calls act on the body. Setting a target just stores
 * it; the transform moves in OnMotionTick, and motion has to be enabled first. Enabling creates a
 * state machine in the framework's FsmComponent and disabling destroys it, so these tests tick by
 * hand and then read the state and position.
 */
using System.Numerics;
using Engine;

namespace Corvane.Tests.Fishing.Fish;

public sealed class FishBasicMotionTests
{
    /// <summary>
    /// SetFishMotionTarget holds the move speed to 0..10 and the turn speed to 0..1000, so 12 and
    /// 2000 become 10 and 1000. The property setters store what they are given.
    /// </summary>
    [Theory]
    [InlineData(12f, 2000f, 10f, 1000f)]
    [InlineData(-1f, -1f, 0f, 0f)]
    [InlineData(3.5f, 270f, 3.5f, 270f)]
    public void TheTargetSetterKeepsSpeedsInRangeAndThePropertiesDoNot(float move, float turn, float storedMove, float storedTurn)
    {
        using var world = new FishBodyWorld();
        world.body.SetFishMotionTarget(Vector3.One, Vector3.UnitZ, move, turn);
        Assert.Equal(storedMove, world.body.MoveSpeed);
        Assert.Equal(storedTurn, world.body.RotationSpeed);

        world.body.MoveSpeed = move;
        world.body.RotationSpeed = turn;
        Assert.Equal(move, world.body.MoveSpeed);
        Assert.Equal(turn, world.body.RotationSpeed);
    }

    /// <summary>
    /// The first angle is signed, positive to the right. The second keeps a right-hand angle and
    /// adds 360 to the rest: -45 becomes 315, -180 becomes 180, and 0, counted as left, becomes
    /// 360.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 45f, 45f)]
    [InlineData(-1f, 0f, 1f, -45f, 315f)]
    [InlineData(0f, 0f, -1f, -180f, 180f)]
    [InlineData(0f, 0f, 0f, 0f, 360f)]
    [InlineData(0f, 0f, 2f, 0f, 360f)]
    public void AnglesToATargetAreSignedBySideWithZeroCountedAsLeft(float x, float y, float z, float angle1, float angle2)
    {
        using var world = new FishBodyWorld(start: Vector3.Zero);
        var target = new Vector3(x, y, z);
        Assert.Equal(angle1, world.body.GetTargetVectorAngle1(world.fish.transform, target), 3);
        Assert.Equal(angle2, world.body.GetTargetVectorAngle2(world.fish.transform, target), 3);
    }

    [Fact]
    public void TargetsGivenAfterATickMoveTheBodyOnlyOnTheNextTick()
    {
        using var world = new FishBodyWorld(start: Vector3.Zero);
        world.body.OnMotionEnable(false);
        world.Tick();
        world.body.SetFishMotionTarget(new Vector3(0f, 0f, 4f), new Vector3(0f, 0f, 4f), 2f, 360f);
        Assert.Equal(Vector3.Zero, world.fish.transform.position);

        // Both ticks move the body: 2 units a second * 0.1 s * 2 = 0.4.
        world.Tick(0.1f);
        world.Tick(0.1f);
        Assert.Equal(MotionStateType.SwimState, world.body.GetMotionState());
        Assert.Equal(0.4f, world.fish.transform.position.Z, 4);
    }

    [Fact]
    public void InFrontMoveATargetToTheSideIsReachedByCurvingNotSliding()
    {
        using var world = new FishBodyWorld(start: Vector3.Zero);
        world.body.OnMotionEnable(false);
        world.body.SetIsFishFrontMove(true);
        // The target lies 30 degrees to the right, 5 units away. Sliding straight at it would give
        // X / Z = tan 30 = 0.58, well over the 0.2 allowed below.
        Vector3 target = new Vector3(MathF.Sin(30f * Mathx.Deg2Rad), 0f, MathF.Cos(30f * Mathx.Deg2Rad)) * 5f;
        world.body.SetFishMotionTarget(target, target, 1f, 20f);
        world.Tick(0.05f);
        world.Tick(0.05f);

        // Still outside the straight-ahead window: the step went along the body's forward axis.
        Vector3 p = world.fish.transform.position;
        Assert.True(p.Z > 0f);
        Assert.True(MathF.Abs(p.X) < p.Z * 0.2f, $"moved sideways to {p}");
        Assert.True(world.fish.transform.eulerAngles.Y > 0.5f, "the body turns toward the target");
    }

    [Fact]
    public void DisablingDestroysTheMachineAndASecondEnableBuildsAFreshOneInIdle()
    {
        using var world = new FishBodyWorld();
        // True starts the machine in ShowState, which ignores the target: after a tick the body
        // still stands at its start, z = -3.
        world.body.OnMotionEnable(true);
        Assert.Equal(MotionStateType.ShowState, world.body.GetMotionState());
        world.body.SetFishMotionTarget(new Vector3(0f, 0f, 5f), Vector3.UnitZ, 2f, 90f);
        world.Tick();
        Assert.Equal(MotionStateType.ShowState, world.body.GetMotionState());
        Assert.Equal(new Vector3(0f, 0f, -3f), world.fish.transform.position);

        world.body.OnMotionDisable();
        Assert.False(Framework.FrameworkEntry.GetComponent<Framework.FsmComponent>()!.HasFsm<FishBasicMotion>(world.body.fishMotionFsmName));
        // A tick without a machine must do nothing.
        world.Tick();
        Assert.Equal(new Vector3(0f, 0f, -3f), world.fish.transform.position);

        world.body.OnMotionEnable(false);
        Assert.Equal(MotionStateType.IdleState, world.body.GetMotionState());
        Assert.False(world.body.isUseingAcceleratedMotion);
    }

    /// <summary>
    /// The points are drawn at random, hence 200 samples. With radius 4 the band runs from the
    /// centre's height down to 4 * sin 9 = 0.63 below it, with a little slack for rounding.
    /// </summary>
    [Fact]
    public void PointsOnTheSphereLieOnABandJustBelowTheCentre()
    {
        var centre = new Vector3(1f, 2f, 3f);
        for (int i = 0; i < 200; i++)
        {
            Vector3 p = FishBasicMotion.CalculatePointOnSphere(centre, 4f);
            Assert.Equal(4f, Vector3.Distance(centre, p), 3);
            Assert.InRange(p.Y - centre.Y, -4f * MathF.Sin(9f * Mathx.Deg2Rad) - 1e-4f, 1e-4f);
        }
    }
}
