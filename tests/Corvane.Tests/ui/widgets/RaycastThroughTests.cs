/*
 * Checks that full-screen pass-through layers hand a tap to the topmost button below them and to
 * no other. The constructor builds both buttons first and each test adds its layers later, so the
 * layers are the last siblings on the canvas and lie over the buttons. Input takes effect only
 * while the host steps frames, so the counters are read after those steps.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Corvane.Tests.UI;

/// <summary>Two buttons stacked in the middle of the screen under one or two invisible pass-through layers.</summary>
public sealed class RaycastThroughTests : UIWorld
{
    private static readonly Vector2 Centre = new(640f, 360f);
    private readonly Transform canvas;
    private int lowerClicks;
    private int upperClicks;

    public RaycastThroughTests()
    {
        canvas = ScreenCanvas();
        Button("Lower").onClick.AddListener(() => lowerClicks++);
        Button("Upper").onClick.AddListener(() => upperClicks++);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AClickOnPassThroughLayersClicksTheUpperButtonOnce(int layers)
    {
        for (int i = 0; i < layers; i++)
        {
            Layer("Shield" + i);
        }

        host.Step();
        host.input.Tap(Centre);
        host.Step(3);

        Assert.Equal(1, upperClicks);
        Assert.Equal(0, lowerClicks);
    }

    [Fact]
    public void WithoutPassingDragsTheLayerKeepsThemWhileClicksStillPass()
    {
        var layer = Layer("Shield");
        layer.SetCanDragging(false);
        // The counter sits on the upper button, directly under the layer at the centre, so a drag
        // that got through would raise it.
        var strip = canvas.Find("Upper")!.gameObject.AddComponent<DragCounter>();
        host.Step();
        host.input.Drag(Centre, Centre + new Vector2(40f, 0f), 4);
        host.Step(6);
        host.input.Tap(Centre);
        host.Step(3);

        Assert.Equal(0, strip.drags);
        Assert.Equal(1, upperClicks);
    }

    private Button Button(string name)
    {
        var go = Element(name, canvas, new Vector2(200f, 100f));
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    private RaycastThrough Layer(string name)
    {
        // As large as the 1280 × 720 screen, so any touch lands on the layer first.
        var go = Element(name, canvas, new Vector2(1280f, 720f));
        go.AddComponent<RaycastUI>();
        return go.AddComponent<RaycastThrough>();
    }

    private sealed class DragCounter : Behaviour, IDragHandler
    {
        public int drags;

        public void OnDrag(PointerEventData eventData) => drags++;
    }
}
