using System.Numerics;
using AnimationCreator.Animations;
using AnimationCreator.Core;
using Engine;
using Engine.Scene;
using Engine.UI;
using static Corvane.Tests.UI.Graph.GraphWorld;

namespace Corvane.Tests.UI.Graph;

public sealed class TweenKindTests : UIWorld
{
    private AnimationPlayer Player(GameObject go, params BaseNode[] nodes)
    {
        var player = go.AddComponent<AnimationPlayer>();
        player.GetNodes().AddRange(nodes);
        return player;
    }

    [Fact]
    public void ASlideOutUpwardsLeavesTheCanvasByHalfItsHeightAndHalfTheTarget()
    {
        var canvas = ScreenCanvas();
        Screen.SetSize(1080, 1920);
        var panel = Element("Panel", canvas, new Vector2(200f, 100f));
        var rect = (RectTransform)panel.transform;
        rect.localScale = new Vector3(2f, 2f, 2f);
        var slide = new SlideOutBoundsRectTransform { target = rect, direction = new Vector2(0f, 1f), duration = 0.2f };
        var player = Player(panel, Group("close", slide), slide);
        host.Step();

        player.Play("close");
        host.Step(20);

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
        var fade = new CanvasGroupFadeTween { target = group, from = 0.25f, to = 1f, delay = 0.5f, setFromImmediately = immediately, setFromOnPlay = false };
        var player = Player(go, Group("open", fade), fade);
        host.Step();
        group.alpha = 0.9f;

        player.Play("open");
        host.Step(10);

        Assert.Equal(alphaDuringDelay, group.alpha, 3);
    }

    [Fact]
    public void AMoveTweenAskedForARectangleOnAPlainTransformMovesItsLocalPosition()
    {
        var go = new GameObject("Plain");
        var move = new MoveTween { target = go.transform, from = Vector3.Zero, to = new Vector3(5f, 6f, 7f), duration = 0.1f };
        var player = Player(go, Group("open", move), move);
        host.Step();

        player.Play("open");
        host.Step(10);

        Assert.Null(move._rectTransform);
        Assert.Equal(new Vector3(5f, 6f, 7f), go.transform.localPosition);
    }
}
