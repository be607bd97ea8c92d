/*
 * Checks how property clips are blended and written to a proxy, at two levels. The direct tests
 * drive a ProxyPropertyMixer by hand in the order it needs: SetupFrame with the proxy, Blend for
 * each clip, then ApplyFrame, which writes the result. The director tests build a one-clip
 * timeline, play it and step the host frame by frame, reading the proxy's object in between. The
 * rest cover loading a track from JSON and building a transform path.
 */
using System.Numerics;
using Corvane.UI;
using Engine.Animation;
using Engine.Scene;
using static Corvane.Tests.UI.TimelineWorld;

namespace Corvane.Tests.UI;

/// <summary>Property tracks played by a director at 60 frames a second over proxies of a screen.</summary>
public sealed class ProxyPropertyTrackTests : UIWorld
{
    /// <summary>
    /// C# runs this initializer before the UIWorld constructor, so ScreenCanvas() cannot count on
    /// anything that constructor sets up.
    /// </summary>
    private readonly Transform canvas = ScreenCanvas();

    private static ProxyPropertyAnimationBehaviour Behaviour(ProxyPropertyName name, ProxyPropertyValue from, ProxyPropertyValue to) =>
        new() { propertyName = name, startValue = from, endValue = to };

    /// <summary>
    /// Expected x is weight * lerp(0, 10, progress) + (1 - weight) * current. The second row gives
    /// 0.25 * 8 + 0.75 * 4 = 5; in the last, progress 1.5 stops at the end value 10 instead of
    /// running on to 15.
    /// </summary>
    public static TheoryData<float, float, float, float> Blends => new()
    {
        // weight, progress, the proxy's current x, expected x
        { 1f, 0.5f, 7f, 5f },
        { 0.25f, 0.8f, 4f, 5f },
        { 0f, 0.5f, 4f, 4f },
        { 1f, 1.5f, 0f, 10f },
    };

    [Theory]
    [MemberData(nameof(Blends))]
    public void AClipAddsItsWeightedValueAndTheProxyFillsTheRest(float weight, float progress, float current, float expected)
    {
        var proxy = Proxy<UITransformProxy>("Pos", canvas);
        proxy.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(current, 0f);
        var mixer = new ProxyPropertyMixer();
        mixer.SetupFrame(proxy);
        // The row of weight 0 makes no Blend call, so ApplyFrame runs on a frame without clips and
        // must leave x at 4.
        if (weight != 0f)
        {
            mixer.Blend(Behaviour(ProxyPropertyName.Base_AnchoredPosition, X(0f), X(10f)), weight, progress);
        }

        mixer.ApplyFrame();

        Assert.Equal(expected, proxy.GetComponent<RectTransform>()!.anchoredPosition.X, 4);
    }

    [Fact]
    public void TwoHalfClipsBlendWithoutTheProxy()
    {
        var proxy = Proxy<UITransformProxy>("Pos", canvas);
        // The weights add up to 1, so the proxy's own 100 gets no share: 0.5 * 10 + 0.5 * 20 = 15.
        // Any leftover share would push the result far off.
        proxy.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(100f, 0f);
        var mixer = new ProxyPropertyMixer();
        mixer.SetupFrame(proxy);
        mixer.Blend(Behaviour(ProxyPropertyName.Base_AnchoredPosition, X(0f), X(10f)), 0.5f, 1f);
        mixer.Blend(Behaviour(ProxyPropertyName.Base_AnchoredPosition, X(20f), X(30f)), 0.5f, 0f);
        mixer.ApplyFrame();

        Assert.Equal(15f, proxy.GetComponent<RectTransform>()!.anchoredPosition.X, 4);
    }

    [Fact]
    public void ABoolTakesTheEndAtOnceAndAnAllZeroSpecialEndIsUnset()
    {
        var target = Element("Panel", canvas);
        var proxy = target.AddComponent<UITransformProxy>();
        var hide = Behaviour(ProxyPropertyName.Base_Active, ProxyPropertyValue.FromBool(true), ProxyPropertyValue.FromBool(false));
        // All zeros means that no special end is set. A false bool is still distinct from that,
        // because it is stored as x = -1.
        hide.specialEndValue = default;
        var mixer = new ProxyPropertyMixer();
        mixer.SetupFrame(proxy);
        // At progress 0 an interpolated value would still be the start, true; the bool must
        // already be the end, false.
        mixer.Blend(hide, 1f, 0f);
        mixer.ApplyFrame();

        Assert.False(target.activeSelf);
    }

    [Fact]
    public void TheLastFinishedClipHoldsItsEndEveryFrame()
    {
        var go = Element("Anim", canvas);
        var proxy = Proxy<UITransformProxy>("Pos", canvas);
        var rect = proxy.GetComponent<RectTransform>()!;
        var timeline = Timeline(Track("Move", PropertyClip(ProxyPropertyName.Base_AnchoredPosition, X(0f), X(30f), duration: 0.25f)));
        var director = Director(go, timeline, DirectorWrapMode.Hold, proxy);
        director.Play();
        // 30 frames are half a second, twice the length of the clip, so the clip is well over when
        // x is read.
        host.Step(30);
        Assert.Equal(30f, rect.anchoredPosition.X, 4);

        // Moving the rect by hand after the clip has ended shows that the end is written again on
        // each frame, not just once on finishing.
        rect.anchoredPosition = new Vector2(-5f, 0f);
        host.Step();
        Assert.Equal(30f, rect.anchoredPosition.X, 4);
    }

