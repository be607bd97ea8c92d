/*
 * Plays animator states on the lake's bass and checks that the AnimatorStateUtility added beside
 * the animator reports root motion for the skip but not for the other tested states.
 */
using Corvane.Rendering;
using Corvane.TestSupport;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Scene;

namespace Corvane.Tests.Render;

/// <summary>The lake fish's animator marks its skip as a root-motion move for the fish's animation utility.</summary>
public sealed class FishRootMotionStateTests : IDisposable
{
    private readonly HeadlessHost host = new(TestPaths.Content, 1f / 30f);

    public FishRootMotionStateTests() => TypeRegistry.Register(typeof(FishRenderUtils).Assembly);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("Skip", true)]
    [InlineData("Swim", false)]
    [InlineData("Rise", false)]
    public void OnlyTheSkipMovesByRootMotion(string state, bool rootMotion)
    {
        GameObject bass = EngineObject.Instantiate(Assets.Load<GameObject>("Assets/GameMain/DLC/Lake/Prefabs/Fish/Bass.prefab"));
        AnimatorStateUtility utility = bass.AddComponent<AnimatorStateUtility>();
        Animator animator = bass.GetComponent<Animator>()!;
        // Steps once so the animator and the utility are running before a state is requested.
        host.Step();
        animator.Play(state);
        host.Step(2);
        Assert.Equal(rootMotion, utility.isRootmotionMove);

        // Returning to Swim must clear the flag, which shows that it follows the current state and
        // does not stay set after a skip.
        animator.Play("Swim");
        host.Step(2);
        Assert.False(utility.isRootmotionMove);
    }
}
