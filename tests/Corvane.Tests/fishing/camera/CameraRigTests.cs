/*
 * Checks five small camera parts, each built on a bare GameObject and driven by a frame step or a
 * direct call. They share little beyond the world of the base class; the trigger test alone needs
 * a real script environment, and the manager test relies on the static
 * CameraStateManager.Instance.
 */
using System.Numerics;
using Corvane.Tests.Script;
using Engine.Animation;
using Engine.Cameras;
using Engine.Particles;
using Engine.Scene;

namespace Corvane.Tests.Fishing.CameraRig;

// The rig's small parts: the speed line, the slow-motion tables, the height band, the state manager and its triggers.
public sealed class CameraRigTests : ScriptWorld
{
    [Fact]
    public void TheSpeedLineStreamsAgainstTheCameraBoundedPerAxis()
    {
        var main = new GameObject("MainCamera") { tag = Engine.Rendering.Camera.MainCameraTag };
        main.AddComponent<Engine.Rendering.Camera>();
        var go = new GameObject("SpeedLine");
        go.AddComponent<ParticleSystem>();
        var line = go.AddComponent<CameraSpeedLine>();
        // This first frame gives the line a previous camera position; the move that follows is
        // measured against it.
        host.Step();
        main.transform.position = new Vector3(0.1f, 0.02f, 0f);
        host.Step();
        Vector3 v = go.GetComponent<ParticleSystem>()!.velocityOverLifetime.velocity;
        // The camera moved five times as far along x as along y, but the stream is only 5 to 2.
        // Each axis is thus bounded on its own, and the direction is not kept for fast moves. The
        // line itself sits one metre in front of the camera.
        Assert.Equal(new Vector3(-5f, -2f, 0f), v);
        Assert.Equal(new Vector3(0.1f, 0.02f, 1f), go.transform.position);

        line.SetCameraLineSpeedState(false);
        Assert.False(go.activeSelf);
    }

    [Fact]
    public void SlowCurvesExportToFiveDecimalsHalvesToEvenAndADuplicateIdGivesNone()
    {
        var data = new GameObject("Slow").AddComponent<CameraSlowData>();
        // 0.015625 is exact in binary and lies halfway between 0.01562 and 0.01563, so it shows
        // the rounding rule: the even last digit wins.
        data.SlowDatas.Add(new SlowData { SlowName = "hook", SlowId = 1, SlowCurve = new Curve(new Keyframe(0.015625f, 0.333333f), new Keyframe(1f, 1f)) });
        // Without a curve the entry is still exported, with empty lists.
        data.SlowDatas.Add(new SlowData { SlowName = "empty", SlowId = 2 });
        List<ExportSlowData> export = data.GetExportSlowData()!;
        Assert.Equal([0.01562, 1.0], export[0].TimeKey);
        Assert.Equal([0.33333, 1.0], export[0].Values);
        Assert.Empty(export[1].TimeKey);

        // Id 1 is now used twice, so the whole export is refused with null and errors are logged,
        // rather than one entry being dropped.
        data.SlowDatas.Add(new SlowData { SlowName = "again", SlowId = 1 });
        Assert.Null(data.GetExportSlowData());
        Assert.Equal(3, log.Entries.Count(e => e.level == Engine.Diagnostics.LogLevel.Error));
    }

    [Theory]
    [InlineData(0.5f, -0.2f)]
    [InlineData(-5f, -5f)]
    public void ThePositionLimitKeepsTheCameraUnderTheSurface(float proposed, float shown)
    {
        var limit = new GameObject("vc").AddComponent<CameraPosLimit>();
        var state = new CameraState { rawPosition = new Vector3(0f, proposed, 0f) };
        // The limit waits for the Aim stage. At Body it must leave the position alone, and at Aim
        // a height of 0.5 comes down to -0.2 while -5, already lower, stays.
        limit.PostPipelineStageCallback(null!, CameraStage.Body, ref state, 0.02f);
        Assert.Equal(proposed, state.rawPosition.Y);
        limit.PostPipelineStageCallback(null!, CameraStage.Aim, ref state, 0.02f);
        Assert.Equal(shown, state.rawPosition.Y);
    }

    [Fact]
    public void ASecondManagerRemovesItselfAndTheFirstKeepsItsController()
    {
        CameraStateManager first = CameraStateManager.Instance;
        var controller = new GameObject("Rig").AddComponent<CameraStateController>();
        first.InitCameraStateController(controller);
        var second = new GameObject("Later").AddComponent<CameraStateManager>();
        // The later manager is gone after a frame, so its removal is checked after the step.
        host.Step();
        Assert.False(second.IsAlive());
        Assert.Same(first, CameraStateManager.Instance);
        Assert.Same(controller, first.m_Controller);
    }

    [Theory]
    [InlineData(7, "7")]
    [InlineData(0, "")]
    [InlineData(-1, "")]
    public void ATriggerVolumeSendsOnlyAPositiveIdToTheScripts(int id, string received)
    {
        StartLua();
        // The script function appends each id to a string, so a trigger that sent 7 twice would
        // show up as "77" and not pass for a single call.
        var env = (Scripting.LuaTableRef)LuaComponent.LuaEnv!.DoString("Cam = { got = '' }; function Cam.OnTriggerState(i) Cam.got = Cam.got .. tostring(i) end; return Cam")[0]!;
        var controller = new GameObject("Rig").AddComponent<CameraStateController>();
        controller.Init(env);
        var trigger = new GameObject("Volume").AddComponent<CameraStateTrigger>();
        trigger.id = id;
        trigger.OnTriggerEnter(null!);
        Assert.Equal(received, Eval("Cam.got"));
    }
}
