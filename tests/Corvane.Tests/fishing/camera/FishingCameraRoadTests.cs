/*
 * Plays the real game through its screens and checks what the rendered camera shows, from the
 * title to fishing and back. OpenTitle starts the game, TapGoFishingAndWaitForTheTackle presses
 * the button and waits for the scene and tackle, and FishTillTheFishingCameraShows joins both and
 * returns the controller once the fishing camera has taken over. From there a test pushes a state
 * with SyncState or sets offsets on the CameraPlayer, then steps frames. Waits poll conditions
 * with a bound, since loading and blending take a varying number of frames, and Lua values tell
 * what the scripts believe is happening.
 */
using System.Numerics;
using Corvane.Testing;
using Corvane.Tests.UI;
using Corvane.UI;
using Engine.Cameras;
using Engine.Rendering;
using Engine.Scene;
using FishingCamera;
using FishingGame;

namespace Corvane.Tests.Fishing.CameraRig;

/// <summary>The camera rig as a player meets it: the title of a fresh game, "Go fishing", then the fishing game's steps.</summary>
public sealed class FishingCameraRoadTests : ScreenRoadWorld
{
    private static readonly Vector3 TitlePosition = new(0f, 1.95f, -0.8f);

    // A fresh game in this process: nothing of an earlier test's fishing game is left registered.
    public FishingCameraRoadTests() => FishingReplayScenario.ResetFishingStatics();

    [Fact]
    public void TheTitleIsHeldByTheIdleViewAtTheTitlesPose()
    {
        OpenTitle();
        Camera main = Camera.main!;
        CameraBrain brain = main.GetComponent<CameraBrain>()!;
        // The brain and the script-facing controller each keep their own idea of the current
        // camera, so both are checked against the same name.
        Assert.Equal("vc_idle", brain.activeVirtualCamera!.gameObject.name);
        Assert.True("vc_idle" == Rig().GetComponent<CameraStateController>()!.GetCurrentState(), string.Join("\n", log.Lines));
        AssertNear(TitlePosition, main.transform.position, 1e-4f);
        AssertNear(new Vector3(10f, 0f, 0f), main.transform.eulerAngles, 1e-3f);
        Assert.Equal(55f, main.fieldOfView, 3);
        // A rig that is set up wrongly may still land on the right pose, so warnings that mention
        // a camera count as failures too.
        Assert.DoesNotContain(log.Entries, e => e.level >= Engine.Diagnostics.LogLevel.Warning && e.message.Contains("Camera", StringComparison.Ordinal));
    }

    [Fact]
    public void GoFishingGlidesTheViewToTheAnglersPlaceAndTheFishingCameraTakesOver()
    {
        OpenTitle();
        Camera main = Camera.main!;
        CameraBrain brain = main.GetComponent<CameraBrain>()!;
        TapGoFishingAndWaitForTheTackle();
        Vector3 angler = AnglerPosition();

        // Part way the view is between the two places, moving towards the angler's.
        host.Step(20);
        Vector3 between = main.transform.position;
        Assert.True(Vector3.Distance(between, TitlePosition) > 0.05f, $"the view has not left the title: {between}");
        // Being nearer to the angler than the title is shows the direction of the glide, without
        // fixing its speed or easing.
        Assert.True(Vector3.Distance(between, angler) < Vector3.Distance(TitlePosition, angler), $"the view is not on its way: {between}");
        // The glide happens while vc_idle is still live; the change to the fishing camera follows
        // afterwards and is awaited below.
        Assert.Equal("vc_idle", brain.activeVirtualCamera!.gameObject.name);

        Assert.True(StepUntil(() => brain.activeVirtualCamera is StateDrivenCamera, 200), "the fishing camera never took over");
        FishingCameraController controller = Controller();
        Assert.Equal(FishingCameraController.IdleCameraName, controller.m_curVCName);
        // Compares the controller's choice with the camera the state-driven parent actually shows,
        // as the two are set by different means.
        Assert.Same(controller.GetVirtualCamera(FishingCameraController.IdleCameraName), ((StateDrivenCamera)brain.activeVirtualCamera).liveChild);
        host.Step(120);
        // The fishing idle view watches the lake from behind the angler's eye, where the glide ended.
        Transform eye = ((SceneBehaviourist)Lua("return FishingSpot.scene")!).basicPlayer!.fisherEye!;
        Vector3 at = main.transform.position;
        // The hand-over may shift the view a little, but more than 0.6 m from the glide's end
        // would be seen as a jump.
        Assert.True(Vector3.Distance(at, angler) < 0.6f, $"the fishing view jumped away from the glide's end: {at} vs {angler}");
        Assert.True(at.Z < eye.position.Z && at.Y < eye.position.Y && at.Y > 1f, $"the view is not behind and below the eye {eye.position}: {at}");
        // It looks out over the lake, where the throwing point lies below the middle of the picture.
        Vector3 point = main.WorldToScreenPoint(((SceneBehaviourist)Lua("return FishingSpot.scene")!).basicPlayer!.throwingPoint!.position);
        Assert.True(main.transform.forward.Z > 0.95f, $"the view does not look out over the lake: {main.transform.forward}");
        // Screen height is counted from the bottom, so a Y under half the height is the lower half
        // of the picture, and a positive Z puts the point in front of the camera.
        Assert.True(point.Z > 0f && point.Y > 0f && point.Y < Engine.Screen.height / 2f, $"the throwing point is not low in the view: {point}");
        Assert.DoesNotContain(log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Error);
    }

