using System.Numerics;
using Corvane.UI;
using Engine.Animation;
using Engine.Scene;
using static Corvane.Tests.UI.TimelineWorld;

namespace Corvane.Tests.UI;

/// <summary>The timeline animation proxy over a director sliding a panel in 0.25 s, at 60 frames a second.</summary>
public sealed class UINewAnimProxyTests : UIWorld
{
    private readonly Transform canvas = ScreenCanvas();
    private readonly UINewAnimProxy anim;
    private readonly PlayableDirector director;
    private readonly RectTransform panel;
    private readonly List<string> heard = new();

    public UINewAnimProxyTests()
    {
        StartLua();
        Lua("""
            Calls = {}
            Anim = {}
            function Anim.On(key, what) Calls[#Calls + 1] = key .. ':' .. what end
            """);
        var go = Element("Anim_slide", canvas);
        var slide = Proxy<UITransformProxy>("Panel", canvas);
        panel = slide.GetComponent<RectTransform>()!;
        var timeline = Timeline(Track("Slide", PropertyClip(ProxyPropertyName.Base_AnchoredPosition, X(-100f), X(0f), duration: 0.25f, clipName: "in", customizeName: "slideIn")));
        director = Director(go, timeline, DirectorWrapMode.None, slide);
        anim = go.AddComponent<UINewAnimProxy>();
        host.Step();
        anim.SetLuaFuncAndKey("Anim.On", "a");
    }

    private string[] Calls() => ((string)Lua("return table.concat(Calls, ',')")!).Split(',', StringSplitOptions.RemoveEmptyEntries);

    private Action<UIAnimCallbackType> Hear(string tag) => type => heard.Add(tag + ":" + type);

    [Fact]
    public void AResettingPlayEndsThePlayBeforeWithFinish()
    {
        anim.PlayAnim(true, Hear("cb1"));
        host.Step(5);
        anim.PlayAnim(true, Hear("cb2"));
        Assert.Equal(["cb1:Finish"], heard);

        host.Step(20);
        Assert.Equal(["cb1:Finish", "cb2:Finish"], heard);
        Assert.Equal(0f, panel.anchoredPosition.X, 4);
        Assert.Equal(["a:UI_ANIM_FINISH"], Calls());
    }

    [Fact]
    public void ALoopingTimelineNeverReportsItsEndToTheScripts()
    {
        anim.SetMode((int)DirectorWrapMode.Loop);
        anim.PlayAnim(true, Hear("loop"));
        host.Step(60);
        Assert.Empty(heard);
        Assert.True(anim.IsPlaying());

        anim.SkipAnim(true);
        host.Step(5);
        Assert.Equal(["loop:Finish"], heard);
        Assert.Empty(Calls());
    }

    [Fact]
    public void ACallbackAddedWhileTheEndIsToldWaitsForTheNextEnd()
    {
        anim.PlayAnim(false, type =>
        {
            heard.Add("first:" + type);
            anim.actions += Hear("later");
        });
        host.Step(20);
        Assert.Equal(["first:Finish"], heard);

        anim.PlayAnim(true, null);
        host.Step(20);
        Assert.Equal(["first:Finish", "later:Finish"], heard);
    }

    [Fact]
    public void APlayThatCannotStartIsReportedSkippedAtOnce()
    {
        anim.gameObject.SetActive(false);
        anim.PlayAnim(true, Hear("hidden"));

        var bare = Element("Anim_bare", canvas).AddComponent<UINewAnimProxy>();
        host.Step();
        bare.PlayAnim(true, Hear("bare"));

        Assert.Equal(["hidden:Skipped", "bare:Skipped"], heard);
    }

    [Fact]
    public void ASkipThatIsNotForcedRunsAHoldToItsEndAndTheNextResettingPlayHoldsAgain()
    {
        anim.SetMode((int)DirectorWrapMode.Hold);
        anim.PlayAnim(true, Hear("hold"));
        host.Step(3);
        anim.SkipAnim(false);
        host.Step(20);
        Assert.Equal(["hold:Finish"], heard);
        Assert.False(anim.IsPlaying());

        anim.PlayAnim(true, null);
        host.Step(30);
        Assert.Equal(DirectorWrapMode.Hold, director.extrapolationMode);
        Assert.True(anim.IsPlaying());
    }

