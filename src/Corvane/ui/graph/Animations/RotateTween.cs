using System.Numerics;
using AnimationCreator.Core;
using Engine;
using Engine.Scene;
using Engine.Tweening;
using Scripting;

namespace AnimationCreator.Animations;

/// <summary>Turns a transform, in Euler degrees.</summary>
[ScriptVisible]
[Serializable]
public sealed class RotateTween : TweenData
{
    public Transform? target;
    public Vector3 from;
    public Vector3 to;
    public bool local = true;

    public override void OnStartPlay()
    {
        if (setFromOnPlay && target.IsAlive())
        {
            // The start is set as a world rotation, also for a local tween, as the authored graphs expect.
            target!.rotation = Mathx.Euler(from);
        }
    }

    public override Tween? Animate()
    {
        if (!target.IsAlive())
        {
            return null;
        }

        return Recipe(local ? target!.DOLocalRotate(to, duration) : target!.DORotate(to, duration), from);
    }
}
