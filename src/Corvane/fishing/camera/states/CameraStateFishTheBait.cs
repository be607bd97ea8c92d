using Engine.Tweening;
using Scripting;

namespace Corvane;

/// <summary>The bite: a field-of-view push that goes back to the entry value once it has called back.</summary>
[ScriptVisible]
public sealed class CameraStateFishTheBait : CameraStateCloseup
{
    public override void ChangeFov(float targetFov, float durationTime, float delayTime, Action? completeCllBack) =>
        TweenFov(ref m_moveToFov, targetFov, durationTime, delayTime, Ease.OutQuad, () =>
        {
            completeCllBack?.Invoke();
            if (plainCamera is { } vc)
            {
                m_moveToFov = DOTween.To(() => vc.lens.fieldOfView, v => vc.lens.fieldOfView = v, m_sourceFov, durationTime);
            }
        });
}
