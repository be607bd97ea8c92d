/*
 * Holds the flow for a duration by a coroutine run on the player. EnterNode starts the wait, Wait
 * enters the connected nodes when it is over, and ClearNode cancels it, so nothing behind it is
 * entered.
 */
using System.Collections;
using AnimationCreator.Core;
using Engine.Scene;
using Scripting;

namespace AnimationCreator.Nodes;

/// <summary>Waits, then continues; clearing the graph stops the wait.</summary>
[ScriptVisible]
[Serializable]
public sealed class DelayNode : BaseNode
{
    public NodePortOutput enterPort = new("Enter");
    public bool timeIndependent;
    public float duration = 0.5f;

    [NonSerialized]
    private Coroutine? _coroutine;

    public override NodePortOutput? GetMainOutput() => enterPort;

    public override void EnterNode(string name)
    {
        if (Player == null)
        {
            return;
        }

        // An inactive object cannot run a coroutine, so the flow continues without waiting.
        if (!Player.gameObject.activeInHierarchy)
        {
            PerformOutputPort(enterPort);
            return;
        }

        // Entering again restarts the wait, so at most one is pending.
        StopWait();
        _coroutine = Player.StartCoroutine(Wait());
    }

    public override void ClearNode() => StopWait();

    private void StopWait()
    {
        if (_coroutine != null)
        {
            Player?.StopCoroutine(_coroutine);
            _coroutine = null;
        }
    }

    private IEnumerator Wait()
    {
        yield return timeIndependent ? new WaitForSecondsRealtime(duration) : new WaitForSeconds(duration);
        // Cleared before continuing, since a connected node may lead back here and store a new
        // wait.
        _coroutine = null;
        PerformOutputPort(enterPort);
    }
}
