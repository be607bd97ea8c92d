using AnimationCreator.Nodes;
using Engine.Animation;
using Engine.Tweening;
using Scripting;

namespace AnimationCreator.Core;

/// <summary>
/// The base of every tween node: makes one library tween on entry, hands it its loops, easing and completion,
/// and on completion continues along its port and tells its group.
/// </summary>
[ScriptVisible]
[Serializable]
public abstract class TweenData : BaseNode
{
    public NodePortOutput completePort = new("Complete");
    public float duration = 0.5f;
    public float delay;
    public Ease ease = Ease.InOutSine;
    public Curve? easeCurve;
    public bool timeIndependent;
    public bool setFromImmediately;
    public bool setFromOnPlay = true;
    public int loopCount;
    public LoopType loopType = LoopType.Yoyo;

    [NonSerialized]
    public Tween? Tween;

    [NonSerialized]
    public AnimationGroupNode? ParentGroupNode;

    [NonSerialized]
    private Action? completedHandler;

    public override int GetPriority() => 10;

    public override NodePortOutput? GetMainOutput() => completePort;

    public override void EnterNode(string name)
    {
        Tween = Animate();
        if (Tween == null)
        {
            OnAnimationCompleted();
            return;
        }

        completedHandler ??= OnAnimationCompleted;
        Tween.SetLoops(loopCount, loopType).OnComplete(completedHandler);
        if (ease == Ease.INTERNAL_Custom && easeCurve != null)
        {
            Tween.SetEase(easeCurve);
        }
    }

    public override void ClearNode() => ClearAnimation();

    /// <summary>Kills a running tween without completing it.</summary>
    public virtual void ClearAnimation()
    {
        var running = Tween;
        Tween = null;
        if (running != null && running.IsActive())
        {
            running.Kill();
        }
    }

    public virtual void OnAnimationCompleted()
    {
        PerformOutputPort(completePort);
        ParentGroupNode?.CompletePlayTweenNode(this);
        ClearAnimation();
    }

    /// <summary>Makes the tween of this node, or none.</summary>
    public abstract Tween? Animate();

    /// <summary>Run for every tween of a group when the group starts.</summary>
    public virtual void OnStartPlay()
    {
    }

    /// <summary>Completes a running tween at once, with its callbacks.</summary>
    public void Complete()
    {
        if (Tween != null && Tween.IsActive())
        {
            Tween.Complete(true);
        }
    }

    public bool GetTimeIndependent() =>
        ParentGroupNode != null && ParentGroupNode.IsInitialized ? ParentGroupNode.TimeIndependent : timeIndependent;

    public void SetParentGroupNode(AnimationGroupNode? group) => ParentGroupNode = group;

    /// <summary>Easing, delay and time independence, for the kinds that set their start value themselves.</summary>
    [HiddenFromScripts]
    protected Tween Settle(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        return tween.SetEase(ease).SetDelay(delay).SetUpdate(GetTimeIndependent());
    }

    /// <summary>The shared recipe: ease, start value, delay and time independence on a value tween.</summary>
    [HiddenFromScripts]
    protected Tweener<T> Recipe<T>(Tweener<T> tween, T from)
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.From(from, setFromImmediately);
        Settle(tween);
        return tween;
    }
}
