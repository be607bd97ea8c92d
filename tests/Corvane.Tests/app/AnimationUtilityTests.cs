/*
 * Tests AnimationUtility's forced cross-fade and its state queries on a real Animator, built by
 * Make with the states A, B and C. Each state carries the StateLog behaviour, and the order of its
 * events shows what was entered and left. That log and the type registry are static, so the
 * constructor and Dispose reset them around every test case.
 */
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Scene;

namespace Corvane.Tests.App;

public sealed class AnimationUtilityTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so the host exists before types are
    /// registered.
    /// </summary>
    private readonly HeadlessHost host = new();

    public AnimationUtilityTests()
    {
        StateLog.Events.Clear();
        // Make names the state behaviours only by type name, so registration has to come before
        // any animator is built.
        TypeRegistry.Register(typeof(AnimationUtilityTests).Assembly);
    }

    public void Dispose()
    {
        host.Dispose();
        TypeRegistry.ResetForTests();
    }

    [Fact]
    public void ForceCrossFadeLandsAFadeUnderWayBeforeFadingOnAndEachStateHearsOneEnterAndOneExit()
    {
        Animator animator = Make();
        animator.SetTrigger("Go");
        // A step of 0.2 against a fade duration of 1 leaves the fade unfinished, as the next two
        // asserts confirm.
        animator.Update(0.2f);
        Assert.True(AnimationUtility.GetAnimatorIsHaveNextClip(animator));
        Assert.True(AnimationUtility.GetAnimatorIsPlayNextClip(animator, "B"));

        AnimationUtility.ForceCrossFade(animator, "C", 0f, 0, float.NegativeInfinity);
        // A zero step applies the forced fade without moving time on.
        animator.Update(0f);

        Assert.True(AnimationUtility.GetAnimatorIsPlayNameClip(animator, "C"));
        Assert.False(AnimationUtility.GetAnimatorIsHaveNextClip(animator));
        // "exit A" before "enter C" shows that the fade to B was completed first; C is then
        // entered before B is left.
        Assert.Equal(["enter A", "enter B", "exit A", "enter C", "exit B"], StateLog.Events);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.5f, false)]
    [InlineData(0.99f, true)]
    [InlineData(1f, true)]
    public void ANamedStateCountsAsFinishedAtAWholeLoopOrWithinTwoHundredths(float normalized, bool finished)
    {
        Animator animator = Make();
        animator.Play("A", 0, normalized);
        Assert.Equal(finished, AnimationUtility.GetAnimatorCurClipState(animator, "A"));
        // B isn't playing, so even the rows at 0.99 and 1 must give false for it.
        Assert.False(AnimationUtility.GetAnimatorCurClipState(animator, "B"));
    }

    /// <summary>
    /// There is no assert: the test passes if the null animator causes no exception.
    /// </summary>
    [Fact]
    public void ForceCrossFadeWithoutAnAnimatorDoesNothing() => AnimationUtility.ForceCrossFade(null, "A", 0.1f);

    /// <summary>
    /// The only transition leads from A to B on "Go", so C can be reached only by a direct call.
    /// </summary>
    private static Animator Make()
    {
        string log = typeof(StateLog).FullName!;
        var controller = new AnimatorController
        {
            parameters = [new AnimatorControllerParameter { name = "Go", type = AnimatorControllerParameterType.Trigger }],
            layers =
            [
                new AnimatorLayerData
                {
                    states =
                    [
                        new AnimatorStateData { name = "A", behaviours = [log] },
                        new AnimatorStateData { name = "B", behaviours = [log] },
                        new AnimatorStateData { name = "C", behaviours = [log] },
                    ],
                    transitions = [new AnimatorStateTransition { from = "A", to = "B", duration = 1f, conditions = [new AnimatorCondition { parameter = "Go" }] }],
                },
            ],
        };
        var animator = new GameObject("Animated").AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }
}
