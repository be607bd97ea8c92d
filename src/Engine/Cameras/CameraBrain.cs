using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Cameras;

/// <summary>
/// Sits on a rendering camera and shows the live virtual camera: the enabled top-level camera of highest
/// priority (of equal ones, the one enabled last). A change raises <see cref="cameraActivated"/> (new, previous)
/// and blends from the previous camera's state by <see cref="defaultBlend"/>; each frame the result's pose goes
/// to this object and its field of view to the camera. Brains run in their own stage after LateUpdate.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private static readonly List<CameraBrain> Brains = [];
    private static readonly Action<float> StageAction = StepAll;
    private static bool registered;

    private VirtualCameraBase? active;
    private CameraBlender blender;

    public BrainUpdateMethod updateMethod = BrainUpdateMethod.SmartUpdate;

    public CameraBlendDefinition defaultBlend = new(CameraBlendStyle.EaseInOut, 2f);

    public Transform? worldUpOverride;

    static CameraBrain() => EngineLoop.AddResetHook(() =>
    {
        Brains.Clear();
        registered = false;
    });

    /// <summary>The new live camera and the one before it (none at the first).</summary>
    public event Action<VirtualCameraBase, VirtualCameraBase?>? cameraActivated;

    public VirtualCameraBase? activeVirtualCamera => active;

    public bool isBlending => blender.isBlending;

    /// <summary>What the rendering camera shows after the last update.</summary>
    public CameraState currentState { get; private set; } = new();

    public Vector3 worldUp => worldUpOverride.IsAlive() ? worldUpOverride.up : Vector3.UnitY;

    /// <summary>Chooses, updates and writes once; the frame stage calls it with the frame time.</summary>
    public void ManualUpdate(float deltaTime)
    {
        Vector3 up = worldUp;
        VirtualCameraBase? live = VirtualCameraRegistry.Highest();
        if (!ReferenceEquals(live, active))
        {
            VirtualCameraBase? previous = active;
            active = live;
            if (live is not null)
            {
                blender.Start(previous, defaultBlend, snap: false);
                live.OnTransitionFromCamera(previous, up, deltaTime);
                cameraActivated?.Invoke(live, previous);
            }
        }

        if (active is null || !active.IsAlive())
        {
            return;
        }

        active.UpdateCameraState(up, deltaTime);
        CameraState s = blender.Apply(active.state, up, deltaTime);
        currentState = s;
        transform.SetPositionAndRotation(s.finalPosition, s.finalOrientation);
        if (GetComponent<Camera>() is { } camera)
        {
            camera.fieldOfView = s.lens.fieldOfView;
        }
    }

    protected override void OnEnable()
    {
        if (!registered)
        {
            EngineLoop.AddStage(FrameStage.Cameras, StageAction);
            registered = true;
        }

        if (!Brains.Contains(this))
        {
            Brains.Add(this);
        }
    }

    protected override void OnDisable() => Brains.Remove(this);

    protected override void OnDestroy() => Brains.Remove(this);

    private static void StepAll(float deltaTime)
    {
        for (int i = 0; i < Brains.Count; i++)
        {
            CameraBrain b = Brains[i];
            if (b.isActiveAndEnabled)
            {
                b.ManualUpdate(deltaTime);
            }
        }
    }
}
