/*
 * Tests how FishingCameraController picks a camera from the configured groups and conditions, and
 * what it does with that camera over time. A test fills cfg through Cam and Group, calls Start to
 * build the rig from it, then changes the group, a condition or the drag and steps frames of 0.25
 * s. The configuration has to be complete before Start, which adds an Idle group if the test gave
 * none.
 */
using System.Numerics;
using Corvane.Tests.Script;
using Engine.Cameras;
using Engine.Scene;
using FishingCamera;

namespace Corvane.Tests.Fishing.CameraRig;

// The fishing rig's choice of cameras from its groups and conditions, its detail timing, drag and geometry.
public sealed class FishingCameraControllerTests : ScriptWorld
{
    private readonly FishingCameraCfg cfg = new();
    private FishingCameraController controller = null!;

    public FishingCameraControllerTests()
        : base(frameLength: 0.25f)
    {
    }

    [Fact]
    public void TheFirstAvailableCameraOfTheGroupShowsAndTheSameGroupTwiceDoesNotReEnter()
    {
        // Strong comes first in the list but needs its condition, so Fighting_1 is shown until
        // that is set. The order of the list is the order of preference.
        Group(FishingCameraGroupType.Fighting, Cam("Strong", FishingCameraConditionType.FightingStrong), Cam("Fighting_1"));
        Start();
        controller.curGroupType = FishingCameraGroupType.Fighting;
        Assert.Equal("Fighting_1", controller.m_curVCName);
        // A marker value: entering the camera again would reset its time, so 3 is still there only
        // if the repeated group was ignored.
        controller.curCfgTime = 3f;
        controller.curGroupType = FishingCameraGroupType.Fighting;
        Assert.Equal(3f, controller.curCfgTime);

        // Setting a condition makes the controller choose again at once, without a frame in
        // between.
        controller.SetCondition(FishingCameraConditionType.FightingStrong, true);
        Assert.Equal("Strong", controller.m_curVCName);
        Assert.Equal("Fighting_1", controller.prevVC!.gameObject.name);
    }

    [Theory]
    [InlineData(true, "B")]
    [InlineData(false, "Idle_1")]
    public void AChainOfNamesTakesTheFirstAvailable(bool bAvailable, string shown)
    {
        FishingVirtualCameraCfg a = Cam("A", FishingCameraConditionType.Furying);
        FishingVirtualCameraCfg b = Cam("B", FishingCameraConditionType.Dizziness);
        FishingVirtualCameraCfg cast = Cam("Cast");
        cast.nextVcameraName = "A,B";
        // Half a second is two frames, after which the camera gives way to the names in
        // nextVcameraName. A is never available here, so B is tried, and if its condition is
        // missing too the controller falls back to Idle_1.
        cast.lifeTime = 0.5f;
        Group(FishingCameraGroupType.Casting, cast, a, b);
        Start();
        controller.conditionDict[FishingCameraConditionType.Dizziness] = bAvailable;
        controller.curGroupType = FishingCameraGroupType.Casting;
        host.Step(2);
        Assert.Equal(shown, controller.m_curVCName);
    }

    [Fact]
    public void ADetailStartingLaterIsAppliedThatLongAfterTheCameraWasEntered()
    {
        FishingVirtualCameraCfg luring = Cam("Luring_1");
        luring.detailList[0].fov = 30f;
        // The time runs from the entry into the camera: seven frames are 1.75 s and keep detail 0,
        // the eighth reaches 2 s and applies the second one with its field of view of 50.
        luring.detailList.Add(new FishingVirtualCameraCfgDetail { startTime = 2f, fov = 50f });
        Group(FishingCameraGroupType.Luring, luring);
        Start();
        controller.curGroupType = FishingCameraGroupType.Luring;
        host.Step(7);
        Assert.Equal(0, controller.curDetailIndex);
        host.Step(1);
        Assert.Equal(1, controller.curDetailIndex);
        Assert.Equal(50f, controller.curVC!.lens.fieldOfView);
    }

