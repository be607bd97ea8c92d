/*
 * Drives TouchEmulator with scripted pointer states and checks the touches that come out of Input.
 * Each call of Step hands one state to ScriptedMouse, polls Input once and returns the resulting
 * touches as text, so a test reads as a list of frames. The emulator carries a gesture over from
 * frame to frame, so the order of the steps in a test matters.
 */
using System.Numerics;
using Corvane.Desktop.RaylibBackend;
using Engine.Input;

namespace Corvane.Desktop.Tests;

[Collection(InProcessEngine.Name)]
public sealed class TouchEmulatorTests : IDisposable
{
    private readonly ScriptedMouse mouse = new();

    public TouchEmulatorTests()
    {
        Input.ResetForTests();
        Input.SetSource(mouse);
    }

    public void Dispose() => Input.ResetForTests();

    [Fact]
    public void TheLeftButtonIsFingerZeroThroughItsPhases()
    {
        Assert.Equal("0 Began (100, 50)", Step(new(new(100, 50), true, false, 0)));
        Assert.Equal("0 Stationary (100, 50)", Step(new(new(100, 50), true, false, 0)));
        Assert.Equal("0 Moved (110, 40)", Step(new(new(110, 40), true, false, 0)));
        Assert.Equal("0 Ended (110, 40)", Step(new(new(110, 40), false, false, 0)));
        Assert.Equal("", Step(new(new(110, 40), false, false, 0)));
    }

    [Fact]
    public void ACtrlDragMirrorsFingerOneAroundThePressPoint()
    {
        Assert.Equal("0 Began (200, 200) | 1 Began (200, 200)", Step(new(new(200, 200), true, true, 0)));
        // Finger 1 is the press point doubled less the pointer: 2 * 200 - 230 = 170 and 2 * 200 -
        // 190 = 210.
        Assert.Equal("0 Moved (230, 190) | 1 Moved (170, 210)", Step(new(new(230, 190), true, true, 0)));

        // Letting go of Ctrl mid-drag keeps the pinch until the button is released.
        Assert.Equal("0 Moved (260, 200) | 1 Moved (140, 200)", Step(new(new(260, 200), true, false, 0)));
        Assert.Equal("0 Ended (260, 200) | 1 Ended (140, 200)", Step(new(new(260, 200), false, false, 0)));
    }

    [Fact]
    public void TheWheelSpreadsTwoFingersAroundThePointerThenLetsGo()
    {
        var at = new Vector2(640, 360);
        Assert.Equal("0 Began (560, 360) | 1 Began (720, 360)", Step(new(at, false, false, 1)));
        Assert.Equal(new Vector2(0, 1), Input.mouseScrollDelta);

        // The first notch is applied on the next frame, from the known starting spread.
        Assert.Equal("0 Moved (548, 360) | 1 Moved (732, 360)", Step(new(at, false, false, 0)));
        // One notch changes each finger's distance from the pointer by 12 pixels: 80 became 92 on
        // the frame before, and this notch back brings it to 80 again within its own frame.
        Assert.Equal("0 Moved (560, 360) | 1 Moved (720, 360)", Step(new(at, false, false, -1)));
        // The loop starts at 1 because the pinch ends on quiet frame number WheelPinchQuietFrames
        // itself, which is the step after the loop.
        for (int i = 1; i < TouchEmulator.WheelPinchQuietFrames; i++)
        {
            Assert.Equal("0 Stationary (560, 360) | 1 Stationary (720, 360)", Step(new(at, false, false, 0)));
        }

        Assert.Equal("0 Ended (560, 360) | 1 Ended (720, 360)", Step(new(at, false, false, 0)));
        Assert.Equal("", Step(new(at, false, false, 0)));
    }

    [Fact]
    public void TheWheelCannotCloseTheFingersPastTheMinimumSpread()
    {
        var at = new Vector2(100, 100);
        // Fifty notches inwards would take far more than the 160 pixels between the fingers at the
        // start, so the limit has to hold on the next step.
        Step(new(at, false, false, -50));
        Step(new(at, false, false, 0));
        Touch a = Input.GetTouch(0);
        Touch b = Input.GetTouch(1);
        Assert.Equal(TouchEmulator.MinimumSeparation, Vector2.Distance(a.position, b.position));
    }

    [Fact]
    public void PressingTheButtonDuringAWheelPinchEndsThePinchFirst()
    {
        Step(new(new(300, 300), false, false, 2));
        // The fingers end 80 pixels either side of the pointer, so the two notches were never
        // applied, and finger 0 begins only on the following frame.
        Assert.Equal("0 Ended (220, 300) | 1 Ended (380, 300)", Step(new(new(300, 300), true, false, 0), simulateMouse: false));
        Assert.Equal("0 Began (300, 300)", Step(new(new(300, 300), true, false, 0)));
    }

    private string Step(PointerState state, bool simulateMouse = true)
    {
        Input.simulateMouseWithTouches = simulateMouse;
        mouse.next = state;
        Input.Poll();
        var touches = new List<string>();
        for (int i = 0; i < Input.touchCount; i++)
        {
            Touch t = Input.GetTouch(i);
            touches.Add($"{t.fingerId} {t.phase} ({t.position.X:0.##}, {t.position.Y:0.##})");
        }

        // The ordinal sort puts finger 0 ahead of finger 1 whatever order Input lists them in.
        return string.Join(" | ", touches.Order(StringComparer.Ordinal));
    }

    private sealed class ScriptedMouse : IInputSource
    {
        private readonly TouchEmulator emulator = new();

        public PointerState next;

        public void Poll(InputFrame frame)
        {
            frame.mousePosition = next.position;
            frame.scrollDelta = new Vector2(0, next.wheel);
            frame.SetMouseButton(0, next.leftHeld);
            emulator.Update(next, frame);
        }
    }
}
