/*
 * Drives the idle camera through three independent tweens, for local position, local rotation and
 * field of view. Each tween has its own field, so a new request replaces only the running tween of
 * the same kind. Entering applies the record through the base class, then plays the animator state
 * "none" and asks for switch group 1, where the shown states ask for group 2.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.Tweening;
using Scripting;

namespace Corvane;

/// <summary>The idle view: the idle camera in priority, with tweened moves of its pose and field of view.</summary>
[ScriptVisible]
public sealed class CameraStateIdle : CameraStateBase
{
    public Tweener<Vector3>? m_ToTargetPos;
    public Tweener<Vector3>? m_ToTargetRotation;
    public Tweener<float>? m_ToTargetFov;
    public Ease m_Easy = Ease.OutCirc;
    public Ease m_FovEasy = Ease.OutQuart;

    public override void Reset()
    {
    }

    public override void OnEnter(CameraStateData data)
    {
        base.OnEnter(data);
        m_Controller?.PlayStateAnimator("none");
        m_Controller?.ChangeSwitchGroup(1);
    }

    public override float GetFov() => PlainFov();

    public override void OnExit() => base.OnExit();

    public override void OnUpdate()
    {
    }

    public void ChangeStateData(CameraStateData data) => ReplaceStateData(data);

    public void SetFov(float fov) => SetPlainFov(fov);

    /// <summary>
    /// Without a plain camera no tween starts, and completeCllBack is not called.
    /// </summary>
    public void ChangeFov(float targetFov, float durationTime, float delayTime, Action? completeCllBack) =>
        TweenFov(ref m_ToTargetFov, targetFov, durationTime, delayTime, m_FovEasy, completeCllBack);

    public void ChangePosition(Vector3 vcPos, float durationTime, float delayTime, Action? completeCllBack)
    {
        // Stops the earlier move first; otherwise two tweens would write the same position. The
        // target is relative to the parent, while the pose from a record is in world space.
        m_ToTargetPos?.Kill();
        m_ToTargetPos = transform.DOLocalMove(vcPos, durationTime).SetDelay(delayTime).SetEase(m_Easy);
        m_ToTargetPos.OnComplete(completeCllBack);
    }

    public void ChangeRotation(Vector3 rotation, float durationTime, float delayTime, Action? completeCllBack)
    {
        m_ToTargetRotation?.Kill();
        // Fast takes the shorter way round: from 350 to 10 degrees it turns by 20, not back by
        // 340.
        m_ToTargetRotation = transform.DOLocalRotate(rotation, durationTime, RotateMode.Fast).SetDelay(delayTime).SetEase(m_Easy);
        m_ToTargetRotation.OnComplete(completeCllBack);
    }

    /// <summary>Degrees between the object's forward and the direction to <paramref name="target"/>.</summary>
    public float GetTargetRotation(Transform target) =>
        target.IsAlive() ? Mathx.Angle(transform.forward, target.position - transform.position) : 0f;

    public void ToTarget(Action? completeCllBack, Vector3 vcPos, Vector3 rotation, float targetFov, float durationTime, float delayTime)
    {
        // Only the move carries the callback, so it runs once; the three tweens share duration and
        // delay.
        ChangePosition(vcPos, durationTime, delayTime, completeCllBack);
        ChangeRotation(rotation, durationTime, delayTime, null);
        ChangeFov(targetFov, durationTime, delayTime, null);
    }

    public void ToTargetNoRotation(Vector3 vcPos, float targetFov, float durationTime, float delayTime, Action? completeCllBack)
    {
        ChangePosition(vcPos, durationTime, delayTime, completeCllBack);
        ChangeFov(targetFov, durationTime, delayTime, null);
    }
}
