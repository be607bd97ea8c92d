using AnimationCreator.Core;
using Engine.Animation;
using Engine.Scene;
using Engine.Tweening;
using Scripting;

namespace AnimationCreator.Animations;

/// <summary>Plays a legacy clip and lasts as long as it does.</summary>
[ScriptVisible]
[Serializable]
public sealed class PlayAnimationTween : TweenData
{
    public LegacyAnimation? target;
    public string name = string.Empty;

    public override void OnStartPlay()
    {
        var state = target.IsAlive() && !string.IsNullOrEmpty(name) ? target!.GetState(name) : null;
        duration = state?.length ?? 0f;
    }

    public override Tween? Animate()
    {
        if (!target.IsAlive())
        {
            return null;
        }

        if (duration > 0f)
        {
            target!.Play(name);
        }

        // A tween that changes nothing: it only carries the clip's length to the group.
        var t = target!.transform;
        return t.DOScale(t.localScale, duration);
    }
}
