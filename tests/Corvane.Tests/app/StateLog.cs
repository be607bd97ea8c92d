/*
 * Collects animator state changes as text lines in one shared list, so that a test can compare
 * their order.
 */
using Engine.Animation;

namespace Corvane.Tests.App;

/// <summary>Records the enters and exits of the states "A", "B" and "C".</summary>
public sealed class StateLog : StateMachineBehaviour
{
    /// <summary>
    /// Static, so every instance adds to the same list; nothing here empties it.
    /// </summary>
    public static readonly List<string> Events = [];

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Events.Add("enter " + Name(stateInfo));

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Events.Add("exit " + Name(stateInfo));

    private static string Name(AnimatorStateInfo info) => info.IsName("A") ? "A" : info.IsName("B") ? "B" : info.IsName("C") ? "C" : "?";
}
