using Engine;
using Engine.Cameras;
using Engine.Scene;
using Engine.Tweening;
using Scripting;

namespace Corvane;

/// <summary>
/// A named camera state on its own object of the rig, next to that object's virtual camera; the object's name
/// is the state's. The controller enters it with a change record and leaves it when it switches away.
/// </summary>
[ScriptVisible]
public class CameraStateBase : Behaviour
{
    public string m_Name = "";
    public CameraStateController? m_Controller;
    public VirtualCameraBase? m_VirtualCamera;
    public CameraStateData? m_StateData;

    public string GetName() => m_Name;

    public virtual void Init(CameraStateController controller)
    {
        m_Controller = controller;
        m_Name = gameObject.name;
        m_VirtualCamera = GetComponent<VirtualCameraBase>();
    }

    public virtual void Reset()
    {
    }

    public virtual void OnEnter(CameraStateData data)
    {
        m_StateData = data;
        if (!m_VirtualCamera.IsAlive())
        {
            return;
        }

        if (data.Follow is not null)
        {
            m_VirtualCamera.Follow = data.Follow;
        }

        if (data.LookAt is not null)
        {
            m_VirtualCamera.LookAt = data.LookAt;
        }

        ApplyPose(data);
    }

    /// <summary>The lens field of view of a plain virtual camera, else 0.</summary>
    public virtual float GetFov() => 0f;

    public virtual void OnExit()
    {
        if (m_VirtualCamera.IsAlive())
        {
            m_VirtualCamera.Follow = null;
            m_VirtualCamera.LookAt = null;
        }
    }

    public virtual void OnUpdate()
    {
    }

    /// <summary>The state's camera when it is a plain virtual camera.</summary>
    protected VirtualCamera? plainCamera => m_VirtualCamera is VirtualCamera vc && vc.IsAlive() ? vc : null;

    protected float PlainFov() => plainCamera?.lens.fieldOfView ?? 0f;

    /// <summary>The record's position and rotation on the state's object, when flagged.</summary>
    protected void ApplyPose(CameraStateData data)
    {
        if (data.IsChangePos)
        {
            transform.position = data.ChangeToPos;
        }

        if (data.IsChangeRotate)
        {
            transform.rotation = Mathx.Euler(data.ChangeToRotate);
        }
    }

    /// <summary>
    /// The entry shared by the cast, bite, fight and close-up states: the state cameras get priority, the record's
    /// lens and offsets go to a plain camera, and the animator plays the record's state.
    /// </summary>
    protected void EnterShown(CameraStateData data)
    {
        m_Controller?.ChangeSwitchGroup(2);
        if (plainCamera is { } vc)
        {
            if (data.IsChangeFov)
            {
                vc.lens.fieldOfView = data.ToFov;
            }

            if (data.IsChangeFollowOffset && vc.Follow.IsAlive() && vc.GetActiveComponent(CameraStage.Body) is OffsetBody body)
            {
                body.followOffset = data.FollowOffset;
            }

            if (data.IsChangeLookAtOffset && vc.LookAt.IsAlive() && vc.GetActiveComponent(CameraStage.Aim) is AimComposer aim)
            {
                aim.trackedObjectOffset = data.LookAtOffset;
            }
        }

        m_Controller?.PlayStateAnimator(data.Name);
    }

    /// <summary>Tweens a plain camera's field of view; a running tween of the state is killed first.</summary>
    protected Tweener<float>? TweenFov(ref Tweener<float>? running, float targetFov, float duration, float delay, Ease ease, Action? complete)
    {
        running?.Kill();
        running = null;
        if (plainCamera is not { } vc)
        {
            return null;
        }

        running = DOTween.To(() => vc.lens.fieldOfView, v => vc.lens.fieldOfView = v, targetFov, duration).SetDelay(delay).SetEase(ease);
        running.OnComplete(complete);
        return running;
    }

    /// <summary>Sets the targets from the record even when they are none, and the pose when flagged.</summary>
    protected void ReplaceStateData(CameraStateData data)
    {
        if (m_VirtualCamera.IsAlive())
        {
            m_VirtualCamera.Follow = data.Follow;
            m_VirtualCamera.LookAt = data.LookAt;
        }

        ApplyPose(data);
    }

    protected void SetPlainFov(float fov)
    {
        if (plainCamera is { } vc)
        {
            vc.lens.fieldOfView = fov;
        }
    }
}
