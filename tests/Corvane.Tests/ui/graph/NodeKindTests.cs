using AnimationCreator.Animations;
using AnimationCreator.Core;
using AnimationCreator.Nodes;
using Engine.Animation;
using Engine.Scene;
using Engine.UI;
using static Corvane.Tests.UI.Graph.GraphWorld;

namespace Corvane.Tests.UI.Graph;

public sealed class NodeKindTests : UIWorld
{
    private readonly List<string> ends = new();

    private AnimationPlayer Player(GameObject go, params BaseNode[] nodes)
    {
        var player = go.AddComponent<AnimationPlayer>();
        player.GetNodes().AddRange(nodes);
        player.OnEndEvent += ends.Add;
        return player;
    }

    [Theory]
    [InlineData(1.5f, 0.3f)]
    [InlineData(-1f, 0.3f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    public void ACanvasGroupRecordSetsTheAlphaOnlyWhenItLiesInZeroToOne(float alpha, float shown)
    {
        var go = Element("Panel", ScreenCanvas());
        var group = go.AddComponent<CanvasGroup>();
        group.alpha = 0.3f;
        var node = new CanvasGroupNode();
        node.valueList.Add(new CanvasGroupNode.NodeParams { target = group, alpha = alpha, interactable = false });
        node.valueList.Add(new CanvasGroupNode.NodeParams { target = null });
        var player = Player(go, Group("open", node), node);
        host.Step();

        player.Play("open");

        Assert.Equal(shown, group.alpha, 4);
        Assert.False(group.interactable);
    }

    [Fact]
    public void ADelayOnAnInactivePlayerGoesOnAtOnceAndARestartStopsARunningOne()
    {
        var go = Element("Panel", ScreenCanvas());
        go.SetActive(false);
        var target = Element("Target", go.transform.parent);
        var delay = new DelayNode { duration = 0.2f };
        var hide = new ActiveNode { gameObject = target, isActive = false };
        delay.Then(hide);
        var player = Player(go, Group("open", delay), delay, hide);
        player.setAutoActiveOnPlay = false;

        player.Play("open");
        Assert.False(target.activeSelf);

        target.SetActive(true);
        go.SetActive(true);
        player.Play("open");
        host.Step(5);
        player.Play("open");
        host.Step(8);
        Assert.True(target.activeSelf);
        host.Step(10);
        Assert.False(target.activeSelf);
    }

    [Fact]
    public void APlayAnimationTweenLastsAsLongAsItsClipAndAMissingClipEndsAtOnce()
    {
        var go = Element("Lure", ScreenCanvas());
        go.SetActive(false);
        var legacy = go.AddComponent<LegacyAnimation>();
        legacy.playAutomatically = false;
        legacy.clips.Add(new AnimationClip { name = "Wiggle", length = 0.5f, loop = false, channels = [] });
        var play = new PlayAnimationTween { target = legacy, name = "Wiggle" };
        var missing = new PlayAnimationTween { target = legacy, name = "Nope" };
        var player = Player(go, Group("open", play), Group("none", missing), play, missing);
        go.SetActive(true);
        host.Step();

        player.Play("none");
        host.Step();
        Assert.Equal(0f, missing.duration);
        Assert.Equal(["none"], ends);

        player.Play("open");
        Assert.Equal(0.5f, play.duration);
        Assert.True(legacy.IsPlaying("Wiggle"));
        host.Step(20);
        Assert.Equal(["none"], ends);
        host.Step(15);
        Assert.Equal(["none", "open"], ends);
    }

    [Fact]
    public void AScrollAnimNodeWaitsThenPlaysTheListsEntranceAndGoesOnAfterARestart()
    {
        var go = Element("Panel", ScreenCanvas());
        var view = Element("ScrollView_list", go.transform).AddComponent<Corvane.UI.UIScrollViewProxy>();
        var target = Element("Target", go.transform);
        var scroll = new ScrollAnimNode { scrollView = view, duration = 0.1f };
        var hide = new ActiveNode { gameObject = target, isActive = false };
        scroll.Then(hide);
        var player = Player(go, Group("open", scroll), scroll, hide, Group("other"));
        host.Step();

        player.Play("open");
        player.Play("other");
        Assert.True(target.activeSelf);
        host.Step(10);

        Assert.False(target.activeSelf);
    }
}
