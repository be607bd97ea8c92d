using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>Writes "enter" and "exit" with the state's short name hash into a shared log.</summary>
public sealed class RecordingBehaviour : StateMachineBehaviour
{
    public static readonly List<string> Events = [];

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        Events.Add("enter " + Name(stateInfo));

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        Events.Add("exit " + Name(stateInfo));

    private static string Name(AnimatorStateInfo info) =>
        info.IsName("A") ? "A" : info.IsName("B") ? "B" : info.IsName("C") ? "C" : "?";
}
