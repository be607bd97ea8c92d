/*
 * Tests how CameraStateController enters and leaves script-driven camera states, and how the bait
 * and free-look states change their cameras. State builds a child object with the right kind of
 * camera, adds the state, registers it with the controller and initialises it; a test then works
 * through ChangeState or calls the state directly. Frames last 0.25 s, so four steps make one
 * second.
 */
using System.Numerics;
using Corvane.Tests.Script;
using Engine.Cameras;
using Engine.Scene;

namespace Corvane.Tests.Fishing.CameraRig;

// The script-driven camera states, switched by their controller.
public sealed class CameraStateTests : ScriptWorld
{
    private readonly CameraStateController controller;

    public CameraStateTests()
        : base(frameLength: 0.25f)
    {
        controller = new GameObject("Rig").AddComponent<CameraStateController>();
    }

    [Fact]
    public void ChangingToTheCurrentNameRunsNothingAndAPlainNameLeavesNoStateToExit()
    {
        var bait = State<CountingState>("FishTheBait");
        controller.ChangeState(new CameraStateData { Name = "FishTheBait" });
        // The same name again must not restart the state, so one enter and no exit are counted.
        controller.ChangeState(new CameraStateData { Name = "FishTheBait" });
        Assert.Equal((1, 0), (bait.enters, bait.exits));

        // No state is registered under this name. The bait is left, m_currentState becomes null
        // and the name alone is remembered, so the next change has nothing to exit and the count
        // stays at one.
        controller.ChangeState(new CameraStateData { Name = "SomeCamera" });
        Assert.Equal((1, 1), (bait.enters, bait.exits));
        Assert.Null(controller.m_currentState);
        Assert.Equal("SomeCamera", controller.GetCurrentState());

        controller.ChangeState(new CameraStateData { Name = "Other" });
        Assert.Equal(1, bait.exits);
    }

    [Fact]
    public void TheBaitsFieldOfViewPushCallsBackThenGoesBackToItsEntryValue()
    {
        var bait = State<CameraStateFishTheBait>("FishTheBait");
        // Set before the state is entered, because the value found at entry is the one it later
        // returns to.
        bait.GetComponent<VirtualCamera>()!.lens.fieldOfView = 40f;
        controller.ChangeState(new CameraStateData { Name = "FishTheBait" });
        int called = 0;
        // Four frames cover the one-second push from 40 to 20 and run the callback; the next four
        // bring the view back to 40 without calling it again.
        bait.ChangeFov(20f, 1f, 0f, () => called++);
        host.Step(4);
        Assert.Equal(20f, bait.GetFov(), 3);
        Assert.Equal(1, called);
        host.Step(4);
        Assert.Equal(40f, bait.GetFov(), 3);
    }

    [Fact]
    public void TheFreeLooksAutomaticTurnGoesTheShortWayRound()
    {
        var look = State<CameraStateLureInWaterFreeLook>("LureInWater", free: true);
        look.m_freeVC!.xAxis.value = -170f;
        look.SetAutoRotateState(1, 170f, 1f);
        // From -170 to 170 is 340 degrees upwards but 20 downwards, so the target is written as
        // -170 - 20 = -190, an angle outside the usual range that keeps the movement short.
        Assert.Equal(-190f, look.m_AutoChangeX);
        Assert.True(look.m_isAutoChangeX);
    }

    [Fact]
    public void TheFreeLookHoldsItsHeightLimitAndPassesNoVerticalInputThere()
    {
        var look = State<CameraStateLureInWaterFreeLook>("LureInWater", free: true);
        // These bounds are set wide so that the height limit is what decides the outcome.
        look.SetInputLimtDatat(-1000f, -1000f, 1000f, 1000f);
        look.SetLimitHeight(-5f, 0f);
        look.transform.position = new Vector3(1f, 0.3f, 2f);
        look.UpdateState(0.5f, 0.8f, 0f);
        // At 0.3 the camera is over the upper limit of 0 and is put back on it. The vertical input
        // of 0.8 is dropped there, while the horizontal 0.5 still passes.
        Assert.Equal(new Vector3(1f, 0f, 2f), look.transform.position);
        Assert.Equal(0f, look.m_freeVC!.yAxis.inputAxisValue);
        Assert.Equal(0.5f, look.m_freeVC.xAxis.inputAxisValue);
    }

    [Fact]
    public void TheFreeLooksTuningNeedsAllItsValuesAndAFlatAxisReadsHalf()
    {
        var look = State<CameraStateLureInWaterFreeLook>("LureInWater", free: true);
        AimComposer aim = look.m_lookAtComposers[0];
        float before = aim.horizontalDamping;
        // Eleven values are one short, so the call changes nothing. With twelve, the first value
        // reaches the damping of all the look-at composers.
        look.SetMultyParams(0, new float[11]);
        Assert.Equal(before, aim.horizontalDamping);
        look.SetMultyParams(0, [3f, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0.5f, 0.5f]);
        Assert.All(look.m_lookAtComposers, a => Assert.Equal(3f, a.horizontalDamping));

        // With equal ends the position along the axis would be a division by zero; the middle,
        // 0.5, is returned instead.
        look.m_freeVC!.yAxis.minValue = 1f;
        look.m_freeVC.yAxis.maxValue = 1f;
        Assert.Equal(0.5f, look.GetYAxisValue());
    }

    [Fact]
    public void RaisingTheConfinerFromWhereItAlreadyIsCallsNothingBack()
    {
        var look = State<CameraStateLureInWaterFreeLook>("LureInWater", free: true);
        look.m_freeVC!.yAxis.value = 0.3f;
        int called = 0;
        look.SetUpConfiner(1f, () => called++);
        // Two seconds of frames give a callback ample time to arrive if one had been scheduled.
        host.Step(8);
        Assert.Equal(0, called);
    }

    private T State<T>(string name, bool free = false)
        where T : CameraStateBase, new()
    {
        // The object carries the state's name, which is what ChangeState is given to find it. The
        // camera is added before the state, so the state finds it on its own object.
        var go = new GameObject(name);
        go.transform.SetParent(controller.transform, false);
        if (free)
        {
            go.AddComponent<FreeLookCamera>();
        }
        else
        {
            go.AddComponent<VirtualCamera>();
        }

        T state = go.AddComponent<T>();
        controller.m_States.Add(state);
        state.Init(controller);
        return state;
    }

    /// <summary>
    /// Counts enters and exits on top of the base behaviour, so the controller treats it like any
    /// other state.
    /// </summary>
    private sealed class CountingState : CameraStateBase
    {
        public int enters;

        public int exits;

        public override void OnEnter(CameraStateData data)
        {
            base.OnEnter(data);
            enters++;
        }

        public override void OnExit()
        {
            base.OnExit();
            exits++;
        }
    }
}