    [Fact]
    public void ADragTurnsOneDegreeAtOnceAndTwoPointZeroZeroEightInAll()
    {
        FishingVirtualCameraCfg idle = Cam("Idle_1");
        // The drag has an effect because the current detail allows rotation.
        idle.detailList[0].canRotate = true;
        Group(FishingCameraGroupType.Idle, idle);
        Start();
        // The drag is given once and then fades: the first frame turns a full degree, and the next
        // three add 1.008 between them.
        controller.SetJoystickRotation(new Vector2(10f, 0f));
        host.Step();
        Assert.Equal(1f, controller.curRotation.X, 4);
        host.Step(3);
        Assert.Equal(2.008f, controller.curRotation.X, 4);
    }

    [Theory]
    [InlineData(90f, 0f, -1f, 0f, 0f)]
    [InlineData(-90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 120f, 0f, 1f, 0f)]
    public void RotatingAroundTheOriginWrapsTheTurnAndBoundsThePitch(float h, float v, float x, float y, float z)
    {
        Vector3 p = FishingCameraController.RotateAroundOrigin(new Vector3(0f, 0f, 1f), h, v);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
        Assert.Equal(z, p.Z, 4);
    }

    [Fact]
    public void APointAboveTheCameraIsStraightAheadAndWithoutALureEverythingIsInView()
    {
        Group(FishingCameraGroupType.Idle, Cam("Idle_1"));
        Start();
        controller.curVC!.transform.position = Vector3.Zero;
        // Directly overhead there is no horizontal direction to measure, and the angle is defined
        // as 0.
        Assert.Equal(0f, controller.GetCameraAngle(new Vector3(0f, 10f, 0f)));
        Assert.True(controller.IsFishFollowPositionOK(new Vector3(0f, 0f, -10f), 1f));

        var lure = new GameObject("Lure").transform;
        controller.SetRelativeTransforms(FishingCameraTargetType.Lure, lure);
        lure.position = Vector3.Zero;
        Assert.Equal(Vector3.Zero, controller.GetFishFollowPosition());
        // The same point behind the camera was accepted before. With a lure to compare against,
        // the check is really made and refuses it.
        Assert.False(controller.IsFishFollowPositionOK(new Vector3(0f, 0f, -10f), 1f));
    }

    /// <summary>
    /// Makes a camera that keeps its own pose through AsSelf. NULL means it needs no condition, and
    /// its single detail is there for tests to adjust.
    /// </summary>
    private static FishingVirtualCameraCfg Cam(string name, FishingCameraConditionType condition = FishingCameraConditionType.NULL) => new()
    {
        vcameraName = name,
        okCondition = condition,
        detailList = [new FishingVirtualCameraCfgDetail { positionType = FishingCameraPostionType.AsSelf, rotationType = FishingCameraRotationType.AsSelf }],
    };

    private void Group(FishingCameraGroupType type, params FishingVirtualCameraCfg[] cameras) =>
        cfg.groupList.Add(new FishingCameraGroupCfg { groupType = type, vcCfgList = [.. cameras] });

    private void Start()
    {
        // Adds the fallback camera unless the test has already described its own Idle group, which
        // must not be doubled.
        if (!cfg.groupList.Exists(g => g.groupType == FishingCameraGroupType.Idle))
        {
            Group(FishingCameraGroupType.Idle, Cam("Idle_1"));
        }

        Group(FishingCameraGroupType.SeeRod, Cam("SeeRod"));
        var go = new GameObject("FishingCamera");
        // Activation waits until cfg is assigned, because the controller builds its cameras from
        // it.
        go.SetActive(false);
        go.AddComponent<StateDrivenCamera>();
        controller = go.AddComponent<FishingCameraController>();
        controller.cfg = cfg;
        go.SetActive(true);
        host.Step();
    }
}
