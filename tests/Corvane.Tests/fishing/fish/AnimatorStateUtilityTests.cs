/*
 * Checks the signed turn angle of AnimatorStateUtility and who applies root motion while an
 * Animator plays. The root motion test steps the animator by hand through a controller whose two
 * states share one clip, so any difference comes from the behaviour attached to "Scripted". A fake
 * script host, installed in a static field, captures the pose handed over. Dispose clears that
 * field before the headless host goes.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Scene;
using FishingGame;

namespace Corvane.Tests.Fishing.Fish;

public sealed class AnimatorStateUtilityTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Controller() names FishRootmotionMoveState by a string, so its assembly is registered before
    /// a controller is built.
    /// </summary>
    public AnimatorStateUtilityTests() => TypeRegistry.Register(typeof(FishRootmotionMoveState).Assembly);

    public void Dispose()
    {
        FishingLuaHelper.host = null;
        host.Dispose();
        TypeRegistry.ResetForTests();
    }

    /// <summary>
    /// Height is ignored: (-1, 5, 1) still gives -45. Straight back gives -180, not 180, and a
    /// purely vertical direction gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 45f)]
    [InlineData(-1f, 5f, 1f, -45f)]
    [InlineData(0f, 0f, -1f, -180f)]
    [InlineData(0f, 3f, 0f, 0f)]
    public void TheTurnAngleIsSignedInTheHorizontalPlane(float x, float y, float z, float expected)
    {
        Assert.Equal(expected, AnimatorStateUtility.GetFishMoveAngle(new Vector3(x, y, z), Vector3.UnitZ), 3);
    }

    [Fact]
    public void RootMotionIsTheAnimatorsOwnUntilAScriptedStateHandsTheRootPoseToTheScript()
    {
        var script = new FakeScriptHost();
        Vector3 placed = Vector3.Zero;
        script.functions[AnimatorStateUtility.RootmotionMoveFunc] = args =>
        {
            placed = (Vector3)args[1]!;
            return null;
        };
        FishingLuaHelper.host = script;
        var fish = new GameObject("Fish");
        var animator = fish.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller();
        animator.applyRootMotion = true;
        var utility = fish.AddComponent<AnimatorStateUtility>();

        animator.Update(0.5f);
        Assert.Equal(0.5f, fish.transform.position.Z, 4);
        Assert.False(utility.isRootmotionMove);

        animator.Play("Scripted", 0, 0f);
        Assert.True(utility.isRootmotionMove);
        // The clip slides one unit a second, so this step proposes 0.5 + 0.25 = 0.75. The script
        // receives that, while the transform stays at 0.5.
        animator.Update(0.25f);
        Assert.Equal(0.5f, fish.transform.position.Z, 4);
        Assert.Equal(0.75f, placed.Z, 4);
        Assert.Single(script.calls);

        animator.Play("Walk", 0, 0f);
        Assert.False(utility.isRootmotionMove);
    }

    private static AnimatorController Controller()
    {
        var slide = new AnimationClip
        {
            name = "Slide",
            channels = [new AnimationChannel { path = "", property = AnimationChannelProperty.LocalPosition, z = Curve.Linear(0f, 0f, 1f, 1f) }],
        };
        return new AnimatorController
        {
            layers =
            [
                new AnimatorLayerData
                {
                    states =
                    [
                        new AnimatorStateData { name = "Walk", clip = "Slide" },
                        new AnimatorStateData { name = "Scripted", clip = "Slide", behaviours = [typeof(FishRootmotionMoveState).FullName!] },
                    ],
                },
            ],
            clips = [slide],
        };
    }
}