    [Fact]
    public void ASpecialEndReplacesTheEndAndIsClearedOnceItsClipHasFinished()
    {
        var go = Element("Anim", canvas);
        var proxy = Proxy<UITransformProxy>("Pos", canvas);
        var rect = proxy.GetComponent<RectTransform>()!;
        var timeline = Timeline(Track("Move", PropertyClip(ProxyPropertyName.Base_AnchoredPosition, X(0f), X(30f), duration: 0.25f)));
        var director = Director(go, timeline, DirectorWrapMode.Hold, proxy);
        director.Play();
        // The special end is set on the behaviour that the running graph holds, so it is fetched
        // after Play, through the first output and its first input.
        var behaviour = (ProxyPropertyAnimationBehaviour)director.playableGraph!.GetOutput(0).source.GetInput(0)!.behaviour!;
        behaviour.specialEndValue = X(80f);
        behaviour.needResetSpecialValue = true;
        // Eight frames are about 0.13 s, roughly half of the clip. Heading for 80, x is then near
        // 40, which a clip ending at 30 could not reach.
        host.Step(8);
        Assert.True(rect.anchoredPosition.X > 30f);
        // 20 frames in all are about 0.33 s, past the clip's 0.25 s. With needResetSpecialValue
        // set, the special end has been zeroed by then and the held value falls back to 30.
        host.Step(12);

        Assert.Equal(30f, rect.anchoredPosition.X, 4);
        Assert.Equal(0f, behaviour.specialEndValue.x);
    }

    [Fact]
    public void AOnceOnlyPropertyFiresOnTheFirstFrameOfItsClipOnly()
    {
        var go = Element("Anim", canvas);
        var target = Element("Target", canvas);
        var counted = target.AddComponent<CountingProxy>();
        var timeline = Timeline(Track("Kick", PropertyClip(ProxyPropertyName.Anim_Play, default, default, duration: 0.5f)));
        var director = Director(go, timeline, DirectorWrapMode.Hold, counted);
        director.Play();
        // The clip covers about 30 of these 60 frames, so a property set on each frame would be
        // counted about 30 times.
        host.Step(60);

        Assert.Equal(1, counted.plays);
    }

    [Fact]
    public void OutsidePlayNothingIsSet()
    {
        var proxy = Proxy<UITransformProxy>("Pos", canvas);
        // The playing flag is global to the process, so the finally block must turn it back on or
        // later tests would find their mixers writing nothing.
        Engine.Application.SetPlaying(false);
        try
        {
            var mixer = new ProxyPropertyMixer();
            mixer.SetupFrame(proxy);
            mixer.Blend(Behaviour(ProxyPropertyName.Base_AnchoredPosition, X(0f), X(10f)), 1f, 1f);
            mixer.ApplyFrame();
        }
        finally
        {
            Engine.Application.SetPlaying(true);
        }

        Assert.Equal(0f, proxy.GetComponent<RectTransform>()!.anchoredPosition.X);
    }

    [Fact]
    public void ATrackTakesThePropertyOfItsFirstClipWhenLoaded()
    {
        // The track itself names no property; Base_CanvasAlpha stands only in its clip's template,
        // so the loaded track can only have it from there.
        var json = """
            {
              "$type": "Engine.Animation.TimelineAsset",
              "tracks": [
                {
                  "$type": "Corvane.UI.ProxyPropertyTrack", "name": "Fade",
                  "clips": [{ "start": 0, "duration": 0.3, "displayName": "in",
                    "clipAsset": { "$type": "Corvane.UI.ProxyPropertyAnimationClip",
                      "template": { "propertyName": "Base_CanvasAlpha", "startValue": { "x": 0 }, "endValue": { "x": 1 } } } }]
                }
              ]
            }
            """;
        Write("Assets/GameMain/Timelines/Fade.asset", json);
        var timeline = Engine.Assets.Assets.Load<TimelineAsset>("Assets/GameMain/Timelines/Fade.asset");

        var track = Assert.IsType<ProxyPropertyTrack>(Assert.Single(timeline.tracks));
        Assert.Equal(ProxyPropertyName.Base_CanvasAlpha, track.propertyName);
        Assert.Equal(0.3f, timeline.duration, 5);
    }

    [Fact]
    public void ATransformPathRunsFromBelowTheRootDownToTheObject()
    {
        var a = Element("A", canvas);
        var b = Element("B", a.transform);
        var c = Element("C", b.transform);

        // The root's own name is left out, giving "B/C" and not "A/B/C". When the object does not
        // lie below the given root, as in the second call, the path is empty.
        Assert.Equal("B/C", ProxyPropertyTrack.GetTransformPath(c.transform, a.transform));
        Assert.Equal(string.Empty, ProxyPropertyTrack.GetTransformPath(a.transform, c.transform));
    }

    /// <summary>A proxy that counts how often its play property is set.</summary>
    public sealed class CountingProxy : UIProxyBase
    {
        public int plays;

        public override void SetProperty(ProxyPropertyName name, ProxyPropertyValue value)
        {
            // The base call keeps the proxy's normal handling; the count is only added on top for
            // Anim_Play.
            base.SetProperty(name, value);
            if (name == ProxyPropertyName.Anim_Play)
            {
                plays++;
            }
        }
    }
}
