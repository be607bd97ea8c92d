using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Scripting;

namespace Corvane;

/// <summary>
/// A shown state that remembers its pose at entry and can tween its field of view and position and go back to
/// that pose; both tweens are killed when it is left.
/// </summary>
[ScriptVisible]
public abstract class CameraStateCloseup : CameraStateShown
{
    public Vector3 m_SourcePos;
    public Quaternion m_SourceRotation = Quaternion.Identity;
    public float m_sourceFov;
    public Transform? m_sourceLookAt;
    public Tweener<Vector3>? m_moveToTarget;
    public Tweener<float>? m_moveToFov;

    public override void OnEnter(CameraStateData data)
    {
        base.OnEnter(data);
        m_SourcePos = transform.position;
        m_SourceRotation = transform.rotation;
        m_sourceFov = GetFov();
        m_sourceLookAt = m_VirtualCamera.IsAlive() ? m_VirtualCamera.LookAt : null;
    }

    public override void OnExit()
    {
        base.OnExit();
        m_moveToTarget?.Kill();
        m_moveToFov?.Kill();
        m_moveToTarget = null;
        m_moveToFov = null;
    }

    public virtual void ChangeFov(float targetFov, float durationTime, float delayTime, Action? completeCllBack) =>
        TweenFov(ref m_moveToFov, targetFov, durationTime, delayTime, Ease.OutQuad, completeCllBack);

    public void ChangePosition(Vector3 vcPos, float durationTime, float delayTime, Action? completeCllBack)
    {
        m_moveToTarget?.Kill();
        m_moveToTarget = transform.DOMove(vcPos, durationTime).SetDelay(delayTime);
        m_moveToTarget.OnComplete(completeCllBack);
    }

    public void BackToBegin()
    {
        transform.SetPositionAndRotation(m_SourcePos, m_SourceRotation);
        SetPlainFov(m_sourceFov);
        if (m_VirtualCamera.IsAlive())
        {
            m_VirtualCamera.LookAt = m_sourceLookAt;
        }
    }
}
