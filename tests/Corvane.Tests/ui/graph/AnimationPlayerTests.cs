/*
 * Checks how an AnimationPlayer runs a node graph: the order in which nodes are bound, when a
 * group reports its end, and what a skip, a replay, an endless loop, an inactive object and a
 * serialization round trip lead to. The constructor prepares an inactive panel with a player; a
 * test then builds its nodes, wires them with Group and Then, and passes them to Nodes, which
 * fills the player's list and activates the panel. Play or Skip drives the graph while host.Step
 * lets time pass. Results are read from the targets and from two shared lists, the journal that
 * probe nodes write and the names raised by OnEndEvent.
 */
using System.Numerics;
using AnimationCreator.Animations;
using AnimationCreator.Core;
using AnimationCreator.Nodes;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.UI;
using static Corvane.Tests.UI.Graph.GraphWorld;

namespace Corvane.Tests.UI.Graph;

public sealed class AnimationPlayerTests : UIWorld
{
    private readonly List<string> journal = new();
    private readonly List<string> ends = new();
    private readonly GameObject go;
    private readonly AnimationPlayer player;

    public AnimationPlayerTests()
    {
        go = Element("Panel", ScreenCanvas(), new Vector2(200f, 100f));
        go.SetActive(false);
        player = go.AddComponent<AnimationPlayer>();
        player.OnEndEvent += ends.Add;
    }

    private void Nodes(params BaseNode[] nodes)
    {
        player.GetNodes().AddRange(nodes);
        // Activation comes after the list is filled, so whatever the player does on waking sees
        // the whole graph.
        go.SetActive(true);
    }

    private ScaleTween Scale(string name, float duration = 0.5f) =>
        new() { nodeName = name, target = go.transform, from = Vector3.Zero, to = Vector3.One, duration = duration, ease = Engine.Tweening.Ease.Linear };

    [Fact]
    public void InitialisationBindsTweensFirstThenOtherNodesThenAutoPlayKeepingListOrder()
    {
        var x = new InstantTween { nodeName = "X", journal = journal };
        var y = new InstantTween { nodeName = "Y", journal = journal };
        var g = new ProbeNode { nodeName = "G", journal = journal };
        var p = new ProbeNode { nodeName = "P", priority = -10, journal = journal };
        var d = new ProbeNode { nodeName = "D", journal = journal };
        // The list mixes the kinds: X and Y must move ahead of G although G is listed first, and
        // P, with priority -10, must fall behind D, which keeps priority 0.
        Nodes(g, x, p, y, d);

        player.Initialize();

        Assert.Equal(["init X", "init Y", "init G", "init D", "init P"], journal);
    }

    [Fact]
    public void TwoGroupsOfOneEventEachReportTheirEnd()
    {
        var a = Scale("a", 0.2f);
        var b = Scale("b", 0.4f);
        // Both groups share one event name, so a single Play starts a and b together. After 15
        // steps only the 0.2 s tween is over, after 30 the 0.4 s one is too, which gives one end
        // per group.
        Nodes(Group("open", a), Group("open", b), a, b);

        player.Play("open");
        host.Step(15);
        Assert.Equal(["open"], ends);
        host.Step(15);

        Assert.Equal(["open", "open"], ends);
        Assert.Equal(Vector3.One, go.transform.localScale);
    }

    [Fact]
    public void AGroupOfTweensThatMakeNoTweenEndsWithinPlayAndRunsItsChain()
    {
        var first = new InstantTween { nodeName = "1", journal = journal };
        var second = new InstantTween { nodeName = "2", journal = journal };
        first.Then(second);
        Nodes(Group("open", first), first, second);

        player.Play("open");

        Assert.Equal(["open"], ends);
        // No step is taken: Animate returns null for both tweens, so the second is reached before
        // Play returns.
        Assert.Equal(["init 1", "init 2", "tween 1", "tween 2"], journal);
    }

