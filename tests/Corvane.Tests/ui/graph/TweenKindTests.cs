/*
 * Plays tween nodes against real targets and checks the values they write to positions, scales,
 * rotations, colours, alphas and effect factors. A test builds a target and its tween, Player adds
 * the component with its nodes, one step lets the player start, and Play followed by more steps
 * runs the tween, usually past its duration. Values are read right after Play to check the start,
 * and after the last steps to check the end. Punch tweens return to where they began, so their
 * tests also record the largest distance on the way; otherwise a tween that did nothing would
 * pass.
 */
using System.Numerics;
using AnimationCreator.Animations;
using AnimationCreator.Core;
using AnimationCreator.Nodes;
using Corvane.UI;
using Engine;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using static Corvane.Tests.UI.Graph.GraphWorld;

namespace Corvane.Tests.UI.Graph;

public sealed class TweenKindTests : UIWorld
{
    private AnimationPlayer Player(GameObject go, params BaseNode[] nodes)
    {
        var player = go.AddComponent<AnimationPlayer>();
        // Filled before the first step, so the player starts with its complete graph.
        player.GetNodes().AddRange(nodes);
        return player;
    }

    [Fact]
    public void ASlideOutUpwardsLeavesTheCanvasByHalfItsHeightAndHalfTheTarget()
    {
        var canvas = ScreenCanvas();
        // Fixes the height from which the expected position below is worked out.
        Screen.SetSize(1080, 1920);
        var panel = Element("Panel", canvas, new Vector2(200f, 100f));
        var rect = (RectTransform)panel.transform;
        rect.localScale = new Vector3(2f, 2f, 2f);
        var slide = new SlideOutBoundsRectTransform { target = rect, direction = new Vector2(0f, 1f), duration = 0.2f };
        var player = Player(panel, Group("close", slide), slide);
        host.Step();

        player.Play("close");
        host.Step(20);

        // Half the height of 1920 is 960 and half the panel's own 100 is 50, which gives 1010. The
        // panel was scaled by 2, but its height counts unscaled, and the scale itself is back at
        // One after the slide.
        Assert.Equal(new Vector3(0f, 1010f, 0f), rect.anchoredPosition3D);
        Assert.Equal(Vector3.One, rect.localScale);
    }

    [Theory]
    [InlineData(true, 0.25f)]
    [InlineData(false, 0.9f)]
    public void TheStartValueShowsDuringTheDelayOnlyWhenSetImmediately(bool immediately, float alphaDuringDelay)
    {
        var go = Element("Panel", ScreenCanvas());
        var group = go.AddComponent<CanvasGroup>();
        // With setFromOnPlay off, setFromImmediately alone decides whether 0.25 shows before the
        // tween begins.
        var fade = new CanvasGroupFadeTween { target = group, from = 0.25f, to = 1f, delay = 0.5f, setFromImmediately = immediately, setFromOnPlay = false };
        var player = Player(go, Group("open", fade), fade);
        host.Step();
        // Set after the player has started, so a start value written while binding would be
        // overwritten here; 0.25 can then come only from Play. The ten steps that follow stay well
        // inside the 0.5 s delay.
        group.alpha = 0.9f;

        player.Play("open");
        host.Step(10);

        Assert.Equal(alphaDuringDelay, group.alpha, 3);
    }

    [Fact]
    public void AMoveTweenAskedForARectangleOnAPlainTransformMovesItsLocalPosition()
    {
        // A bare GameObject has no RectTransform, so the node finds no rectangle to keep and has
        // to write localPosition instead of an anchored position.
        var go = new GameObject("Plain");
        var move = new MoveTween { target = go.transform, from = Vector3.Zero, to = new Vector3(5f, 6f, 7f), duration = 0.1f };
        var player = Player(go, Group("open", move), move);
        host.Step();

        player.Play("open");
        host.Step(10);

        Assert.Null(move._rectTransform);
        Assert.Equal(new Vector3(5f, 6f, 7f), go.transform.localPosition);
    }

