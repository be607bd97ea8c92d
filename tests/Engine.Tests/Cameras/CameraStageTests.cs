/*
 * Checks the stages that shape a virtual camera's pose: bodies that place it, composers that aim
 * it, noise, the confiner, the collider and the free-look orbits. The constructor sets up one
 * rendering camera with a brain, and a test adds a virtual camera, steps the host and reads the
 * result from the rendering camera. Where a stage should alter just the shown pose, the virtual
 * camera's own transform is checked too. A step lasts 0.125 seconds.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Tests.Cameras;

public sealed class CameraStageTests : IDisposable
{
    private readonly HeadlessHost host = new(fixedDelta: 0.125f);
    private readonly Camera camera;

    public CameraStageTests()
    {
        // A cut of zero length makes a virtual camera's pose appear at once, so no blend mixes
        // into the measured values.
        camera = CameraRig.Output(new CameraBlendDefinition(CameraBlendStyle.Cut, 0f)).camera;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The target is yawed by 90 degrees, which turns +Z into +X. The offset (0, 1, -2) therefore
    /// becomes (-2, 1, 0) in the target's frame and stays as it is in world space. The two locked
    /// modes agree because a pure yaw leaves up unchanged.
    /// </summary>
    [Theory]
    [InlineData(BindingMode.LockToTarget, -2f, 1f, 0f)]
    [InlineData(BindingMode.LockToTargetWithWorldUp, -2f, 1f, 0f)]
    [InlineData(BindingMode.WorldSpace, 0f, 1f, -2f)]
    public void AnOffsetBodyReadsItsOffsetInTheFrameOfItsBinding(BindingMode mode, float x, float y, float z)
    {
        Transform target = CameraRig.Target("Lure", Vector3.Zero);
        target.rotation = Mathx.Euler(0f, 90f, 0f);
        VirtualCamera vc = CameraRig.Camera("Follow", 10, Vector3.Zero);
        vc.Follow = target;
        OffsetBody body = vc.AddCameraComponent<OffsetBody>();
        body.bindingMode = mode;
        body.followOffset = new Vector3(0f, 1f, -2f);
        host.Step();
        Vector3 p = camera.transform.position;
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
        Assert.Equal(z, p.Z, 4);
    }

    [Fact]
    public void DampingSnapsOnActivationThenCoversNinetyNinePercentInItsTime()
    {
        Transform target = CameraRig.Target("Lure", Vector3.Zero);
        // Starting far away shows that the first step jumps straight to the target despite the
        // damping.
        VirtualCamera vc = CameraRig.Camera("Follow", 10, new Vector3(50f, 50f, 50f));
        vc.Follow = target;
        OffsetBody body = vc.AddCameraComponent<OffsetBody>();
        body.bindingMode = BindingMode.WorldSpace;
        body.followOffset = Vector3.Zero;
        body.xDamping = 1f;
        host.Step();
        Assert.Equal(Vector3.Zero, camera.transform.position);

        target.position = new Vector3(10f, 0f, 0f);
        host.Step();
        float first = camera.transform.position.X;
        // Damping of 1 s leaves 1% of the gap after one second, so a step of 0.125 s leaves
        // 0.01^0.125, about 0.56. The camera covers about 4.4 of the 10 units.
        Assert.InRange(first, 4f, 5f);
        // Seven more steps complete one second: 99% of 10 is 9.9.
        host.Step(7);
        Assert.Equal(9.9f, camera.transform.position.X, 2);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.4f)]
    public void AnAimComposerPutsItsTargetAtItsScreenPosition(float screenX, float screenY)
    {
        Transform fish = CameraRig.Target("Fish", new Vector3(3f, -1f, 12f));
        VirtualCamera vc = CameraRig.Camera("Aim", 10, Vector3.Zero);
        vc.LookAt = fish;
        AimComposer aim = vc.AddCameraComponent<AimComposer>();
        aim.screenX = screenX;
        aim.screenY = screenY;
        host.Step();
        // Projecting the target back through the rendering camera gives viewport fractions, which
        // can be compared directly with screenX and screenY.
        Vector3 view = camera.WorldToViewportPoint(fish.position);
        Assert.Equal(screenX, view.X, 2);
        Assert.Equal(screenY, view.Y, 2);
    }

    [Fact]
    public void AnAimComposerLeavesATargetInsideItsDeadZoneAlone()
    {
        Transform fish = CameraRig.Target("Fish", new Vector3(0f, 0f, 10f));
        VirtualCamera vc = CameraRig.Camera("Aim", 10, Vector3.Zero);
        vc.LookAt = fish;
        AimComposer aim = vc.AddCameraComponent<AimComposer>();
        aim.deadZoneWidth = 0.2f;
        host.Step();
        Quaternion before = camera.transform.rotation;
        // At 10 units away, a shift of 0.3 is under 2 degrees and stays within the dead zone. The
        // shift to 4 below is about 22 degrees and leaves it.
        fish.position = new Vector3(0.3f, 0f, 10f);
        host.Step();
        // Exact equality is intended: inside the zone the rotation must not change at all.
        Assert.Equal(before, camera.transform.rotation);

        fish.position = new Vector3(4f, 0f, 10f);
        host.Step();
        Assert.NotEqual(before, camera.transform.rotation);
    }

    [Fact]
    public void AFramingBodyPlacesItsTargetAtTheScreenPositionAndDistance()
    {
        Transform lure = CameraRig.Target("Lure", new Vector3(1f, -2f, 15f));
        VirtualCamera vc = CameraRig.Camera("Frame", 10, Vector3.Zero);
        vc.Follow = lure;
        FramingBody body = vc.AddCameraComponent<FramingBody>();
        body.cameraDistance = 6f;
        body.screenY = 0.3f;
        host.Step();
        Vector3 view = camera.WorldToViewportPoint(lure.position);
        Assert.Equal(0.5f, view.X, 3);
        Assert.Equal(0.3f, view.Y, 3);
        // A viewport point's Z is the depth along the view direction, which must equal
        // cameraDistance.
        Assert.Equal(6f, view.Z, 3);
    }

    [Fact]
    public void NoiseShakesTheShownPoseOnlyAndASharedProfileShakesEveryCameraAlike()
    {
        var profile = new NoiseProfile();
        profile.position.Add(new NoiseSettings { x = new NoiseParams { frequency = 1f, amplitude = 0.5f, constant = true } });
        VirtualCamera vc = CameraRig.Camera("Shaky", 10, new Vector3(0f, 2f, 0f));
        vc.AddCameraComponent<CameraNoise>().profile = profile;
        host.Step();
        // With constant set, the expected shift is the full amplitude of 0.5.
        Assert.Equal(0.5f, camera.transform.position.X, 4);
        // The virtual camera's own transform stays put, so the shake cannot build up from step to
        // step.
        Assert.Equal(new Vector3(0f, 2f, 0f), vc.transform.position);

        // The profile is edited in place after being assigned, and the camera must pick up the
        // change on its next step.
        profile.position[0].x.amplitude = 0f;
        host.Step();
        Assert.Equal(0f, camera.transform.position.X, 4);
    }

    [Fact]
    public void TheConfinerKeepsTheCameraInItsBoxAndTheColliderPullsItInFrontOfAWall()
    {
        var box = new GameObject("Confiner").AddComponent<BoxCollider>();
        box.size = new Vector3(10f, 2f, 10f);
        box.isTrigger = true;
        VirtualCamera vc = CameraRig.Camera("Free", 10, new Vector3(0f, 5f, 0f));
        vc.gameObject.AddComponent<BoxConfiner>().boundingVolume = box;
        host.Step();
        // The box is 2 high and centred on the origin, so it reaches up to Y = 1, and the camera
        // at 5 is brought down to there.
        Assert.Equal(1f, camera.transform.position.Y, 4);

        // The box ends at Z = 5 and would hold back the camera, which is expected at 5.2 below, so
        // it is switched off first.
        box.enabled = false;
        Transform lure = CameraRig.Target("Lure", new Vector3(0f, 0f, 10f));
        vc.LookAt = lure;
        vc.transform.position = Vector3.Zero;
        vc.AddCameraComponent<AimComposer>();
        var wall = new GameObject("Wall").AddComponent<BoxCollider>();
        wall.transform.position = new Vector3(0f, 0f, 5f);
        wall.size = new Vector3(4f, 4f, 0.2f);
        CameraCollider collider = vc.gameObject.AddComponent<CameraCollider>();
        collider.cameraRadius = 0.1f;
        host.Step();
        // The wall is centred at 5 and 0.2 thick, so its far face is at 5.1; adding the camera
        // radius of 0.1 gives 5.2.
        Assert.Equal(5.2f, camera.transform.position.Z, 3);
        Assert.Equal(0f, vc.transform.position.Z, 4);
    }

    // A post just beside the subject, nearer than the collider's minimum distance: pulled in along its line the camera
    // would end behind the post, so it rises over the subject on a clear line and looks down at it from there.
    [Fact]
    public void AnObstacleRightBesideTheTargetIsLookedOverNotThrough()
    {
        Transform lure = CameraRig.Target("Lure", new Vector3(0f, 0f, 10f));
        VirtualCamera vc = CameraRig.Camera("Bite", 10, Vector3.Zero);
        vc.LookAt = lure;
        vc.AddCameraComponent<AimComposer>();
        var post = new GameObject("Post").AddComponent<BoxCollider>();
        // The post fills Z from 9.8 to 9.9. Past it, with a radius of 0.1, the camera would sit at
        // 10, on the lure itself, while the minimum distance of 0.3 puts it at 9.7, in front of
        // the post. Neither point on the line works.
        post.transform.position = new Vector3(0f, 0f, 9.85f);
        post.size = new Vector3(4f, 1f, 0.1f);
        CameraCollider collider = vc.gameObject.AddComponent<CameraCollider>();
        collider.cameraRadius = 0.1f;
        collider.minimumDistanceFromTarget = 0.3f;
        host.Step();

        Vector3 eye = camera.transform.position;
        Assert.False(Engine.Physics.Physics.Linecast(eye, lure.position, out _), $"the post stands between the camera at {eye} and the lure");
        Assert.True(Vector3.Distance(eye, lure.position) >= 0.3f, $"the camera at {eye} is nearer the lure than the minimum");
        // Having moved, the camera must be aimed again, so the lure is expected back in the centre
        // of the view.
        Vector3 v = camera.WorldToViewportPoint(lure.position);
        Assert.Equal(0.5f, v.X, 2);
        Assert.Equal(0.5f, v.Y, 2);
    }

    [Fact]
    public void AFreeLookTurnsWithItsXAxisAndRidesItsOrbitsWithItsYAxis()
    {
        Transform lure = CameraRig.Target("Lure", Vector3.Zero);
        var free = new GameObject("LureInWater").AddComponent<FreeLookCamera>();
        free.Follow = lure;
        free.LookAt = lure;
        Assert.NotNull(free.GetRig(0));
        Assert.NotNull(free.GetRig(2));
        // The rigs have indexes 0 to 2; an index past the end gives null instead of throwing.
        Assert.Null(free.GetRig(3));

        // A Y axis of 1 selects the top orbit, with height 4.5 and radius 1.75; an X axis of 0
        // places the camera on the -Z side.
        free.yAxis.value = 1f;
        host.Step();
        Assert.Equal(new Vector3(0f, 4.5f, -1.75f), Round(camera.transform.position));

        // A quarter turn moves the camera from -Z to -X, and a Y axis of 0 selects the lowest
        // orbit, with radius 1.3 and height 0.4.
        free.xAxis.value = 90f;
        free.yAxis.value = 0f;
        host.Step();
        Assert.Equal(new Vector3(-1.3f, 0.4f, 0f), Round(camera.transform.position));

        free.yAxis.value = 0.5f;
        free.xAxis.inputAxisValue = 1f;
        // Without acceleration time the axis runs at full speed from the first step: 300 degrees a
        // second for two steps, 0.25 s, adds 75 to the 90.
        free.xAxis.accelTime = 0f;
        host.Step(2);
        Assert.Equal(90f + (300f * 0.25f), free.xAxis.value, 3);
    }

    /// <summary>
    /// Rounds away small float errors, so whole vectors can be compared for equality.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
