/*
 * Steps a CameraPlayer by hand, through DoUpdate, UpdateForce and UpdateFollowFishOffset, and
 * reads the results from the player and its FishingCameraController. Start builds the rig, holds
 * the rendered camera at a given height over water at 0 and registers the scene; a test then sets
 * the game's state or registers a rod and lure before it updates. Script calls go to a fake host
 * that records them. The game, host and property wrapper are static, so the constructor prepares
 * them and OnDispose puts them back.
 */
using System.Numerics;
using Corvane.Tests.Script;
using Engine.Cameras;
using Engine.Scene;
using FishingCamera;
using FishingGame;

namespace Corvane.Tests.Fishing.CameraRig;

// The camera player's step: the group from the game's state, the clearance, the water line, the fake target
// and the fight's follow, conditions, noise and shift.
public sealed class CameraPlayerTests : ScriptWorld
{
    private readonly FakeScriptHost lua = new();
    private FishingGameMain main = null!;
    private FishingCameraController controller = null!;
    private CameraPlayer player = null!;
    private SceneBasicPlayer scene = null!;
    private Transform brain = null!;

    public CameraPlayerTests()
        : base(frameLength: 0.02f)
    {
        // Clears static state before the fake host goes in. The two water paths need entries
        // because crossing the surface calls one of them.
        FishingPropertyWrapper.ResetForTests();
        FishingLuaHelper.host = lua;
        lua.functions[CameraPlayer.InWaterPath] = _ => null;
        lua.functions[CameraPlayer.OutWaterPath] = _ => null;
        FishingGameCS.started = true;
    }

    [Theory]
    [InlineData(FishingState.Idle, FishingCameraGroupType.Idle)]
    [InlineData(FishingState.Viewing, FishingCameraGroupType.Idle)]
    [InlineData(FishingState.Luring, FishingCameraGroupType.Luring)]
    [InlineData(FishingState.Fighting, FishingCameraGroupType.Fighting)]
    [InlineData(FishingState.PulledOut, FishingCameraGroupType.PulledOut)]
    [InlineData(FishingState.Reeling, FishingCameraGroupType.Reeling)]
    [InlineData(FishingState.Hooked, FishingCameraGroupType.Hooked)]
    [InlineData(FishingState.ZoomIn, FishingCameraGroupType.ZoomIn)]
    public void EachFishingStateShowsItsGroup(FishingState state, FishingCameraGroupType group)
    {
        Start(cameraY: 5f);
        // Starts from Equip, which none of the cases expects, so that the two Idle cases also have
        // to cause a change.
        controller.curGroupType = FishingCameraGroupType.Equip;
        main.curState = state;
        player.DoUpdate();
        Assert.Equal(group, controller.curGroupType);
    }

    [Fact]
    public void CastingWaitsForTheRodsCastAndFinishedKeepsTheGroup()
    {
        Start(cameraY: 5f);
        var rod = new GameObject("Rod").AddComponent<RodControlPlayer>();
        // While the game is casting, the group follows the rod's own state: it stays Idle until
        // the rod reaches CastOver. The rod must be registered with the player for this to be
        // seen.
        player.RegisterOtherPlayer(rod);
        main.curState = FishingState.Casting;
        player.DoUpdate();
        Assert.Equal(FishingCameraGroupType.Idle, controller.curGroupType);
        rod._state = RodState.CastOver;
        player.DoUpdate();
        Assert.Equal(FishingCameraGroupType.Casting, controller.curGroupType);

        // Finished has no group of its own, so the last one, Casting, stays in place.
        main.curState = FishingState.Finished;
        player.DoUpdate();
        Assert.Equal(FishingCameraGroupType.Casting, controller.curGroupType);
    }

