/*
 * OnStartPlay sets the starting alpha when setFromOnPlay is on; Animate hands Recipe the fade and
 * that same starting value.
 */
using AnimationCreator.Core;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Scripting;

namespace AnimationCreator.Animations;

/// <summary>Fades a canvas group's alpha.</summary>
[ScriptVisible]
[Serializable]
public sealed class CanvasGroupFadeTween : TweenData
{
    public CanvasGroup? target;
    public float from;
    public float to = 1f;

    public override void OnStartPlay()
    {
        if (setFromOnPlay && target.IsAlive())
        {
            target!.alpha = from;
        }
    }

    /// <summary>
    /// A target that is not alive gives null, so callers must accept no tween.
    /// </summary>
    public override Tween? Animate() => target.IsAlive() ? Recipe(target!.DOFade(to, duration), from) : null;
}
