/*
 * Checks that GetRunState and SetRunState carry an animator's full running state, as a list of
 * floats, over to another animator. Each test builds its animators from Fading(), whose states A
 * and B are joined by a fade of 0.4 s, and advances them by hand with Update. One copies a state
 * in the middle of the fade and compares both animators from then on; the other offers states that
 * do not fit and expects them to be refused.
 */
using Engine.Animation;
using Engine.Scene;
using static Engine.Tests.Animation.AnimatorWorld;

namespace Engine.Tests.Animation;

/// <summary>An animator's run state taken from one animator into another of the same controller.</summary>
public sealed class AnimatorRunStateTests : IDisposable
{
    private readonly HeadlessHost host = new(fixedDelta: 0.1f);

    public void Dispose() => host.Dispose();

    private static AnimatorController Fading() => new()
    {
        parameters = [Param("Go", AnimatorControllerParameterType.Trigger), Param("Speed", AnimatorControllerParameterType.Float)],
        layers =
        [
            new AnimatorLayerData
            {
                states = [State("A", "SlideA"), State("B", "SlideB")],
                transitions = [OnTrigger("A", "B", "Go", duration: 0.4f)],
            },
        ],
        clips = [Slide("SlideA", "Bone", 0f, 1f), Slide("SlideB", "Bone", 4f, 6f)],
    };

    [Fact]
    public void AnAnimatorTakingAnothersRunStateMidFadePosesAndGoesOnExactlyAsItWould()
    {
        Animator live = Make(Fading(), out Transform liveBone);
        live.SetFloat("Speed", 0.75f);
        live.Update(0.3f);
        live.SetTrigger("Go");
        // 0.15 s into a fade of 0.4 s, so the saved state holds two states and a partial blend.
        live.Update(0.15f);
        Assert.True(live.IsInTransition(0));

        var state = new List<float>();
        live.GetRunState(state);
        // The copy gets a controller of its own with the same content, so matching cannot depend
        // on both sharing one object.
        Animator copy = Make(Fading(), out Transform copyBone);
        int at = 0;
        Assert.True(copy.SetRunState(state, ref at));
        // The index passed by reference moves past what was read; ending at the count means that
        // nothing was left over.
        Assert.Equal(state.Count, at);
        Assert.Equal(liveBone.localPosition, copyBone.localPosition);
        Assert.Equal(0.75f, copy.GetFloat("Speed"));

        // About 0.25 s of the fade remains and the loop covers 0.5 s, so the end of the fade and
        // the time after it are compared too.
        for (int i = 0; i < 5; i++)
        {
            live.Update(0.1f);
            copy.Update(0.1f);
            Assert.Equal(liveBone.localPosition, copyBone.localPosition);
            Assert.Equal(live.IsInTransition(0), copy.IsInTransition(0));
        }
    }

    [Fact]
    public void ARunStateOfAnotherControllerIsRefusedAndChangesNothing()
    {
        Animator live = Make(Fading(), out _);
        live.Update(0.2f);
        var state = new List<float>();
        live.GetRunState(state);

        // Has one parameter and one state where Fading() has two of each, so the saved values
        // cannot fit it.
        var other = new AnimatorController
        {
            parameters = [Param("Go", AnimatorControllerParameterType.Trigger)],
            layers = [new AnimatorLayerData { states = [State("A", "SlideA")] }],
            clips = [Slide("SlideA", "Bone", 0f, 1f)],
        };
        Animator copy = Make(other, out Transform bone);
        copy.Update(0.5f);
        var before = bone.localPosition;
        int at = 0;
        Assert.False(copy.SetRunState(state, ref at));
        // A refusal leaves the index where it was and the pose as it was.
        Assert.Equal(0, at);
        Assert.Equal(before, bone.localPosition);

        // A state index past the controller's states is refused as well.
        state[^7] = 9f;
        // The animator here has the matching controller, so the altered index is the only ground
        // for refusal: 9 where only states 0 and 1 exist. It sits seventh from the end of the
        // list, so a change to the order of the saved values must be followed here.
        at = 0;
        Assert.False(Make(Fading(), out _).SetRunState(state, ref at));
    }
}