    [Fact]
    public void UnderTheSurfaceTheCameraIsPushedDownAtFivePercentAStepAndTheCrossingIsReportedOnce()
    {
        Start(cameraY: -0.2f);
        main.curState = FishingState.Luring;
        player.DoUpdate();
        // Each update moves the offset 5% of the way to -0.3: first 0.05 * -0.3 = -0.015, then
        // -0.015 + 0.05 * -0.285 = -0.02925. The camera itself is held still, so nothing else
        // feeds into these numbers.
        Assert.Equal(-0.015f, player.colliderPosOffset.Y, 5);
        player.DoUpdate();
        Assert.Equal(-0.02925f, player.colliderPosOffset.Y, 5);
        // Two updates below the surface leave one call in the list, as the report belongs to the
        // change of side and not to being under water.
        Assert.Equal([CameraPlayer.InWaterPath + "(nil)"], lua.calls);
        Assert.Equal(player.colliderPosOffset, controller.extraOffset);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.029f)]
    [InlineData(-0.029f)]
    public void AtTheSurfaceNoCrossingIsReported(float cameraY)
    {
        Start(cameraY);
        player.DoUpdate();
        Assert.Empty(lua.calls);
    }

    [Fact]
    public void WithoutAFishTheFakeTargetHeadsForTwoMetresBeyondTheLure()
    {
        Start(cameraY: 3f);
        var rod = new GameObject("Rod").AddComponent<RodControlPlayer>();
        player.RegisterOtherPlayer(rod);
        Vector3 tip = rod.GetPosition(RodPoint.Tip);
        var lure = new GameObject("Lure").AddComponent<LureControlPlayer>();
        lure.transform.position = tip + new Vector3(0f, 0f, 10f);
        player.RegisterOtherPlayer(lure);
        // Starting at the tip makes the step easy to read. The goal is the lure's 10 m plus 2 m,
        // so 12 m away, and one update covers a fifth of that: 12 * 0.2 = 2.4.
        player.fakeTarget!.position = tip;
        player.DoUpdate();
        Assert.Equal(tip.Z + 2.4f, player.fakeTarget.position.Z, 3);
    }

    [Fact]
    public void AnEscapeSetsItsConditionAloneAndOutsideTheFightNothingChanges()
    {
        Start(cameraY: 5f);
        // Set before the fight group is entered. The first UpdateForce must leave it alone because
        // the group is still Idle; the second, in the Fighting group, clears it along with the
        // other conditions that are not the escape's.
        controller.SetCondition(FishingCameraConditionType.FightingFailGetaway, true);
        player.UpdateForce(FishFightingState.Escape, Vector3.Zero, new Vector3(1f, 0f, 0f), Vector3.Zero, 300f, Vector3.One, 0f);
        Assert.True(controller.conditionDict[FishingCameraConditionType.FightingFailGetaway]);

        controller.curGroupType = FishingCameraGroupType.Fighting;
        player.UpdateForce(FishFightingState.Escape, Vector3.Zero, new Vector3(1f, 0f, 0f), Vector3.Zero, 300f, Vector3.One, 0f);
        Assert.True(controller.conditionDict[FishingCameraConditionType.FightingEscape]);
        Assert.False(controller.conditionDict[FishingCameraConditionType.FightingNormal]);
        Assert.False(controller.conditionDict[FishingCameraConditionType.FightingStrong]);
        Assert.False(controller.conditionDict[FishingCameraConditionType.FightingFishFly]);
        Assert.False(controller.conditionDict[FishingCameraConditionType.FightingFailGetaway]);

        // The Strong factors: the full position noise of a fish moving at 1 m/s along x.
        Assert.Equal(1f * 300f / 100f * 2f, player.positionNoise.X, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 0.3f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0.4f)]
    public void RotationNoiseNeedsARodForceAndASlowFishAndTheShiftStaysWithinItsBound(float rodForce, float faraway, float yaw, float shiftX)
    {
        Start(cameraY: 5f);
        controller.curGroupType = FishingCameraGroupType.Fighting;
        player.UpdateForce(FishFightingState.Strong, Vector3.Zero, new Vector3(0f, 0f, 200f), new Vector3(0f, yaw * 170f, 0f), 300f, new Vector3(rodForce), faraway);
        if (rodForce == 0f || faraway >= 0.25f)
        {
            Assert.Equal(Vector3.Zero, player.rotationNoise);
        }

        Assert.Equal(shiftX, player.positionShift.X, 4);
    }

    [Fact]
    public void AFightsStepsAndTheControllersFramesAllocateNothing()
    {
        Start(cameraY: -2f);
        main.curState = FishingState.Fighting;
        // Created outside Fight so that the array is not counted. The index i runs on between
        // rounds, which keeps the four fight states in turn and has their conditions switched over
        // and over while allocations are measured.
        var states = new[] { FishFightingState.Normal, FishFightingState.Strong, FishFightingState.Escape, FishFightingState.FishFly };
        int i = 0;
        void Fight()
        {
            for (int n = 0; n < 200; n++)
            {
                player.UpdateFollowFishOffset(new Vector3(0f, -2f, 10f), new Vector3(0f, -2f, 10f), new Vector3(0f, 1f, 6f), 0.1f);
                player.UpdateForce(states[i++ % states.Length], Vector3.Zero, new Vector3(0.5f, 0f, 1f), new Vector3(5f, 30f, 0f), 300f, Vector3.One, 0.1f);
                player.DoUpdate();
                host.Step();
            }
        }

        Assert.Equal(0, SteadyAllocations.Measure(Fight));
        // Confirms that the measured steps really ran in the fight group, since outside it
        // UpdateForce changes nothing and would prove little.
        Assert.Equal(FishingCameraGroupType.Fighting, controller.curGroupType);
    }

    [Fact]
    public void TheFollowOffsetReachesTwoMetresAlongTheLineAndATenthOfItsHeight()
    {
        Start(cameraY: 5f);
        Vector3 fish = new(0f, -2f, 10f);
        Vector3 tip = new(0f, 1f, 6f);
        // The offset eases towards its goal, so it is given many updates to settle before the
        // comparison.
        for (int i = 0; i < 200; i++)
        {
            player.UpdateFollowFishOffset(fish, fish, tip, 0f);
        }

        // From fish to tip is (0, 3, -4) with length 5, so the direction is (0, 0.6, -0.8). Two
        // metres along it give Z = -1.6, and the height is cut to a tenth: 1.2 * 0.1 = 0.12.
        Vector3 dir = Vector3.Normalize(tip - fish);
        Assert.Equal(dir.Z * 2f, player.followFishOffset.Z, 3);
        Assert.Equal(dir.Y * 2f * 0.1f, player.followFishOffset.Y, 3);
    }

    [Fact]
    public void EveryTuningValueIsAnAssetProperty()
    {
        // Checks the number of names and both ends of their order. Adding, removing or moving a
        // tuning value at either end has to be matched here.
        Assert.Equal(47, CameraPlayer.AssetPropertyNames.Count());
        Assert.Equal("offsetLerp", CameraPlayer.AssetPropertyNames.First());
        Assert.Equal("rotationShift_Tired", CameraPlayer.AssetPropertyNames.Last());
    }

    protected override void OnDispose()
    {
        // These are static and would otherwise carry this test's game and fake host into the next
        // one.
        FishingGameCS.started = false;
        FishingLuaHelper.host = null;
        FishingPropertyWrapper.ResetForTests();
    }

    /// <summary>
    /// Builds the game, camera and rig in the order they depend on each other. As the water is
    /// registered at height 0, the sign of cameraY decides whether the camera is above or below the
    /// surface.
    /// </summary>
    private void Start(float cameraY)
    {
        main = new GameObject("FishingGame").AddComponent<FishingGameMain>();
        // The player reads the game's state through this static wrapper, so it has to point at the
        // new game before any update.
        FishingPropertyWrapper.gameMain = main;
        main.curState = FishingState.Idle;

        var brainGo = new GameObject("MainCamera");
        brainGo.AddComponent<Engine.Rendering.Camera>();
        CameraBrain cameraBrain = brainGo.AddComponent<CameraBrain>();

        // The rendered camera is held where the case puts it.
        cameraBrain.enabled = false;
        brain = brainGo.transform;
        brain.position = new Vector3(0f, cameraY, 0f);

        var root = new GameObject("CameraRig");
        var go = new GameObject("FishingCamera");
        go.transform.SetParent(root.transform, false);
        // Kept inactive until the controller and the player have their cfg, so that neither comes
        // to life without it.
        go.SetActive(false);
        go.AddComponent<StateDrivenCamera>();
        controller = go.AddComponent<FishingCameraController>();
        controller.brain = cameraBrain;
        controller.cfg = new FishingCameraCfg();
        // Gives each group type one camera without a condition, so any state a test picks has
        // something to show. Idle's camera is called Idle_1, the others carry the name of their
        // group.
        foreach (FishingCameraGroupType g in Enum.GetValues<FishingCameraGroupType>())
        {
            controller.cfg.groupList.Add(new FishingCameraGroupCfg { groupType = g, vcCfgList = [new FishingVirtualCameraCfg { vcameraName = g == FishingCameraGroupType.Idle ? "Idle_1" : g.ToString() }] });
        }

        player = go.AddComponent<CameraPlayer>();
        player.cfg = new CameraCfg();
        go.SetActive(true);
        host.Step();
        player.LogicStart(null);

        scene = new GameObject("Scene").AddComponent<SceneBasicPlayer>();
        scene.cfg = new SceneBasicCfg { waterY = 0f };
        player.RegisterOtherPlayer(scene);
    }
}