    [Fact]
    public void ASkipRunsAChainThroughPassByPassAndEndsTheGroup()
    {
        var chain = Enumerable.Range(0, 5).Select(i => Scale("s" + i, 1f)).ToArray();
        for (var i = 0; i < chain.Length - 1; i++)
        {
            chain[i].Then(chain[i + 1]);
        }

        var group = Group("open", chain[0]);
        Nodes([group, .. chain]);
        player.Play("open");
        host.Step();
        // The tweens are chained one after another, yet all five are listed after one step, so the
        // list covers tweens still waiting for their turn.
        Assert.Equal(5, group.PlayingTweens.Count);

        player.Skip("open");

        Assert.Empty(group.PlayingTweens);
        Assert.Equal(["open"], ends);
        Assert.Equal(Vector3.One, go.transform.localScale);
    }

    [Fact]
    public void ANewPlayCancelsTheRunningGroupsWithoutReportingThem()
    {
        var a = Scale("a");
        var delay = new DelayNode { duration = 0.1f };
        var b = new CanvasGroupFadeTween { target = go.AddComponent<CanvasGroup>(), duration = 0.1f };
        delay.Then(b);
        Nodes(Group("open", a), Group("close", delay), a, delay, b);

        player.Play("open");
        host.Step(10);
        player.Play("close");
        host.Step(60);

        Assert.Equal(["close"], ends);
        // The close branch leaves the scale alone, and 70 steps are far more than the 0.5 s of a,
        // so a scale short of One means that a was stopped midway.
        Assert.NotEqual(Vector3.One, go.transform.localScale);
    }

    [Fact]
    public void AGraphLoopingThroughNodesThatDoNotWaitLogsAndStops()
    {
        var a = new ProbeNode { nodeName = "a" };
        var b = new ProbeNode { nodeName = "b" };
        // ProbeNode passes control on as soon as it is entered, so a and b call each other with no
        // wait between them; Play returns only because the player breaks the loop.
        a.Then(b);
        b.Then(a);
        Nodes(Group("open", a), a, b);

        player.Play("open");

        Assert.True(log.Contains(LogLevel.Error, "without waiting"));
        Assert.Empty(ends);
    }

    [Fact]
    public void PlayActivatesAnInactiveObjectUnlessToldNotTo()
    {
        Nodes(Group("open", Scale("a")));
        go.SetActive(false);
        player.Play("open");
        Assert.True(go.activeSelf);

        player.setAutoActiveOnPlay = false;
        go.SetActive(false);
        player.Play("open");
        Assert.False(go.activeSelf);
    }

    [Fact]
    public void AGraphStoredWithItsObjectPlaysAfterReadingBack()
    {
        var fade = new CanvasGroupFadeTween { target = go.AddComponent<CanvasGroup>(), from = 0f, to = 1f, duration = 0.1f };
        var delay = new DelayNode { duration = 0.1f };
        var punch = new PunchScaleTween { target = go.transform, duration = 0.1f };
        fade.Then(delay);
        delay.Then(punch);
        Nodes(Group("open", fade), fade, delay, punch);

        var problems = new List<string>();
        var copy = Engine.Assets.TemplateSerializer.Read(Engine.Assets.TemplateSerializer.Write(go, problems), "graph", problems);
        Assert.Empty(problems);
        var read = copy.GetComponent<AnimationPlayer>()!;
        Assert.Equal(["AnimationGroupNode", "CanvasGroupFadeTween", "DelayNode", "PunchScaleTween"], read.GetNodes().Select(n => n.GetType().Name));
        var copiedEnds = new List<string>();
        read.OnEndEvent += copiedEnds.Add;

        read.Play("open");
        // No step has passed, so the fade's start value is applied within Play, and to the copy's
        // own CanvasGroup rather than the one the graph was written from.
        Assert.Equal(0f, copy.GetComponent<CanvasGroup>()!.alpha);
        host.Step(30);

        Assert.Equal(["open"], copiedEnds);
        Assert.Equal(1f, copy.GetComponent<CanvasGroup>()!.alpha);
    }
}
