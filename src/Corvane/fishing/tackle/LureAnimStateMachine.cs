using Engine.Animation;

namespace Corvane;

/// <summary>On a lure animator state whose root motion the scripts place: switches the utility's root-motion mode on and off.</summary>
public sealed class LureAnimStateMachine : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.GetComponent<LureAnimatorStateUtility>()?.OnRootmotionMoveEnter(stateInfo);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.GetComponent<LureAnimatorStateUtility>()?.OnRootmotionMoveExit(stateInfo);
}
