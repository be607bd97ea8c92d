/*
 * Pinches two fingers apart or together over a Gesture and checks the scale of its target early on
 * and again after it has reached its limit.
 */
using System.Numerics;
using Engine.Scene;

namespace Corvane.Tests.UI;

public sealed class GestureTests : UIWorld
{
    [Theory]
    [InlineData(100f, 400f, 2f)]
    [InlineData(400f, 100f, 0.5f)]
    public void APinchScalesBy1025AFrameBetweenHalfAndTwiceTheFirstScale(float from, float to, float end)
    {
        var model = new GameObject("Fish").transform;
        var gesture = new GameObject("Viewer").AddComponent<Gesture>();
        gesture.targetTrans = model;
        gesture.updateLock = false;
        host.Step();

        host.input.Pinch(new Vector2(640f, 360f), from, to, 60);
        host.Step(3);
        var early = model.localScale.X;
        // At 1.025 a frame the scale passes 2 on the 29th growing step, so 70 more frames reach
        // the limit.
        host.Step(70);

        // The first moving frame compares with no earlier pinch, so it always grows.
        Assert.Equal(from < to ? 1.025f * 1.025f : 1f, early, 4);
        Assert.Equal(end, model.localScale.X, 4);
    }
}
