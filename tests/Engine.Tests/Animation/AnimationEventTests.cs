/*
 * Checks that events placed on a clip call methods by name on a component beside the animator, at
 * the right time and the right number of times. Controller() builds a layer that rests in Idle and
 * has an End state playing the clip with the events, and Make() puts it on an animator together
 * with an EventListener that records the calls. The tests play End and let the host run, except
 * for one that only writes and reads the controller.
 */
using Engine.Animation;
using Engine.Assets;
using Engine.Scene;

namespace Engine.Tests.Animation;

public sealed class AnimationEventTests : IDisposable
{
    private readonly HeadlessHost host = new(fixedDelta: 1f / 60f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void AnEndClipCallsItsNamedMethodWithItsTextOnceWhenItsTimePasses()
    {
        (Animator animator, EventListener listener) = Make(loop: false, length: 0.5f, new AnimationEvent { time = 0.5f, functionName = "AnimCallback", stringParameter = "End" });
        animator.Play("End");
        // At 0.4 s the event at 0.5 s is still ahead. The second run goes on to 1.4 s, far past
        // the clip's end, and must add one call only.
        host.RunFor(0.4f);
        Assert.Empty(listener.texts);
        host.RunFor(1f);
        Assert.Equal(["End"], listener.texts);
    }

    [Fact]
    public void ALoopCallsInEveryCycleAndAMethodWithoutATextIsCalledToo()
    {
        (Animator animator, EventListener listener) = Make(
            loop: true,
            length: 0.25f,
            new AnimationEvent { time = 0f, functionName = "Tick" },
            new AnimationEvent { time = 0.1f, functionName = "AnimCallback", stringParameter = "Idle" });
        animator.Play("End");
        // 1.01 s is just over four cycles of 0.25 s. The event at 0.1 falls at 0.1, 0.35, 0.6 and
        // 0.85, which makes four; the one at 0 falls on the cycle edges, so four or five are
        // accepted.
        host.RunFor(1.01f);
        Assert.Equal(4, listener.texts.Count(t => t == "Idle"));
        Assert.InRange(listener.ticks, 4, 5);
    }

    [Fact]
    public void EventsStoredInAControllerAssetComeBack()
    {
        var controller = Controller(false, 1f, new AnimationEvent { time = 0.75f, functionName = "AnimCallback", stringParameter = "End" });
        var problems = new List<string>();
        // Writes the controller and reads it straight back with one shared problem list, so
        // trouble in either direction fails the test.
        var read = (AnimatorController)ConfigAssetReader.Read(ConfigAssetReader.Write(controller, problems), "events.asset", problems);
        Assert.Empty(problems);
        AnimationEvent e = read.clips[0].events[0];
        Assert.Equal((0.75f, "AnimCallback", "End"), (e.time, e.functionName, e.stringParameter));
    }

    private static (Animator, EventListener) Make(bool loop, float length, params AnimationEvent[] events)
    {
        Animator animator = AnimatorWorld.Make(Controller(loop, length, events), out _);
        return (animator, animator.gameObject.AddComponent<EventListener>());
    }

    private static AnimatorController Controller(bool loop, float length, params AnimationEvent[] events)
    {
        AnimationClip clip = AnimatorWorld.Slide("EndClip", "Bone", 0f, 1f, length, loop);
        clip.events = [.. events];
        return new AnimatorController
        {
            clips = [clip],
            layers = [new AnimatorLayerData { defaultState = "Idle", states = [AnimatorWorld.State("Idle"), AnimatorWorld.State("End", "EndClip")] }],
        };
    }

    /// <summary>
    /// The events find these methods by name, so the names must match the functionName texts above.
    /// </summary>
    private sealed class EventListener : Behaviour
    {
        public readonly List<string> texts = [];

        public int ticks;

        public void AnimCallback(string text) => texts.Add(text);

        public void Tick() => ticks++;
    }
}