    // A graphic or a sprite takes its start colour as the group starts and ends at the target colour.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AColourTweenStartsFromItsColourAndEndsAtTheTarget(bool sprite)
    {
        var go = Element("Badge", ScreenCanvas());
        var from = new Color(1f, 1f, 1f, 1f);
        var to = new Color(0.2f, 0.8f, 0.4f, 1f);
        // Reads the colour from whichever component the branch creates, so the checks below are
        // the same for sprite and graphic.
        Func<Color> read;
        TweenData tween;
        if (sprite)
        {
            var renderer = go.AddComponent<SpriteRenderer>();
            // Black differs from both ends of the tween, so the white read right after Play must
            // have been written by the node.
            renderer.color = Color.black;
            read = () => renderer.color;
            tween = new SpriteRendererColorTween { target = renderer, from = from, to = to, duration = 0.2f };
        }
        else
        {
            go.AddComponent<CanvasRenderer>();
            var image = go.AddComponent<Image>();
            image.color = Color.black;
            read = () => image.color;
            tween = new GraphicColorTween { target = image, from = from, to = to, duration = 0.2f };
        }

        var player = Player(go, Group("open", tween), tween);
        host.Step();

        player.Play("open");
        Assert.Equal(from, read());
        host.Step(6);
        var half = read();
        // Green runs from 1 to 0.8 and red from 1 to 0.2; a value strictly inside both ranges
        // shows that the colour is under way, without tying the test to an easing curve.
        Assert.True(half.g < 1f && half.g > 0.8f && half.r < 1f && half.r > 0.2f, $"half-way colour {half}");
        host.Step(10);

        var end = read();
        Assert.True(MathF.Abs(end.r - to.r) + MathF.Abs(end.g - to.g) + MathF.Abs(end.b - to.b) + MathF.Abs(end.a - to.a) < 1e-4f, $"end colour {end}");
    }

    [Fact]
    public void ARectMoveSlidesTheAnchoredPositionFromItsStartToItsEnd()
    {
        var go = Element("Banner", ScreenCanvas());
        var rect = (RectTransform)go.transform;
        // Only x differs between start and end, so y has to stay at 40 for the whole move.
        var move = new RectMoveTween { target = rect, from = new Vector3(-300f, 40f, 0f), to = new Vector3(120f, 40f, 0f), duration = 0.2f };
        var player = Player(go, Group("open", move), move);
        host.Step();

        player.Play("open");
        Assert.Equal(new Vector3(-300f, 40f, 0f), rect.anchoredPosition3D);
        host.Step(20);

        Assert.Equal(new Vector3(120f, 40f, 0f), rect.anchoredPosition3D);
    }

    // Under a turned parent: the start is always a world rotation, the end local or world as the node asks.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARotateTweenStartsFromAWorldRotationAndEndsLocalOrWorld(bool local)
    {
        var parent = new GameObject("Dial");
        // The parent's turn of 30 degrees is what makes local and world rotation of the needle
        // differ.
        parent.transform.rotation = Mathx.Euler(new Vector3(0f, 0f, 30f));
        var needle = new GameObject("Needle");
        needle.transform.SetParent(parent.transform, false);
        var turn = new RotateTween { target = needle.transform, from = new Vector3(0f, 0f, 10f), to = new Vector3(0f, 0f, 90f), local = local, duration = 0.2f };
        var player = Player(needle, Group("open", turn), turn);
        host.Step();

        player.Play("open");
        // A start taken as a local rotation would read 30 + 10 = 40 here.
        Assert.Equal(10f, needle.transform.eulerAngles.Z, 2);
        host.Step(20);

        // A local end of 90 under the parent's 30 reads 120 in world terms; a world end of 90
        // reads 90.
        Assert.Equal(local ? 120f : 90f, needle.transform.eulerAngles.Z, 2);
    }

    // A punch shakes the value and settles back where it started: at its start value, or where the target
    // was when the start value is not applied; a UI rectangle's start is its anchored position.
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void APunchShakesAndSettlesAtItsStart(bool setFromOnPlay, bool rectangle)
    {
        var canvas = ScreenCanvas();
        var go = rectangle ? Element("Coin", canvas) : new GameObject("Coin");
        var start = new Vector3(15f, -25f, 0f);
        var from = new Vector3(40f, 60f, 0f);
        // Reads the same property that the start was written to: the anchored position of a
        // rectangle, or the world position of a plain transform.
        Vector3 Position() => go.transform is RectTransform r ? r.anchoredPosition3D : go.transform.position;
        if (go.transform is RectTransform rect)
        {
            rect.anchoredPosition3D = start;
        }
        else
        {
            go.transform.position = start;
        }

        var punch = new PunchPositionTween { target = go.transform, from = from, punch = new Vector3(0f, 30f, 0f), duration = 0.5f, setFromOnPlay = setFromOnPlay };
        var player = Player(go, Group("open", punch), punch);
        host.Step();
        // The two points lie far apart, (40, 60) and (15, -25), so settling at the wrong one
        // cannot pass the 0.01 tolerance below.
        var rest = setFromOnPlay ? from : start;

        player.Play("open");
        float farthest = 0f;
        // Samples after every step, because a shake passes through its rest point and a single
        // reading could catch it there.
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            farthest = MathF.Max(farthest, Vector3.Distance(Position(), rest));
        }

