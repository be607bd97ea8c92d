/*
 * Builds a Joystick from bare elements, feeds it touches or keys frame by frame, and checks the
 * knob, the current vector and the vectors it reports. The constructor sets up the shared stick,
 * knob and list of reports.
 */
using System.Numerics;
using Engine.Input;
using Engine.Scene;
using Engine.UI;

namespace Corvane.Tests.UI;

/// <summary>A stick in the middle of an overlay screen, steered by touches and by W/A/S/D.</summary>
public sealed class JoystickTests : UIWorld
{
    private static readonly Vector2 Centre = new(640f, 360f);
    private readonly Joystick stick;
    private readonly RectTransform knob;
    private readonly List<Vector2> reported = new();

    public JoystickTests()
    {
        var canvas = ScreenCanvas();
        var root = Element("Joystick", canvas, new Vector2(300f, 300f));
        // The root stays off until its children and the handle distance are in place, so the stick
        // first runs complete.
        root.SetActive(false);
        var bg = Element("Bg", root.transform, new Vector2(300f, 300f));
        bg.AddComponent<Image>();
        knob = Element("Knob", bg.transform, new Vector2(80f, 80f)).GetComponent<RectTransform>()!;
        // The knob lies over Bg and must not catch the touches meant for it.
        knob.gameObject.AddComponent<Image>().raycastTarget = false;
        Element("Dir", bg.transform);
        stick = root.AddComponent<Joystick>();
        stick.joystickHandleDistance = 100;
        root.SetActive(true);
        host.Step();
        stick.AddInputVectorEvent(v => reported.Add(v));
    }

    [Fact]
    public void AFingerPastTheRadiusHoldsTheKnobAtTheRadiusAndTheVectorAtLengthOne()
    {
        host.input.TouchDown(0, Centre);
        host.Step();
        // 250 up is held at the handle distance of 100, and 100 / 100 gives the length of 1.
        host.input.TouchMove(0, Centre + new Vector2(0f, 250f));
        host.Step(2);

        Assert.Equal(new Vector2(0f, 100f), knob.anchoredPosition);
        Assert.Equal(new Vector2(0f, 1f), stick.GetInputVector());

        host.input.TouchUp(0);
        host.Step();
        Assert.Equal(Vector2.Zero, stick.GetInputVector());
        Assert.Equal(Vector2.Zero, reported[^1]);
    }

    /// <summary>
    /// Each component is judged alone by its size without sign, and one equal to the zone is
    /// dropped: with 0.5, x 0.5 becomes 0 while y -0.7 stays unscaled.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.1f, -0.5f, 0f, -0.5f)]
    [InlineData(0f, 0.1f, -0.5f, 0.1f, -0.5f)]
    [InlineData(0.5f, 0.5f, -0.7f, 0f, -0.7f)]
    public void TheDeadZoneDropsSmallComponents(float zone, float x, float y, float ex, float ey)
    {
        stick.NoInputValue = zone;

        Assert.Equal(new Vector2(ex, ey), stick.DeadZone(new Vector2(x, y)));
    }

    /// <summary>
    /// Of two opposite keys one wins: D over A, S over W. Two directions together give (1, 1),
    /// which is not cut to length 1 as a touch is.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.A, KeyCode.D }, 1f, 0f)]
    [InlineData(new[] { KeyCode.W, KeyCode.A, KeyCode.S }, -1f, -1f)]
    [InlineData(new[] { KeyCode.D, KeyCode.W }, 1f, 1f)]
    public void HeldKeysSteerAndReleasingThemReportsZeroOnce(KeyCode[] keys, float x, float y)
    {
        foreach (var key in keys)
        {
            host.input.KeyDown(key);
        }

        host.Step(3);
        Assert.Equal(new Vector2(x, y), stick.GetInputVector());
        Assert.Equal(3, reported.Count);

        foreach (var key in keys)
        {
            host.input.KeyUp(key);
        }

        host.Step(3);
        // Three held frames give three reports; the three frames after the release add a single
        // zero, four in all.
        Assert.Equal([new Vector2(x, y), new Vector2(x, y), new Vector2(x, y), Vector2.Zero], reported);
    }
}
