/*
 * Runs pairs of animators over identical rigs, one posing on each Update and one with
 * deferTransformPose set, and compares what a reader gets from their transforms. Body builds a
 * fresh controller per call, so the two share no state, and Tip hangs a child under the bone so
 * that world-space reads have to go through it. The tests call Update by hand and never step the
 * host.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Scene;
using static Engine.Tests.Animation.AnimatorWorld;

namespace Engine.Tests.Animation;

/// <summary>
/// An animator that poses its transforms only when they are looked at must show every reader what posing at each
/// update would have shown: the same bones, the same things hung under them, the same parameters.
/// </summary>
public sealed class DeferredPoseTests : IDisposable
{
    private readonly HeadlessHost host = new(fixedDelta: 0.1f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void EveryReaderSeesThePoseOfTheLatestUpdateThroughFadesLayersAndParameters()
    {
        Animator eager = Make(Body(), out Transform eagerBone);
        Animator lazy = Make(Body(), out Transform lazyBone);
        Transform eagerTip = Tip(eagerBone);
        Transform lazyTip = Tip(lazyBone);
        lazy.deferTransformPose = true;

        // Uneven steps, a fade half-way, several updates with nobody looking, then looks of every kind.
        float[] steps = [0.05f, 0.13f, 0.01f, 0.3f, 0.07f, 0.2f, 0.02f, 0.4f];
        // The trigger goes in after 0.18 s, and the fade lasts 0.5 s. The looks at i = 3 and 4
        // therefore fall inside the fade, and those at 6 and 7 come after it.
        for (int i = 0; i < steps.Length; i++)
        {
            if (i == 2)
            {
                eager.SetTrigger("Go");
                lazy.SetTrigger("Go");
            }

            eager.Update(steps[i]);
            lazy.Update(steps[i]);
            // Compared even on the steps without a look, because a parameter driven by a clip must
            // be current although no transform has been read.
            Assert.Equal(eager.GetFloat("Open"), lazy.GetFloat("Open"));
            if (i % 3 == 2)
            {
                continue;
            }

            // The child is read first on purpose: reading the bone first could apply the waiting
            // pose and hide a child that fails to ask for it.
            Assert.Equal(eagerTip.position, lazyTip.position);
            Assert.Equal(eagerBone.localPosition, lazyBone.localPosition);
            Assert.Equal(eagerBone.localRotation, lazyBone.localRotation);
            Assert.Equal(eagerTip.localToWorldMatrix, lazyTip.localToWorldMatrix);
        }
    }

    [Fact]
    public void AWriteAfterAnUpdateIsNotUndoneByTheWaitingPose()
    {
        Animator lazy = Make(Body(), out Transform bone);
        lazy.deferTransformPose = true;
        lazy.Update(0.1f);

        // Nothing has read the bone since the update, so its pose is still waiting when this write
        // arrives.
        bone.localPosition = new Vector3(9f, 9f, 9f);

        Assert.Equal(new Vector3(9f, 9f, 9f), bone.localPosition);
        // Swim turns the bone about Y, which leaves an offset along Y unchanged, so taking (0, 1,
        // 0) off the tip gives the bone's position.
        Assert.Equal(new Vector3(9f, 9f, 9f), Tip(bone).position - new Vector3(0f, 1f, 0f));
    }

    [Fact]
    public void SwitchingTheDeferralOffWritesTheWaitingPoseAndPosesEveryUpdateAgain()
    {
        Animator eager = Make(Body(), out Transform eagerBone);
        Animator lazy = Make(Body(), out Transform lazyBone);
        lazy.deferTransformPose = true;
        eager.Update(0.25f);
        lazy.Update(0.25f);

        lazy.deferTransformPose = false;
        Assert.Equal(eagerBone.localPosition, lazyBone.localPosition);
        // Swim slides the bone 2 units a second, so a pose frozen at the first update would differ
        // here.
        eager.Update(0.25f);
        lazy.Update(0.25f);
        Assert.Equal(eagerBone.localPosition, lazyBone.localPosition);
    }

    private static Transform Tip(Transform bone)
    {
        Transform tip = new GameObject("Tip").transform;
        tip.SetParent(bone, false);
        tip.localPosition = new Vector3(0f, 1f, 0f);
        return tip;
    }

    // Two states faded on a trigger, each sliding and turning the bone, and a clip channel driving a parameter.
    private static AnimatorController Body() => new()
    {
        parameters = [Param("Go", AnimatorControllerParameterType.Trigger), Param("Open", AnimatorControllerParameterType.Float)],
        layers =
        [
            new AnimatorLayerData { states = [State("A", "Swim"), State("B", "Turn")], transitions = [OnTrigger("A", "B", "Go", duration: 0.5f)] },
        ],
        clips =
        [
            new AnimationClip
            {
                // The third channel's path names the parameter "Open", not a transform. Turn has
                // neither that channel nor a position, so the fade also covers values that one
                // side does not drive.
                name = "Swim",
                length = 1f,
                loop = true,
                channels =
                [
                    new AnimationChannel { path = "Bone", property = AnimationChannelProperty.LocalPosition, x = Curve.Linear(0f, 0f, 1f, 2f) },
                    new AnimationChannel { path = "Bone", property = AnimationChannelProperty.LocalRotation, y = Curve.Linear(0f, 0f, 1f, 90f) },
                    new AnimationChannel { path = "Open", property = AnimationChannelProperty.Float, x = Curve.Linear(0f, 0f, 1f, 1f) },
                ],
            },
            new AnimationClip
            {
                name = "Turn",
                length = 0.6f,
                loop = true,
                channels =
                [
                    new AnimationChannel { path = "Bone", property = AnimationChannelProperty.LocalRotation, z = Curve.Linear(0f, 10f, 0.6f, -40f) },
                ],
            },
        ],
    };
}
