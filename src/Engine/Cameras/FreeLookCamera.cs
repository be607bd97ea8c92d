using System.Numerics;
using Engine.Scene;

namespace Engine.Cameras;

/// <summary>
/// A camera on three orbits around its follow target (rig 0 top, 1 middle, 2 bottom): the X axis turns it
/// around the target in degrees and the Y axis (0 bottom .. 1 top) slides it between the rigs, blending their
/// states. Each rig is a child virtual camera with an orbital body and an aim composer, made when missing.
/// Extensions on this object act on the blended state.
/// </summary>
public sealed class FreeLookCamera : VirtualCameraBase, ICameraManager
{
    private static readonly string[] RigNames = ["TopRig", "MiddleRig", "BottomRig"];

    private VirtualCamera?[] rigs = new VirtualCamera?[3];

    public LensSettings lens = new();

    public BlendHint blendHint;

    public AxisState xAxis = new();

    public AxisState yAxis = AxisState.Vertical();

    public CameraOrbit[] orbits = [new(4.5f, 1.75f), new(2.5f, 3f), new(0.4f, 1.3f)];

    public override LensSettings currentLens => lens;

    /// <summary>The rig the Y axis is nearest.</summary>
    public VirtualCameraBase? liveChild
    {
        get
        {
            float t = YShare();
            return GetRig(t > 0.75f ? 0 : t < 0.25f ? 2 : 1);
        }
    }

    /// <summary>Rig 0 (top), 1 (middle) or 2 (bottom); none outside.</summary>
    public VirtualCamera? GetRig(int i)
    {
        if ((uint)i >= 3u)
        {
            return null;
        }

        EnsureRigs();
        return rigs[i];
    }

    public override void UpdateCameraState(Vector3 worldUp, float deltaTime)
    {
        if (!previousStateIsValid)
        {
            deltaTime = -1f;
        }

        EnsureRigs();
        xAxis.Update(deltaTime);
        yAxis.Update(deltaTime);
        for (int i = 0; i < 3; i++)
        {
            VirtualCamera rig = rigs[i]!;
            rig.Follow = Follow;
            rig.LookAt = LookAt;
            rig.lens = lens;
            rig.previousStateIsValid = previousStateIsValid;
            if (rig.GetCameraComponent<OrbitalBody>() is { } body)
            {
                CameraOrbit orbit = orbits[Math.Min(i, orbits.Length - 1)];
                body.heading = xAxis.value;
                body.orbitHeight = orbit.height;
                body.orbitRadius = orbit.radius;
            }

            rig.UpdateCameraState(worldUp, deltaTime);
        }

        float t = YShare();
        CameraState s = t >= 0.5f
            ? CameraState.Lerp(rigs[1]!.state, rigs[0]!.state, (t - 0.5f) * 2f)
            : CameraState.Lerp(rigs[2]!.state, rigs[1]!.state, t * 2f);
        s.lens = lens;
        s.referenceUp = worldUp;
        InvokeExtensions(CameraStage.Body, ref s, deltaTime);
        InvokeExtensions(CameraStage.Aim, ref s, deltaTime);
        InvokeExtensions(CameraStage.Noise, ref s, deltaTime);
        InvokeExtensions(CameraStage.Finalize, ref s, deltaTime);
        state = s;
        previousStateIsValid = true;
    }

    public override void OnTransitionFromCamera(VirtualCameraBase? fromCamera, Vector3 worldUp, float deltaTime)
    {
        base.OnTransitionFromCamera(fromCamera, worldUp, deltaTime);
        EnsureRigs();
        foreach (VirtualCamera? rig in rigs)
        {
            rig?.OnTransitionFromCamera(fromCamera, worldUp, deltaTime);
        }
    }

    protected override void Awake() => EnsureRigs();

    protected internal override EngineObject CloneObject()
    {
        var copy = (FreeLookCamera)base.CloneObject();

        // A clone finds its own rigs among its own children.
        copy.rigs = new VirtualCamera?[3];
        return copy;
    }

    private float YShare()
    {
        float range = yAxis.maxValue - yAxis.minValue;
        return range > 1e-4f ? Mathx.Clamp01((yAxis.value - yAxis.minValue) / range) : 0.5f;
    }

    private void EnsureRigs()
    {
        for (int i = 0; i < 3; i++)
        {
            if (rigs[i].IsAlive())
            {
                continue;
            }

            Transform? child = transform.Find(RigNames[i]);
            if (child is null)
            {
                var go = new GameObject(RigNames[i]);
                go.transform.SetParent(transform, false);
                child = go.transform;
            }

            VirtualCamera rig = child.GetComponent<VirtualCamera>() ?? child.gameObject.AddComponent<VirtualCamera>();
            rig.AddCameraComponent<OrbitalBody>();
            rig.AddCameraComponent<AimComposer>();
            rigs[i] = rig;
        }
    }
}