    [Fact]
    public void PropertiesPlayAndReadAsTheTableSays()
    {
        Assert.Equal("open", anim.GetProperty(ProxyPropertyName.Anim_Play).s);
        Assert.Equal(default, anim.GetProperty(ProxyPropertyName.Anim_Skip));
        anim.SetProperty(ProxyPropertyName.Anim_PlaySpeed, X(2f));
        Assert.Equal(2f, anim.GetProperty(ProxyPropertyName.Anim_PlaySpeed).x);

        anim.SetProperty(ProxyPropertyName.Anim_Play, default);
        anim.SetAnimSpeed(0.5f);
        host.Step(6);
        Assert.Equal(0.05f, anim.GetCurTime(), 4);
    }

    [Fact]
    public void ACustomizedClipStartsAndEndsWhereTheScriptsSay()
    {
        anim.CustomizeClip("slideIn", new Vector3(50f, 0f, 0f), new Vector3(250f, 0f, 0f), false);
        anim.PlayAnim(true, null);
        host.Step(30);
        Assert.Equal(250f, panel.anchoredPosition.X, 3);

        anim.ResetSpecialPropertyValue("Slide", "in");
        anim.PlayAnim(true, null);
        host.Step(30);
        Assert.Equal(0f, panel.anchoredPosition.X, 3);
    }

    [Fact]
    public void AReplacedGraphTurnsTheTrackToTheGivenAngle()
    {
        var spin = Proxy<UITransformProxy>("Dial", canvas);
        var go = Element("Anim_dial", canvas);
        var timeline = Timeline(Track("Turn", PropertyClip(ProxyPropertyName.Base_LocalRotation, default, ProxyPropertyValue.FromVector3(new Vector3(0f, 0f, 10f)))));
        Director(go, timeline, DirectorWrapMode.Hold, spin);
        var dial = go.AddComponent<UINewAnimProxy>();
        host.Step();
        dial.PlayAnim(true, null);

        dial.ChangePlayableGraph("Turn", "x", 90f);

        Assert.Equal(90f, spin.transform.localEulerAngles.Z, 3);
    }

    [Fact]
    public void ClipLookupsByTrackAndNameAndTheirErrors()
    {
        anim.InitAttributes();
        Assert.NotNull(anim.GetTrack<ProxyPropertyTrack>("Slide"));
        Assert.Null(anim.GetTrack<UISoundTrack>("Slide"));
        Assert.NotNull(anim.Getclip<ProxyPropertyAnimationClip>("Slide", "in"));
        Assert.Null(anim.Getclip<ProxyPropertyAnimationClip>("Slide", "out"));
        Assert.Contains("GetClip Error, Track does not contain clip, trackName: Slide, clipName:out", log.Lines);

        director.playableAsset!.tracks[0].name = "Enter";
        anim.InitAttributes();
        Assert.Equal(["Enter"], anim.trackNameList);
    }

    [Fact]
    public void OfTwoTimelineSwapsTheLastAskedForWins()
    {
        const string A = "Assets/GameMain/Timelines/A.asset";
        const string B = "Assets/GameMain/Timelines/B.asset";
        Write(A, """{ "$type": "Engine.Animation.TimelineAsset" }""");
        Write(B, """{ "$type": "Engine.Animation.TimelineAsset" }""");
        UIResourceHandler.Init();
        anim.DynamicLoadTimeline(B);
        host.Step(3);
        Assert.Equal("B", director.playableAsset!.name);

        anim.SetProperty(ProxyPropertyName.Anim_PlayableAsset, ProxyPropertyValue.FromString(A));
        anim.DynamicLoadTimeline(B);
        host.Step(3);

        Assert.Equal("B", director.playableAsset!.name);
        Assert.Equal(B, anim.curTimelinePath);
    }
}