    [Theory]
    [InlineData(FishingState.Luring, FishingCameraGroupType.Luring, "Luring_1")]
    [InlineData(FishingState.Reeling, FishingCameraGroupType.Reeling, "Reeling_1")]
    [InlineData(FishingState.Equip, FishingCameraGroupType.Equip, "Equip_1")]
    [InlineData(FishingState.ZoomIn, FishingCameraGroupType.ZoomIn, "ZoomIn_1")]
    public void EveryStepOfTheGameChoosesTheCameraOfItsState(FishingState state, FishingCameraGroupType group, string camera)
    {
        FishingCameraController controller = FishTillTheFishingCameraShows();
        CameraPlayer player = controller.GetComponent<CameraPlayer>()!;
        Assert.True(player.IsStarted());

        // The state is pushed straight into the game, so each case is reached without playing the
        // steps before it. Two frames let the player choose the group and the rig show the camera.
        FishingPropertyWrapper.gameMain!.SyncState(state);
        host.Step(2);
        Assert.Equal(group, controller.curGroupType);
        Assert.Equal(camera, controller.m_curVCName);
        // The live state-driven child is the controller's camera (the animator plays its state), but for the
        // lure in the water the scripts' own state holds the picture.
        VirtualCameraBase live = state == FishingState.Luring ? controller.transform.Find("LureInWater")!.GetComponent<VirtualCameraBase>()! : controller.curVC!;
        Assert.Same(live, controller.stateDrivenCamera!.liveChild);

        // Going back to Idle shows that no state leaves a camera stuck.
        FishingPropertyWrapper.gameMain!.SyncState(FishingState.Idle);
        host.Step(2);
        Assert.Equal(FishingCameraController.IdleCameraName, controller.m_curVCName);
    }

