using System.Numerics;
using Engine.Scene;

namespace Engine.Cameras;

/// <summary>
/// A camera of its own: a lens and a blend hint, and stage components on its object (one body, one aim, one
/// noise) run in that order each update, with extensions after each stage. Its object's transform carries the
/// raw pose of the last update, and a script may move it: the next update starts from there.
/// </summary>
public sealed class VirtualCamera : VirtualCameraBase
{
    private readonly List<CameraComponentBase> stageScratch = [];

    public LensSettings lens = new();

    public BlendHint blendHint;

    public override LensSettings currentLens => lens;

    /// <summary>The stage component of that kind on this camera, enabled or not.</summary>
    public T? GetCameraComponent<T>()
        where T : CameraComponentBase => GetComponent<T>();

    /// <summary>The stage component of that kind, added when missing.</summary>
    public T AddCameraComponent<T>()
        where T : CameraComponentBase, new() => GetComponent<T>() ?? gameObject.AddComponent<T>();

    /// <summary>The first enabled component of a stage, or none.</summary>
    public CameraComponentBase? GetActiveComponent(CameraStage stage)
    {
        gameObject.GetComponents(stageScratch);
        CameraComponentBase? found = null;
        for (int i = 0; i < stageScratch.Count; i++)
        {
            CameraComponentBase c = stageScratch[i];
            if (c.stage == stage && c.enabled && !c.isDestroyed)
            {
                found = c;
                break;
            }
        }

        stageScratch.Clear();
        return found;
    }

    public override void UpdateCameraState(Vector3 worldUp, float deltaTime)
    {
        if (!previousStateIsValid)
        {
            deltaTime = -1f;
        }

        var s = new CameraState
        {
            lens = lens,
            referenceUp = worldUp,
            rawPosition = transform.position,
            rawOrientation = transform.rotation,
        };
        if (LookAt.IsAlive())
        {
            s.hasLookAt = true;
            s.referenceLookAt = LookAt.position;
        }

        RunStage(CameraStage.Body, ref s, deltaTime);
        RunStage(CameraStage.Aim, ref s, deltaTime);
        RunStage(CameraStage.Noise, ref s, deltaTime);
        InvokeExtensions(CameraStage.Finalize, ref s, deltaTime);
        state = s;
        transform.SetPositionAndRotation(s.rawPosition, s.rawOrientation);
        previousStateIsValid = true;
    }

    public override void OnTransitionFromCamera(VirtualCameraBase? fromCamera, Vector3 worldUp, float deltaTime)
    {
        base.OnTransitionFromCamera(fromCamera, worldUp, deltaTime);
        foreach (CameraStage stage in Stages)
        {
            GetActiveComponent(stage)?.OnActivated(this);
        }
    }

    private static readonly CameraStage[] Stages = [CameraStage.Body, CameraStage.Aim, CameraStage.Noise];

    private void RunStage(CameraStage stage, ref CameraState s, float deltaTime)
    {
        GetActiveComponent(stage)?.MutateCameraState(this, ref s, deltaTime);
        InvokeExtensions(stage, ref s, deltaTime);
    }
}
