/*
 * Plays graphs built around single node kinds and checks what each leaves behind: canvas group,
 * button and active-state records, delays, clip playback, list entrances, automatic starts, log
 * lines, events, triggers and layout presets. A test creates its UI objects and nodes, and Player
 * adds the component, fills its node list and subscribes the shared ends list. The host is
 * normally stepped once before Play so that the player has started, then stepped on until waiting
 * nodes are through. Many graphs finish with a node that hides a target, so the target's active
 * state tells whether control has got that far.
 */
using System.Numerics;
using AnimationCreator.Animations;
using AnimationCreator.Core;
using AnimationCreator.Nodes;
using Corvane.UI;
using Engine.Animation;
using Engine.Diagnostics;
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
        // The component is added before it knows its nodes; no step is taken in between, so the
        // list is complete by the player's first frame.
        player.GetNodes().AddRange(nodes);
        player.OnEndEvent += ends.Add;
        return player;
    }

    /// <summary>
    /// The group starts at 0.3, so 0.3 in the second column means that the record's alpha was
    /// ignored. That happens for 1.5 and -1, while the limits 0 and 1 themselves are applied.
    /// </summary>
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
        // Holds for each row: an alpha out of range drops only the alpha, and the rest of the
        // record still takes effect.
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
        // Keeps Play from activating the panel, so the delay is entered on an inactive object. It
        // then passes on without waiting, and the target is hidden before Play returns.
        player.setAutoActiveOnPlay = false;

        player.Play("open");
        Assert.False(target.activeSelf);

        target.SetActive(true);
        go.SetActive(true);
        player.Play("open");
        host.Step(5);
        player.Play("open");
        // This check comes 13 steps after the first play but only 8 after the second, which is
        // what tells a restarted 0.2 s delay from one left running. Ten more steps bring the
        // restarted delay to its end.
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
        // The test gives neither node a duration; it is taken from the clip when the node plays.
        // An unknown clip name yields 0, so that group is over at once, while Wiggle yields its
        // length of 0.5.
        Assert.Equal(0f, missing.duration);
        Assert.Equal(["none"], ends);

        player.Play("open");
        Assert.Equal(0.5f, play.duration);
        Assert.True(legacy.IsPlaying("Wiggle"));
        // Twenty steps fall short of the 0.5 s clip and 35 pass it, so the end of the group
        // follows the length of the clip.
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
        // The group "other" is empty, and playing it replaces the first play while the scroll node
        // is still waiting. The target must stay visible at this moment and be hidden ten steps
        // later, so the new play does not cancel the pending wait.
        player.Play("other");
        Assert.True(target.activeSelf);
        host.Step(10);

        Assert.False(target.activeSelf);
    }

    // The value nodes apply their records in list order (a later record of one target wins), skip records without
    // a target, and go on along their port; a tween behind them plays but belongs to no group, so the group never ends.
    [Fact]
    public void TheValueNodesApplyTheirRecordsInOrderSkipMissingTargetsAndGoOn()
    {
        var canvas = ScreenCanvas();
        var go = Element("Panel", canvas);
        var cast = Element("Cast", canvas).AddComponent<Button>();
        var reel = Element("Reel", canvas).AddComponent<Button>();
        var hint = Element("Hint", canvas);
        var badge = Element("Badge", canvas);
        badge.SetActive(false);
        var buttons = new ButtonInteractableNode();
        buttons.valueList.Add(new ButtonInteractableNode.NodeParams { target = cast, interactable = false });
        buttons.valueList.Add(new ButtonInteractableNode.NodeParams { target = null, interactable = false });
        buttons.valueList.Add(new ButtonInteractableNode.NodeParams { target = reel, interactable = false });
        // A second record for cast, opposite to its first: applied in list order they leave cast
        // interactable, while reel keeps the false of its only record.
        buttons.valueList.Add(new ButtonInteractableNode.NodeParams { target = cast, interactable = true });
        var show = new SetActiveNode();
        show.valueList.Add(new SetActiveNode.NodeParams { target = hint, enable = false });
        show.valueList.Add(new SetActiveNode.NodeParams { target = null });
        show.valueList.Add(new SetActiveNode.NodeParams { target = badge, enable = true });
        var grow = new ScaleTween { target = badge.transform, from = Vector3.Zero, to = Vector3.One, duration = 0.1f };
        // Wires the enterPort of both value nodes directly, where Then would ask the node for its
        // main output.
        Connect(buttons.enterPort, show);
        Connect(show.enterPort, grow);
        var player = Player(go, Group("open", buttons), buttons, show, grow);
        host.Step();

        player.Play("open");
        host.Step(15);

        Assert.Equal((true, false), (cast.interactable, reel.interactable));
        Assert.Equal((false, true), (hint.activeSelf, badge.activeSelf));
        Assert.Equal(Vector3.One, badge.transform.localScale);
        Assert.Empty(ends);
        Assert.DoesNotContain(log.Entries, e => e.level == LogLevel.Error);
    }

    // The start node runs when the player first starts and again each time its object is shown.
    [Fact]
    public void AnAutoPlayNodeRunsAtStartAndEachTimeThePlayerIsShownAgain()
    {
        var go = Element("Panel", ScreenCanvas());
        go.SetActive(false);
        var auto = new AutoPlayNode();
        var heard = new UnityEventNode();
        int runs = 0;
        heard.onEnterEvent.AddListener(() => runs++);
        auto.Then(heard);
        // The object is still inactive here, so the auto node and its listener are in place before
        // the first activation.
        Player(go, auto, heard);

        go.SetActive(true);
        host.Step();
        // The first activation is both the player's start and a showing of its object, yet it must
        // count as one run and not two.
        Assert.Equal(1, runs);

        go.SetActive(false);
        go.SetActive(true);
        host.Step();
        Assert.Equal(2, runs);
    }

    // A log line and an engine event: each runs once per entry, and nothing follows them.
    [Fact]
    public void ADebugNodeLogsItsTextAndAnEventNodeRaisesItsListenersOncePerPlay()
    {
        var go = Element("Panel", ScreenCanvas());
        var note = new DebugNode { value = "Landing card shown" };
        var ring = new UnityEventNode();
        // Has no event object at all; entering this node must pass without an error in the log.
        var bare = new UnityEventNode { onEnterEvent = null! };
        int rings = 0;
        ring.onEnterEvent.AddListener(() => rings++);
        // Three nodes hang on the group's one port, so each play enters all of them; two plays
        // therefore give two rings and two log lines.
        var player = Player(go, Group("open", note, ring, bare), note, ring, bare);
        host.Step();

        player.Play("open");
        player.Play("open");

        Assert.Equal(2, rings);
        Assert.Equal(2, log.Entries.Count(e => e.level == LogLevel.Info && e.text.Contains("Landing card shown", StringComparison.Ordinal)));
        // Without a main output nothing can be chained behind a debug node: Then would throw for
        // it.
        Assert.Null(note.GetMainOutput());
        Assert.DoesNotContain(log.Entries, e => e.level == LogLevel.Error);
    }

    // A re-trigger inside a group starts the other event and cuts the running tweens short: their ends are not told.
    [Fact]
    public void ATriggerNodePlaysItsEventAndTheCutGroupNeverReportsItsEnd()
    {
        var go = Element("Panel", ScreenCanvas());
        var slow = new ScaleTween { target = go.transform, from = Vector3.Zero, to = Vector3.One, duration = 0.5f };
        var wait = new DelayNode { duration = 0.1f };
        var retrigger = new TriggerPlayEvent { eventName = "close" };
        // The delay ends after 0.1 s, while slow still has most of its 0.5 s to go, so the trigger
        // always cuts a running tween. Were slow left alive, it would go on pulling the same scale
        // towards One, and "open" could turn up in ends.
        wait.Then(retrigger);
        var shrink = new ScaleTween { target = go.transform, from = Vector3.One, to = new Vector3(0.5f, 0.5f, 0.5f), duration = 0.2f };
        var player = Player(go, Group("open", slow, wait), Group("close", shrink), slow, wait, retrigger, shrink);
        host.Step();

        player.Play("open");
        host.Step(60);

        Assert.Equal(["close"], ends);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), go.transform.localScale);
    }

    // A preset node switches the header to its named layout and goes on; without a switcher it only goes on.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APresetNodeSwitchesTheNamedLayoutThenGoesOn(bool withSwitcher)
    {
        var canvas = ScreenCanvas();
        var header = Element("Preset_header", canvas, new Vector2(300f, 80f));
        var preset = header.AddComponent<UIPresetProxy>();
        var switcher = Element("Switcher_header", canvas).AddComponent<UIPresetSwitcherProxy>();
        switcher.presetList.Add(preset);
        // The playing flag is global state, so it is switched off just for saving the preset and
        // back on before the player runs.
        Engine.Application.SetPlaying(false);
        var rect = (RectTransform)header.transform;
        rect.sizeDelta = new Vector2(600f, 60f);
        preset.saveRect = true;
        preset.SavePresetByType("wide");
        Engine.Application.SetPlaying(true);
        // Undoes the size that was saved as "wide". The header is 300 by 80 again before the play,
        // so 600 by 60 afterwards can come only from the preset.
        rect.sizeDelta = new Vector2(300f, 80f);
        // With this animation type the new size is expected in full after a single step, not
        // approached over time.
        switcher.presetSwitcherList.Add(new UIPresetSwitcherConfig { name = "wide", animType = UIPresetAnimType.NULL });
        var target = Element("Target", canvas);
        var node = new PresetNode { presetSwitcher = withSwitcher ? switcher : null, presetName = "wide" };
        var hide = new ActiveNode { gameObject = target, isActive = false };
        node.Then(hide);
        var go = Element("Panel", canvas);
        var player = Player(go, Group("open", node), node, hide);
        host.Step();

        player.Play("open");
        host.Step();

        // Without a switcher the header keeps its size, but the target is hidden in both cases, so
        // a missing switcher does not block the chain.
        Assert.Equal(withSwitcher ? new Vector2(600f, 60f) : new Vector2(300f, 80f), rect.sizeDelta);
        Assert.False(target.activeSelf);
    }
}