    [Fact]
    public void UnderWaterTheLureCameraStaysBelowTheSurfaceAndShowsTheSpeedLine()
    {
        FishingCameraController controller = FishTillTheFishingCameraShows();
        CameraPlayer player = controller.GetComponent<CameraPlayer>()!;
        // A lure swimming a metre down, twelve out, in place of the tackle's.
        var lure = new GameObject("Lure").transform;
        lure.position = new Vector3(0f, -1f, 12f);
        // Replaces the tackle's own lure as the camera's target, so the depth and distance do not
        // depend on a cast.
        controller.SetRelativeTransforms(FishingCameraTargetType.Lure, lure);
        FishingPropertyWrapper.gameMain!.SyncState(FishingState.Luring);
        Assert.True(StepUntil(() => Camera.main!.transform.position.Y < -0.3f, 300), $"the view never went under: {Camera.main!.transform.position}");
        // Crossing the surface is not the end of the move; these frames let the view settle before
        // its height and distance are measured.
        host.Step(30);
        // The scripts' lure camera watches it from under the surface, and the speed line streams in front of it.
        Assert.Equal("LureInWater", Lua("return FishingCamera.shown"));
        // The view has to stay at least 0.2 m under the surface, with a millimetre left for
        // rounding.
        Assert.True(Camera.main.transform.position.Y <= -0.2f + 1e-3f, $"the view rose to {Camera.main.transform.position}");
        Assert.True(Vector3.Distance(Camera.main.transform.position, lure.position) < 3.5f, $"the view left the lure: {Camera.main.transform.position}");
        // The water state is held in several places, so the player, the speed line and the scripts
        // are each checked, first under water and again after the view has come up.
        Assert.True(player.curInWater);
        Assert.True(controller.speedLine!.gameObject.activeSelf);
        Assert.Equal(true, Lua("return FishingCamera.inWater"));

        FishingPropertyWrapper.gameMain!.SyncState(FishingState.Idle);
        Assert.True(StepUntil(() => Camera.main!.transform.position.Y > 1f, 300), $"the view never came up: {Camera.main!.transform.position}");
        host.Step(5);
        Assert.False(controller.speedLine.gameObject.activeSelf);
        Assert.False(player.curInWater);
        Assert.Equal(false, Lua("return FishingCamera.inWater"));

        // Water runs down the lens for a moment after the view comes up, drawn by the UI camera's rain-drop pass.
        var rain = RenderPipeline.current.asset!.GetRenderer(QualityUtil.UIRenderer)!.rendererFeatures.OfType<RainDropFeature>().Single();
        // The key is read while the effect is running and kept, because the scripts drop theirs
        // when it ends and it is still needed to ask whether the effect has stopped.
        int drops = Convert.ToInt32(Lua("return FishingCamera.dropsKey"), System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(VfxHelper.IsVfxPlaying(drops));
        Assert.True(rain.enable);
        // Three seconds outlast the drops. The render pass has to be switched off with them, or it
        // would go on working with nothing to show.
        host.RunFor(3f);
        Assert.Null(Lua("return FishingCamera.dropsKey"));
        Assert.False(VfxHelper.IsVfxPlaying(drops));
        Assert.False(rain.enable);
    }

    [Fact]
    public void ANewGameStartsTheCameraAfreshFromTheTitlesView()
    {
        FishingCameraController controller = FishTillTheFishingCameraShows();
        CameraPlayer player = controller.GetComponent<CameraPlayer>()!;
        // What a game leaves behind: a cast preset's offsets, a fight's pull, a live fight camera.
        player.UpdateThrowPreset(new Vector3(0f, 0.3f, -0.6f), new Vector3(3f, 0f, 0f), 4f);
        // Written directly, as no fish is pulling here. Together with the preset it gives the
        // restart something to clear.
        player.followFishOffset = new Vector3(1f, 0f, 2f);
        FishingPropertyWrapper.gameMain!.SyncState(FishingState.Fighting);
        host.Step(30);
        Assert.Equal(FishingCameraGroupType.Fighting, controller.curGroupType);

        Lua("FishingGame.Stop()");
        CameraBrain brain = Camera.main!.GetComponent<CameraBrain>()!;
        // The blend back needs a moment to begin. Without these frames the wait below could see a
        // brain that is not blending yet and end too soon.
        host.Step(2);
        Assert.True(StepUntil(() => !brain.isBlending, 120), "the view never came back");
        Assert.Equal(FishingCameraGroupType.Idle, controller.curGroupType);
        // These offsets are added to the camera's pose, so any rest of them would show in the next
        // game as a view that is slightly off.
        Assert.Equal(Vector3.Zero, player.curPosOffset);
        Assert.Equal(Vector3.Zero, player.followFishOffset);
        Assert.Equal(0f, player.targetFovOffset);
        Assert.Equal("vc_idle", Camera.main!.GetComponent<CameraBrain>()!.activeVirtualCamera!.gameObject.name);
        AssertNear(TitlePosition, Camera.main.transform.position, 1e-3f);

        // The second start goes through the script function and not a tap, and it uses the same
        // player object, which must therefore be started again and no longer marked as released.
        Lua("TitleForm.GoFishing()");
        Assert.True(StepUntil(() => Lua("return FishingCamera.fishing") is true, 300), "the second game's view never arrived");
        Assert.True(player.IsStarted() && !player.IsReleased());
        FishingPropertyWrapper.gameMain!.SyncState(FishingState.Reeling);
        host.Step(2);
        Assert.Equal("Reeling_1", controller.m_curVCName);
        Assert.DoesNotContain(log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void AimingIntoAThrowPresetShiftsTheViewByThePresetsOffsets()
    {
        FishingCameraController controller = FishTillTheFishingCameraShows();
        CameraPlayer player = controller.GetComponent<CameraPlayer>()!;
        // Lets the hand-over settle first, since rest is the base for the measured movement and
        // any leftover drift would count as an offset.
        host.Step(60);
        Vector3 rest = Camera.main!.transform.position;

        // What the rod pushes while the cast preview is past a preset's start: up 0.3, back 0.6, 4 degrees wider.
        player.UpdateThrowPreset(new Vector3(0f, 0.3f, -0.6f), Vector3.Zero, 4f);
        // The offset is eased in, so the checks wait for it to arrive. The controller must hold it
        // to a millimetre, while the rendered view gets 2 cm.
        host.Step(90);
        Assert.True(Vector3.Distance(new Vector3(0f, 0.3f, -0.6f), controller.extraOffset) < 1e-3f, $"extra offset {controller.extraOffset}");
        Vector3 moved = Camera.main.transform.position - rest;
        Assert.True(Vector3.Distance(new Vector3(0f, 0.3f, -0.6f), moved) < 0.02f, $"the view moved by {moved}");
        // The resting field of view is 50, and the preset's 4 degrees make it 54.
        Assert.Equal(54f, Camera.main.fieldOfView, 1);

        // Leaving the preset: the rod pushes zeros and the view eases back.
        player.UpdateThrowPreset(Vector3.Zero, Vector3.Zero, 0f);
        // After the zeros the view has to return to the recorded place, which shows the offset is
        // applied to the base pose afresh and does not build up in it.
        host.Step(90);
        Assert.True(Vector3.Distance(rest, Camera.main.transform.position) < 0.02f, $"the view stayed at {Camera.main.transform.position}");
        Assert.Equal(50f, Camera.main.fieldOfView, 1);
    }

    [Theory]
    [InlineData(FishingState.Idle)]
    [InlineData(FishingState.Luring)]
    public void TheFishingCamerasFramesAndStepsAllocateNothing(FishingState state)
    {
        FishingCameraController controller = FishTillTheFishingCameraShows();
        var lure = new GameObject("Lure").transform;
        lure.position = new Vector3(0.5f, -1.2f, 10f);
        controller.SetRelativeTransforms(FishingCameraTargetType.Lure, lure);
        FishingPropertyWrapper.gameMain!.SyncState(state);
        // Past the water-line crossing and the binding layer's first tick, so every per-frame path has run.
        host.RunFor(3f);

        // Nothing serves the game here: a frame that tries the connection again may allocate for it, no other.
        var allocating = new List<string>();
        string network = Network();
        for (int frame = 0; frame < 300; frame++)
        {
            // Moving the lure a centimetre a frame, 3 m in all, keeps the camera following instead
            // of measuring a rig at rest. It happens before the first reading, as do the script
            // calls, so neither is counted.
            lure.position += new Vector3(0f, 0f, -0.01f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Read after the byte count is taken, because asking the scripts makes a string. A
            // changed value means this frame tried the connection, and its allocations are left
            // out.
            string now = Network();
            if (bytes != 0 && now == network)
            {
                allocating.Add($"frame {frame}: {bytes} bytes");
            }

            network = now;
        }

        Assert.True(allocating.Count == 0, string.Join("\n", allocating));
        // Makes sure the quiet frames were spent in the group under test.
        Assert.Equal(state == FishingState.Luring ? FishingCameraGroupType.Luring : FishingCameraGroupType.Idle, controller.curGroupType);
    }

    /// <summary>
    /// Joins the connection's state and its number of attempts, so that a new attempt changes the
    /// text even if the state ends up the same.
    /// </summary>
    private static string Network() => (string)Lua("return Net.state .. '/' .. Net.attempts")!;

    private FishingCameraController FishTillTheFishingCameraShows()
    {
        OpenTitle();
        TapGoFishingAndWaitForTheTackle();
        // The tackle starts before the glide is over, so the script's own flag is awaited as well
        // before the controller is handed out.
        Assert.True(StepUntil(() => Lua("return FishingCamera.fishing") is true, 300), "the fishing camera never took over");
        host.Step(5);
        return Controller();
    }

    private void OpenTitle()
    {
        StartGame();
        // The script environment and the form may not exist in the first frames, so both are
        // tested for absence before opened is read.
        Assert.True(StepUntil(() => LuaComponent.LuaEnv?.DoString("return TitleForm and TitleForm.opened")[0] is true, 240),
            "the title never opened:\n" + string.Join("\n", log.Lines));
        host.Step(3);
    }

    private void TapGoFishingAndWaitForTheTackle()
    {
        var title = (UIFormProxy)Lua("return TitleForm.form")!;
        Tap(ScreenPoint(Proxy<UIButtonProxy>(title, "goFishingButton")));
        // The scene is loaded before the tackle starts, and waiting for them separately tells in
        // the failure message which of the two was stuck.
        Assert.True(StepUntil(() => Lua("return FishingSpot.scene") is SceneBehaviourist, 240), string.Join("\n", log.Lines.TakeLast(8)));
        Assert.True(StepUntil(() => Lua("return FishingTackle.started") is true, 120), "the tackle never started:\n" + string.Join("\n", log.Lines));
    }

    private static GameObject Rig() => CameraRoot.Instance!.gameObject;

    /// <summary>
    /// Looked up by name under the rig, so renaming that child breaks the tests here.
    /// </summary>
    private static FishingCameraController Controller() =>
        Rig().transform.Find("FishingCamera")!.GetComponent<FishingCameraController>()!;

    /// <summary>
    /// Read from the scripts, so the tests follow the place if it is moved there. Convert is used
    /// because a Lua number may arrive as an integer or a floating-point type, and a direct cast
    /// would fail on one of them.
    /// </summary>
    private static Vector3 AnglerPosition() => new(
        Convert.ToSingle(Lua("return FishingCamera.ANGLER.x"), System.Globalization.CultureInfo.InvariantCulture),
        Convert.ToSingle(Lua("return FishingCamera.ANGLER.y"), System.Globalization.CultureInfo.InvariantCulture),
        Convert.ToSingle(Lua("return FishingCamera.ANGLER.z"), System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Compares the length of the whole difference, not each axis, so the tolerance is a radius
    /// around the expected point.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
