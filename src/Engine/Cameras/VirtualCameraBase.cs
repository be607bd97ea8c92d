using System.Numerics;
using Engine.Scene;

namespace Engine.Cameras;

/// <summary>
/// Anything a brain can show: it has a priority, follow and look-at targets, and builds a <see cref="CameraState"/>
/// each frame it is updated. A camera whose parent object carries a camera manager (state-driven or free-look)
/// is that manager's child, never chosen by a brain directly.
/// </summary>
public abstract class VirtualCameraBase : Behaviour
{
    private readonly List<CameraExtension> extensionScratch = [];

    /// <summary>Higher shows first among the live candidates.</summary>
    public int priority = 10;

    public Transform? Follow;

    public Transform? LookAt;

    /// <summary>False until the first update after becoming live, so that update snaps instead of damping.</summary>
    public bool previousStateIsValid;

    internal int activationStamp;

    public CameraState state { get; protected set; } = new();

    /// <summary>The camera manager this camera belongs to, or none for a top-level camera.</summary>
    public VirtualCameraBase? parentCamera
    {
        get
        {
            Transform? parent = isAttached ? transform.parent : null;
            return parent is null ? null : parent.GetComponent<ICameraManager>() as VirtualCameraBase;
        }
    }

    /// <summary>The camera's field of view as its lens says.</summary>
    public abstract LensSettings currentLens { get; }

    /// <summary>Builds this frame's state; <paramref name="deltaTime"/> below 0 snaps without damping.</summary>
    public abstract void UpdateCameraState(Vector3 worldUp, float deltaTime);

    /// <summary>Updates a camera that no brain shows, so it keeps following its targets.</summary>
    public void InternalUpdateCameraState(Vector3 worldUp, float deltaTime) => UpdateCameraState(worldUp, deltaTime);

    /// <summary>Called when this camera becomes live after <paramref name="fromCamera"/>.</summary>
    public virtual void OnTransitionFromCamera(VirtualCameraBase? fromCamera, Vector3 worldUp, float deltaTime)
    {
        previousStateIsValid = false;
        gameObject.GetComponents(extensionScratch);
        for (int i = 0; i < extensionScratch.Count; i++)
        {
            extensionScratch[i].OnCameraActivated();
        }

        extensionScratch.Clear();
    }

    protected override void OnEnable() => VirtualCameraRegistry.Add(this);

    protected override void OnDisable() => VirtualCameraRegistry.Remove(this);

    protected override void OnDestroy() => VirtualCameraRegistry.Remove(this);

    /// <summary>Calls the object's enabled extensions after a stage.</summary>
    protected void InvokeExtensions(CameraStage stage, ref CameraState s, float deltaTime)
    {
        gameObject.GetComponents(extensionScratch);
        for (int i = 0; i < extensionScratch.Count; i++)
        {
            CameraExtension e = extensionScratch[i];
            if (e.isActiveAndEnabled)
            {
                e.PostPipelineStageCallback(this, stage, ref s, deltaTime);
            }
        }

        extensionScratch.Clear();
    }

    /// <summary>Puts the camera's own object at the pose of its state, so scripts reading it see where it looks from.</summary>
    protected void ApplyStateToTransform()
    {
        CameraState s = state;
        transform.SetPositionAndRotation(s.finalPosition, s.finalOrientation);
    }
}
