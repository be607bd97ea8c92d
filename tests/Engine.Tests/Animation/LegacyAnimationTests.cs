/*
 * Checks the name-based animation component: playing, wrap modes, speed, events, activation and
 * storage in a template. Make builds an object with one bone and two one-second clips, Slide
 * moving X from 0 to 1 and Rise doing the same on Y, so the axis tells which clip wrote the pose
 * and the value equals the clip time. Tests then play a clip and step the host by quarter seconds.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Scene;

namespace Engine.Tests.Animation;

public sealed class LegacyAnimationTests : IDisposable
{
    // Quarter-second frames keep the clip times exact.
    private readonly HeadlessHost host = new(fixedDelta: 0.25f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void PlayingANameStopsTheOthersAndAnUnknownNameIsRefused()
    {
        (LegacyAnimation anim, Transform bone) = Make(playAutomatically: false);
        Assert.True(anim.Play("Slide"));
        host.Step(2);
        Assert.Equal(0.5f, bone.localPosition.X, 4);

        Assert.True(anim.Play("Rise"));
        Assert.False(anim.IsPlaying("Slide"));
        // Being stopped by another clip also rewinds the state, so Slide would start over and not
        // resume at 0.5.
        Assert.Equal(0f, anim["Slide"]!.time);
        host.Step(1);
        Assert.Equal(0.25f, bone.localPosition.Y, 4);

        // A refused name must not disturb what is playing, so Rise goes on.
        Assert.False(anim.Play("Missing"));
        Assert.True(anim.IsPlaying("Rise"));
    }

    /// <summary>
    /// At 1.5 s in a one-second clip, Loop shows 1.5 - 1 = 0.5 and PingPong shows 2 - 1.5 = 0.5.
    /// The 0.75 s row shows PingPong still on its way forward. Once and ClampForever both rest at 1
    /// and differ in whether they count as playing.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 1.5f, 1f, false)]
    [InlineData(WrapMode.Loop, 1.5f, 0.5f, true)]
    [InlineData(WrapMode.PingPong, 1.5f, 0.5f, true)]
    [InlineData(WrapMode.PingPong, 0.75f, 0.75f, true)]
    [InlineData(WrapMode.ClampForever, 1.5f, 1f, true)]
    public void TheWrapModeDecidesThePoseAndWhetherItStillPlaysAfterTheEnd(WrapMode mode, float seconds, float x, bool playing)
    {
        (LegacyAnimation anim, Transform bone) = Make(playAutomatically: false);
        // Set on the state before Play; the clip itself is built with loop off.
        anim["Slide"]!.wrapMode = mode;
        anim.Play("Slide");
        host.RunFor(seconds);
        Assert.Equal(x, bone.localPosition.X, 4);
        Assert.Equal(playing, anim.isPlaying);
    }

    [Fact]
    public void AClipPlayedOnceReportsItsStopOnceAndRewinds()
    {
        (LegacyAnimation anim, _) = Make(playAutomatically: false);
        var stopped = new List<string>();
        anim.stopped += s => stopped.Add(s.name);
        anim.Play("Slide");
        // Runs a full second past the end, so a stop raised on each later frame would show up as
        // extra entries.
        host.RunFor(2f);
        Assert.Equal(["Slide"], stopped);
        Assert.Equal(0f, anim["Slide"]!.time);
    }

    [Fact]
    public void SpeedScalesTimeAndADisabledComponentIsFrozen()
    {
        (LegacyAnimation anim, Transform bone) = Make(playAutomatically: false);
        anim["Slide"]!.speed = 2f;
        anim.Play("Slide");
        // One frame of 0.25 s at speed 2 advances the clip by 0.5 s.
        host.Step(1);
        Assert.Equal(0.5f, bone.localPosition.X, 4);

        anim.enabled = false;
        host.Step(3);
        Assert.Equal(0.5f, bone.localPosition.X, 4);
        Assert.Equal(0.5f, anim["Slide"]!.normalizedTime, 4);
    }

    [Fact]
    public void EveryActivationPlaysTheDefaultClipFromItsStart()
    {
        (LegacyAnimation anim, Transform bone) = Make(playAutomatically: true);
        // Play is not called here: Make's activation of the object has already started the default
        // clip.
        host.Step(2);
        Assert.Equal(0.5f, bone.localPosition.X, 4);

        anim.gameObject.SetActive(false);
        anim.gameObject.SetActive(true);
        // The start pose is applied during activation itself, before any frame runs.
        Assert.Equal(0f, bone.localPosition.X, 4);
        host.Step(1);
        Assert.Equal(0.25f, bone.localPosition.X, 4);
    }

    [Fact]
    public void ClipEventsCallTheNamedMethodAndAreRaised()
    {
        (LegacyAnimation anim, _) = Make(playAutomatically: false);
        // The event sits exactly at the clip's end, the moment a play-once clip stops, and must
        // still fire. After 0.75 s it is not due; after 1.75 s it has fired once.
        anim["Slide"]!.clip.events.Add(new AnimationEvent { time = 1f, functionName = "AnimCallback", stringParameter = "End" });
        var listener = anim.gameObject.AddComponent<Listener>();
        var raised = new List<string>();
        anim.eventRaised += e => raised.Add(e.stringParameter);
        anim.Play("Slide");
        host.RunFor(0.75f);
        Assert.Empty(listener.texts);
        host.RunFor(1f);
        Assert.Equal(["End"], listener.texts);
        Assert.Equal(["End"], raised);
    }

    [Fact]
    public void ClipsStoredInATemplateComeBackAndClonesPlayApart()
    {
        (LegacyAnimation anim, _) = Make(playAutomatically: false);
        var problems = new List<string>();
        // Writing and reading report into the same list, so one check covers both directions.
        GameObject back = TemplateSerializer.ReadTemplate(TemplateSerializer.Write(anim.gameObject, problems), "legacy", problems);
        Assert.Empty(problems);
        var read = back.GetComponent<LegacyAnimation>()!;
        Assert.Equal(2, read.GetClipCount());
        Assert.Equal("Slide", read.clip!.name);

        // Both clones come from one template, so a playback state shared between them would move
        // the second bone as well.
        GameObject first = EngineObject.Instantiate(back);
        GameObject second = EngineObject.Instantiate(back);
        first.GetComponent<LegacyAnimation>()!.Play("Slide");
        host.Step(2);
        Assert.Equal(0.5f, first.transform.Find("Bone")!.localPosition.X, 4);
        Assert.Equal(0f, second.transform.Find("Bone")!.localPosition.X, 4);
        Assert.False(second.GetComponent<LegacyAnimation>()!.isPlaying);
    }

    private static (LegacyAnimation, Transform) Make(bool playAutomatically)
    {
        var go = new GameObject("Animated");
        var bone = new GameObject("Bone").transform;
        bone.SetParent(go.transform, false);
        bone.localPosition = Vector3.Zero;
        // The object stays inactive while it is set up, so that the activation at the end finds
        // the clips, the default clip and playAutomatically in place.
        go.SetActive(false);
        var anim = go.AddComponent<LegacyAnimation>();
        anim.playAutomatically = playAutomatically;
        anim.clips.Add(AnimatorWorld.Slide("Slide", "Bone", 0f, 1f, loop: false));
        anim.clips.Add(new AnimationClip
        {
            name = "Rise",
            length = 1f,
            loop = false,
            channels = [new AnimationChannel { path = "Bone", property = AnimationChannelProperty.LocalPosition, y = Curve.Linear(0f, 0f, 1f, 1f) }],
        });
        anim.clip = anim.clips[0];
        go.SetActive(true);
        return (anim, bone);
    }

    /// <summary>
    /// Must sit on the animated object. The event finds AnimCallback by name and passes its
    /// stringParameter as the argument.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public readonly List<string> texts = [];

        public void AnimCallback(string text) => texts.Add(text);
    }
}
