/*
 * Entering starts a wait as a coroutine on the player; when it ends, the list's entrance is played
 * if the list is alive, and the complete port fires.
 */
using System.Collections;
using AnimationCreator.Core;
using Corvane.UI;
using Engine.Scene;
using Scripting;

namespace AnimationCreator.Nodes;

/// <summary>Waits, then plays a scroll list's entrance and continues; clearing the graph does not stop the wait.</summary>
[ScriptVisible]
[Serializable]
public sealed class ScrollAnimNode : CustomNode
{
    public UIScrollViewProxy? scrollView;
    public bool timeIndependent;
    public float duration;

    [NonSerialized]
    private Coroutine? _coroutine;

    public override void EnterNode(string name)
    {
        if (Player == null)
        {
            return;
        }

        // A coroutine cannot start on an inactive object, so the wait is skipped here and the flow
        // goes on at once.
        if (!Player.isActiveAndEnabled)
        {
            PlayAndContinue();
            return;
        }

        _coroutine = Player.StartCoroutine(Wait());
    }

    private IEnumerator Wait()
    {
        // The realtime wait ignores the time scale, so it still ends while the scale is 0.
        yield return timeIndependent ? new WaitForSecondsRealtime(duration) : new WaitForSeconds(duration);
        _coroutine = null;
        PlayAndContinue();
    }

    private void PlayAndContinue()
    {
        if (scrollView.IsAlive())
        {
            scrollView!.PlayAnim();
        }

        PerformOutputPort(completePort);
    }
}
