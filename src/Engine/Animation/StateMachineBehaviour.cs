namespace Engine.Animation;

/// <summary>
/// Code placed on an animator state: told when the state is entered (when a transition to it starts, or at
/// once) and left (when the transition away ends). Each animator makes its own instances.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }
}
