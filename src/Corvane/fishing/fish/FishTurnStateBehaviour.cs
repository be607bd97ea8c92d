using Engine.Animation;

namespace Corvane;

/// <summary>On a turn state of a scripted fish animator: no new turn starts while it plays, and the next one starts when it ends.</summary>
public sealed class FishTurnStateBehaviour : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.GetComponent<AnimatorStateUtility>()?.TurnOnEnter(stateInfo);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.GetComponent<AnimatorStateUtility>()?.TurnOnExit(stateInfo);
}