        // Together with the loop this makes 40 steps, enough for the 0.5 s punch to be over before
        // the resting place is checked.
        host.Step(20);
        Assert.True(farthest > 5f, $"the punch moved only {farthest}");
        Assert.True(Vector3.Distance(Position(), rest) < 0.01f, $"settled at {Position()}, expected {rest}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARotationPunchSwingsAndSettlesAtItsStart(bool setFromOnPlay)
    {
        var go = new GameObject("Bell");
        go.transform.rotation = Mathx.Euler(new Vector3(0f, 0f, 20f));
        var punch = new PunchRotationTween { target = go.transform, from = new Vector3(0f, 0f, 45f), punch = new Vector3(0f, 0f, 25f), duration = 0.5f, setFromOnPlay = setFromOnPlay };
        var player = Player(go, Group("open", punch), punch);
        host.Step();

        player.Play("open");
        float farthest = 0f;
        // The bell was turned to 20 degrees by hand; 45 applies only if the node writes its own
        // start value when played.
        float rest = setFromOnPlay ? 45f : 20f;
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            farthest = MathF.Max(farthest, MathF.Abs(go.transform.eulerAngles.Z - rest));
        }

        host.Step(20);
        Assert.True(farthest > 3f, $"the punch swung only {farthest} degrees");
        Assert.Equal(rest, go.transform.eulerAngles.Z, 2);
    }

    /// <summary>
    /// These names select the branches of the switch in the test; "shine" is handled by the default
    /// branch, as any unknown name would be.
    /// </summary>
    public static TheoryData<string> EffectKinds => new() { "colour", "dissolve", "shine" };

    // The three picture effects: the factor runs from its start to its end and the effect's material shows it;
    // a node without its effect completes at once, so its group ends within the play.
    [Theory]
    [MemberData(nameof(EffectKinds))]
    public void AnEffectNodeRunsTheEffectsFactorAndOneWithoutAnEffectEndsAtOnce(string kind)
    {
        var canvas = ScreenCanvas();
        var go = Element("Trophy", canvas);
        go.AddComponent<CanvasRenderer>();
        var image = go.AddComponent<Image>();
        UIMaterialEffect effect;
        TweenData node;
        TweenData missing;
        switch (kind)
        {
            case "colour":
                var colour = go.AddComponent<UIColorEffect>();
                colour.effectMode = UIColorEffectMode.Grayscale;
                effect = colour;
                node = new UIEffectNode { uiEffect = colour, from = 0.1f, to = 0.9f, duration = 0.2f };
                // Created with no effect assigned, for the group "none", which must end without a
                // step.
                missing = new UIEffectNode();
                break;
            case "dissolve":
                var dissolve = go.AddComponent<UIDissolve>();
                effect = dissolve;
                node = new UIDissolveNode { uiDissolve = dissolve, from = 0.1f, to = 0.9f, duration = 0.2f };
                missing = new UIDissolveNode();
                break;
            default:
                var shine = go.AddComponent<UIShinyEffect>();
                effect = shine;
                node = new UIShinyNode { uiShiny = shine, from = 0.1f, to = 0.9f, duration = 0.2f };
                missing = new UIShinyNode();
                break;
        }

        var ends = new List<string>();
        var player = Player(go, Group("open", node), Group("none", missing), node, missing);
        player.OnEndEvent += ends.Add;
        host.Step();

        player.Play("none");
        Assert.Equal(["none"], ends);

        player.Play("open");
        host.Step();
        // After one step the factor must still lie between its start 0.1 and the midpoint 0.5,
        // which rules out a jump straight to 0.9.
        Assert.InRange(effect.effectFactor, 0.1f, 0.5f);
        host.Step(20);

        Assert.Equal(0.9f, effect.effectFactor, 4);
        // Checked on the material as well, since a right value on the component alone would not
        // show that it reaches the material the image is drawn with.
        Assert.Equal(0.9f, image.material.GetFloat("_EffectFactor"), 4);
        Assert.Equal(["none", "open"], ends);
    }
}
