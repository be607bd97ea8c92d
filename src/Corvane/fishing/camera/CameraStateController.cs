/*
 * Routes named camera changes through ChangeState: a name owned by an entry of m_States goes to
 * that object's OnEnter, and any other name goes to DealDefaultState, which looks up the
 * state-driven camera's instruction by hash, edits its camera and plays the animator state. Init
 * has to come first, because it reads the layer name the hash is built from, registers the
 * controller with CameraStateManager and subscribes to the brain's activations. m_currentStateName
 * and m_currentState record where the machine stands; a plain camera sets the name but leaves the
 * state object null. Clear undoes the script binding and the subscription, and also runs on
 * destruction.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Cameras;
using Engine.Scene;
using Scripting;

namespace Corvane;

/// <summary>
/// The script-driven camera machine of the rig: switches between named camera states and plain cameras of the
/// state-driven camera, applies a change record to the camera it switches to, moves the idle camera and the
/// state-driven camera in and out of priority, re-places a newly live camera for configured pairs, and passes
/// trigger ids to the scripts. Inert until <see cref="Init"/>.
/// </summary>
[ScriptVisible]
public sealed class CameraStateController : Behaviour
{
    public const int MaxPriority = 100;
    public const int MinPriority = 10;
    public const string idleName = "vc_idle";

    public StateDrivenCamera? m_CMState;
    public Animator? m_Animator;
    public VirtualCamera? m_idleVC;
    public CameraBrain? m_Brain;
    public List<CameraStateBase> m_States = [];
    /// <summary>
    /// Name last accepted by ChangeState, kept even when no state or instruction carried it; empty
    /// after Reset, so the next name is accepted whatever it is.
    /// </summary>
    public string m_currentStateName = "";
    /// <summary>
    /// Null while a plain camera is current, which makes the Change...Target methods do nothing and
    /// HoldsStateCamera false.
    /// </summary>
    public CameraStateBase? m_currentState;
    /// <summary>
    /// First half of the hashed animator path; stays empty until Init finds a live animated target.
    /// </summary>
    public string m_layName = "";
    public List<CameraFixOffsetData> m_OffsetDataList = [];

    private LuaTableRef? m_ScriptEnv;
    private LuaCallable<Action<int>>? m_OnTriggerCameraState;
    /// <summary>
    /// Held so that Clear removes the same delegate Init added; null means no live brain was ever
    /// subscribed to.
    /// </summary>
    private Action<VirtualCameraBase, VirtualCameraBase?>? activationHandler;

    /// <summary>
    /// Throws on a null environment before anything changes. An earlier script binding is released
    /// first, so only the newest environment receives trigger ids.
    /// </summary>
    public void Init(LuaTableRef scriptEnv)
    {
        ArgumentNullException.ThrowIfNull(scriptEnv);
        ScriptGuard.Release(ref m_OnTriggerCameraState);
        m_ScriptEnv = scriptEnv;
        m_OnTriggerCameraState = ScriptGuard.Bind<Action<int>>(scriptEnv, "OnTriggerState");
        if (m_CMState.IsAlive() && m_CMState.animatedTarget.IsAlive())
        {
            m_layName = m_CMState.animatedTarget.GetLayerName(m_CMState.layerIndex);
        }

        CameraStateManager.Instance.InitCameraStateController(this);
        if (m_Brain.IsAlive())
        {
            activationHandler ??= OnCameraStateChange;
            m_Brain.cameraActivated += activationHandler;
        }

        foreach (CameraStateBase state in m_States)
        {
            state.Init(this);
        }
    }

    /// <summary>
    /// Forgets the current state without calling its OnExit, and keeps the script binding and the
    /// subscription, so the same name can be entered again.
    /// </summary>
    public void Reset()
    {
        m_currentStateName = "";
        m_currentState = null;
    }

    public void Clear()
    {
        Reset();
        m_ScriptEnv = null;
        ScriptGuard.Release(ref m_OnTriggerCameraState);
        if (m_Brain.IsAlive() && activationHandler is not null)
        {
            m_Brain.cameraActivated -= activationHandler;
        }
    }

    /// <summary>
    /// Repeating the current name returns early, so a record with new values for the state already
    /// current is not applied. The name is stored last: during OnExit and OnEnter, GetCurrentState
    /// still gives the previous one.
    /// </summary>
    public void ChangeState(CameraStateData data)
    {
        if (data is null || string.IsNullOrEmpty(data.Name) || data.Name == m_currentStateName)
        {
            return;
        }

        m_currentState?.OnExit();
        m_currentState = m_States.Find(s => s.IsAlive() && s.GetName() == data.Name);
        if (m_currentState is not null)
        {
            m_currentState.OnEnter(data);
        }
        else
        {
            DealDefaultState(data);
        }

        m_currentStateName = data.Name;
    }

    public void ToIdleCameraState() => ChangeState(new CameraStateData { Name = idleName });

    /// <summary>Applies a record to a plain camera of the state-driven camera and plays its animator state.</summary>
    public void DealDefaultState(CameraStateData data)
    {
        // An unknown name stops here, so the animator is not played either; ChangeState still
        // records the name.
        int i = FindInstructionByName(data.Name);
        if (i < 0)
        {
            return;
        }

        VirtualCameraBase? camera = m_CMState!.instructions[i].camera;
        if (camera.IsAlive())
        {
            // Null means "leave as it is", so a record can set a follow or look-at target but
            // cannot clear one.
            if (data.Follow is not null)
            {
                camera.Follow = data.Follow;
            }

            if (data.LookAt is not null)
            {
                camera.LookAt = data.LookAt;
            }

            if (data.IsChangePos)
            {
                camera.transform.position = data.ChangeToPos;
            }

            if (data.IsChangeRotate)
            {
                camera.transform.rotation = Mathx.Euler(data.ChangeToRotate);
            }

            // Runs after the targets are assigned, because the offset changes are made only when
            // the camera has a live Follow or LookAt.
            ApplyLens(camera, data);
        }

        PlayStateAnimator(data.Name);
    }

    /// <summary>Group 2 shows the state cameras, group 1 the idle camera; others change nothing.</summary>
    public void ChangeSwitchGroup(int group)
    {
        // Group 2 gives the state-driven camera 100 and the idle camera 10, group 1 the reverse.
        if (group == 2)
        {
            SetPriorities(stateDriven: MaxPriority, idle: MinPriority);
        }
        else if (group == 1)
        {
            SetPriorities(stateDriven: MinPriority, idle: MaxPriority);
        }
    }

    /// <summary>
    /// Matches on the hash of "layer.name": with layer "Base" and name "Cast" it hashes "Base.Cast"
    /// and compares that with each fullHash. Gives -1 when nothing matches or the state-driven
    /// camera is gone, so an index of 0 or more also tells callers that m_CMState is usable.
    /// </summary>
    public int FindInstructionByName(string name)
    {
        if (!m_CMState.IsAlive())
        {
            return -1;
        }

        int hash = Animator.StringToHash(string.Format(CultureInfo.InvariantCulture, "{0}.{1}", m_layName, name));
        List<StateDrivenInstruction> list = m_CMState.instructions;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].fullHash == hash)
            {
                return i;
            }
        }

        return -1;
    }

    public void PlayStateAnimator(string name)
    {
        if (m_Animator.IsAlive())
        {
            m_Animator.Play(name);
        }
    }

    public Transform? GetVCamera(string stateName)
    {
        if (string.IsNullOrEmpty(stateName))
        {
            return null;
        }

        // The idle camera has its own field, so it is answered before the instruction lookup.
        if (stateName == idleName)
        {
            return m_idleVC.IsAlive() ? m_idleVC.transform : null;
        }

        int i = FindInstructionByName(stateName);
        VirtualCameraBase? camera = i < 0 ? null : m_CMState!.instructions[i].camera;
        return camera.IsAlive() ? camera.transform : null;
    }

    /// <summary>
    /// Asks the state objects only, so a plain camera's name gives 0, as an unknown one does.
    /// </summary>
    public float GetFov(string stateName) => m_States.Find(s => s.IsAlive() && s.GetName() == stateName)?.GetFov() ?? 0f;

    /// <summary>
    /// Works only while stateName is the current state and its camera is alive; unlike a change
    /// record, a null here does clear the target.
    /// </summary>
    public void ChangeFollowTarget(string stateName, Transform? follow)
    {
        if (CurrentCamera(stateName) is { } camera)
        {
            camera.Follow = follow;
        }
    }

    public void ChangeLookAtTarget(string stateName, Transform? lookAt)
    {
        if (CurrentCamera(stateName) is { } camera)
        {
            camera.LookAt = lookAt;
        }
    }

    public void ChangeFollowAndLookAtTarget(string stateName, Transform? follow, Transform? lookAt)
    {
        if (CurrentCamera(stateName) is { } camera)
        {
            camera.LookAt = lookAt;
            camera.Follow = follow;
        }
    }

    /// <summary>Turns <paramref name="source"/> about the target: vSpeed degrees around world up, then hSpeed around world back.</summary>
    public void FreeRotateVCamera(Transform source, Transform target, float vSpeed, float hSpeed)
    {
        if (!source.IsAlive() || !target.IsAlive())
        {
            return;
        }

        // Read once, so both turns share one pivot; the second starts from the pose the first
        // left.
        Vector3 centre = target.position;
        RotateAround(source, centre, Vector3.UnitY, vSpeed);
        RotateAround(source, centre, -Vector3.UnitZ, hSpeed);
    }

    public void ChangeFreeLookVCParamer(string stateName, float xInput, float yInput, float xMin, float xMax, float yMin, float yMax)
    {
        int i = FindInstructionByName(stateName);
        if (i < 0 || m_CMState!.instructions[i].camera is not FreeLookCamera free || !free.IsAlive())
        {
            return;
        }

        float x = free.xAxis.value;
        float y = free.yAxis.value;
        // Both axes must lie within their inclusive limits before either input is written. With x
        // limits -30 to 30 and x at 31, neither input changes, even if y is in range.
        if (x >= xMin && x <= xMax && y >= yMin && y <= yMax)
        {
            free.xAxis.inputAxisValue = xInput;
            free.yAxis.inputAxisValue = yInput;
        }
    }

    public string GetCurrentState() => m_currentStateName;

    /// <summary>
    /// Whether a state of this machine other than the idle view holds the state-driven camera: the fishing camera
    /// controller then keeps its choice to itself until the scripts hand the picture back.
    /// </summary>
    public bool HoldsStateCamera() => m_currentState.IsAlive() && m_currentState is not CameraStateIdle;

    public void TrigerState(int stateId) => ScriptGuard.Call(m_OnTriggerCameraState, stateId, "OnTriggerState", "trigger");

    /// <summary>Re-places the newly live camera at its look-at target plus the offset of every matching pair, the last winning.</summary>
    public void OnCameraStateChange(VirtualCameraBase current, VirtualCameraBase? previous)
    {
        // The first activation, which has no previous camera, is skipped, since a pair needs both
        // names.
        if (!current.IsAlive() || !previous.IsAlive() || !current.LookAt.IsAlive())
        {
            return;
        }

        foreach (CameraFixOffsetData entry in m_OffsetDataList)
        {
            if (entry.IsSelected(previous.gameObject.name, current.gameObject.name))
            {
                current.transform.position = current.LookAt.position + entry.m_TargetOffset;
            }
        }
    }

    protected override void OnDestroy() => Clear();

    private static void RotateAround(Transform t, Vector3 centre, Vector3 axis, float degrees)
    {
        Quaternion q = Mathx.AngleAxis(degrees, axis);
        // Turns the offset from the centre, then adds the centre back: centre (1,0,0), position
        // (1,0,2) and 180 degrees about up give (1,0,-2).
        t.position = centre + Vector3.Transform(t.position - centre, q);
        // Multiplying on the left applies the turn in world space; normalising stops rounding
        // error from building up over repeated turns.
        t.rotation = Quaternion.Normalize(q * t.rotation);
    }

    /// <summary>The record's lens and offset changes on a plain or free-look camera.</summary>
    private static void ApplyLens(VirtualCameraBase camera, CameraStateData data)
    {
        if (camera is VirtualCamera vc)
        {
            if (data.IsChangeFov)
            {
                vc.lens.fieldOfView = data.ToFov;
            }

            // An offset needs both a live target and the expected component type in that stage;
            // otherwise the request is passed over silently.
            if (data.IsChangeFollowOffset && vc.Follow.IsAlive() && vc.GetActiveComponent(CameraStage.Body) is OffsetBody body)
            {
                body.followOffset = data.FollowOffset;
            }

            if (data.IsChangeLookAtOffset && vc.LookAt.IsAlive() && vc.GetActiveComponent(CameraStage.Aim) is AimComposer aim)
            {
                aim.trackedObjectOffset = data.LookAtOffset;
            }
        }
        else if (data.IsFreeCamera && camera is FreeLookCamera free)
        {
            // A free-look camera takes nothing from the record, not even the field of view, unless
            // IsFreeCamera is set, and its offset changes are ignored.
            free.xAxis.value = data.FreeCameraInitX;
            free.yAxis.value = data.FreeCameraInitY;
            if (data.IsChangeFov)
            {
                free.lens.fieldOfView = data.ToFov;
            }
        }
    }

    private void SetPriorities(int stateDriven, int idle)
    {
        if (m_CMState.IsAlive())
        {
            m_CMState.priority = stateDriven;
        }

        if (m_idleVC.IsAlive())
        {
            m_idleVC.priority = idle;
        }
    }

    /// <summary>
    /// Null unless the named state is the current one, so callers cannot retarget the camera of a
    /// state that is not active.
    /// </summary>
    private VirtualCameraBase? CurrentCamera(string stateName) =>
        m_currentState.IsAlive() && m_currentState.GetName() == stateName && m_currentState.m_VirtualCamera.IsAlive() ? m_currentState.m_VirtualCamera : null;
}
