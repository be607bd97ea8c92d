/*
 * Drives Engine.Input through an InputSimulator, which queues gestures and single presses as
 * frames. Each EngineInput.Poll takes one queued frame, and sim.idle turns true when the queue is
 * used up, so most tests queue first and then poll until idle. What they compare is the public
 * view of the input: touches, keys, buttons and wheel. EngineInput is static, so it is reset
 * before and after each test, and the simulator is set as its source after the reset.
 */
using System.Numerics;
using Engine.Input;
using EngineInput = Engine.Input.Input;

namespace Engine.Tests.Input;

public sealed class InputSimulatorTests : IDisposable
{
    private readonly InputSimulator sim = new();

    public InputSimulatorTests()
    {
        EngineInput.ResetForTests();
        EngineInput.SetSource(sim);
    }

    public void Dispose() => EngineInput.ResetForTests();

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void ADragBeginsMovesInEqualStepsAndEnds(int frames)
    {
        var from = new Vector2(100, 40);
        var to = new Vector2(160, 10);
        // With 3 frames the step is (60, -30) / 3 = (20, -10).
        Vector2 step = (to - from) / frames;
        sim.Drag(from, to, frames, fingerId: 2);

        var seen = new List<Touch>();
        while (!sim.idle)
        {
            EngineInput.Poll();
            // Single also proves that the drag never shows a second finger.
            seen.Add(Assert.Single(Touches()));
        }

        // One poll past the queue: the ended touch must be gone.
        EngineInput.Poll();
        Assert.Equal(0, EngineInput.touchCount);

        // One frame for Began, one for each move and one for Ended, so 3 moves take 5 frames.
        Assert.Equal(frames + 2, seen.Count);
        Assert.All(seen, t => Assert.Equal(2, t.fingerId));
        Assert.Equal((TouchPhase.Began, from), (seen[0].phase, seen[0].position));
        for (int k = 1; k <= frames; k++)
        {
            Assert.Equal(TouchPhase.Moved, seen[k].phase);
            AssertNear(step, seen[k].deltaPosition);
        }

        Assert.Equal(TouchPhase.Ended, seen[^1].phase);
        // The lift happens at the target, so the last move already arrived there.
        AssertNear(to, seen[^1].position);
    }

    [Fact]
    public void APinchHoldsTwoFingersWhoseDistanceGoesFromStartToEnd()
    {
        var center = new Vector2(640, 360);
        sim.Pinch(center, 100f, 300f, frames: 4);

        var distances = new List<float>();
        var phases = new List<string>();
        while (!sim.idle)
        {
            EngineInput.Poll();
            Touch[] t = Touches();
            Assert.Equal(2, t.Length);
            Assert.Equal(new[] { 0, 1 }, t.Select(x => x.fingerId));
            // The fingers stay on opposite sides of the centre, so their midpoint does not move.
            AssertNear(center, (t[0].position + t[1].position) / 2);
            distances.Add(Vector2.Distance(t[0].position, t[1].position));
            phases.Add(t[0].phase + "/" + t[1].phase);
        }

        // The distance grows by (300 - 100) / 4 = 50 a frame. The last 300 is the lift, which does
        // not move the fingers.
        Assert.Equal(new[] { 100f, 150f, 200f, 250f, 300f, 300f }, distances);
        Assert.Equal(new[] { "Began/Began", "Moved/Moved", "Moved/Moved", "Moved/Moved", "Moved/Moved", "Ended/Ended" }, phases);
    }

    [Fact]
    public void GesturesQueueOneAfterAnotherAndSinglePressesSplitOnConflict()
    {
        sim.Tap(new Vector2(1, 1));
        sim.Tap(new Vector2(9, 9), fingerId: 1);
        sim.TouchDown(4, new Vector2(3, 3)); // joins the last frame of the second tap
        sim.TouchUp(4);                      // same finger: a frame of its own

        var frames = new List<string>();
        while (!sim.idle)
        {
            EngineInput.Poll();
            frames.Add(InputTests.Describe());
        }

        // Each tap takes two frames. Finger 4 can share the frame where finger 1 lifts, because
        // they are different fingers, but its own lift needs a fifth frame.
        Assert.Equal(new[] { "0:Began(0,0)", "0:Ended(0,0)", "1:Began(0,0)", "1:Ended(0,0) 4:Began(0,0)", "4:Ended(0,0)" }, frames);
    }

    [Fact]
    public void KeysMouseAndWheelStayAsSetUntilChanged()
    {
        sim.KeyDown(KeyCode.A);
        sim.KeyDown(KeyCode.D);
        sim.MouseMove(new Vector2(30, 40));
        sim.MouseDown(1); // the mouse changed already on this frame: next frame
        sim.Scroll(new Vector2(0, 1));
        sim.Scroll(new Vector2(0, 2));

        // Frame 1 holds both keys and the mouse move, as these do not conflict.
        EngineInput.Poll();
        Assert.True(EngineInput.GetKeyDown(KeyCode.A) && EngineInput.GetKeyDown(KeyCode.D));
        Assert.False(EngineInput.GetMouseButton(1));
        Assert.Equal(new Vector2(30, 40), EngineInput.mousePosition);

        EngineInput.Poll();
        Assert.True(EngineInput.GetMouseButtonDown(1));
        // Both scrolls fall on the frame of the button press and add up: 1 + 2 = 3.
        Assert.Equal(new Vector2(0, 3), EngineInput.mouseScrollDelta);
        Assert.True(EngineInput.GetKey(KeyCode.A) && !EngineInput.GetKeyDown(KeyCode.A));

        // Nothing is queued any more. Held keys, buttons and the mouse position carry on, while
        // the wheel falls back to zero because it is a change and not a state.
        EngineInput.Poll();
        Assert.True(EngineInput.GetMouseButton(1) && !EngineInput.GetMouseButtonDown(1));
        Assert.Equal(Vector2.Zero, EngineInput.mouseScrollDelta);
        Assert.Equal(new Vector2(30, 40), EngineInput.mousePosition);

        // Queued after the queue ran dry, so it is seen by the very next poll.
        sim.KeyUp(KeyCode.A);
        EngineInput.Poll();
        Assert.True(EngineInput.GetKeyUp(KeyCode.A));
        Assert.True(EngineInput.GetKey(KeyCode.D));
    }

    [Fact]
    public void ALeftClickOfTheSimulatedMouseIsAlsoTouchZero()
    {
        sim.MouseMove(new Vector2(20, 20));
        sim.MouseDown(0);
        sim.MouseMove(new Vector2(25, 20));
        sim.MouseUp(0);

        var frames = new List<string>();
        while (!sim.idle)
        {
            EngineInput.Poll();
            frames.Add(InputTests.Describe());
        }

        EngineInput.Poll();
        frames.Add(InputTests.Describe());
        // Each mouse call changes the mouse again and so gets its own frame. Moving without a
        // button is no touch, and the step from x 20 to 25 gives Moved(5,0). The last entry is the
        // extra poll after the release.
        Assert.Equal(new[] { "", "0:Began(0,0)", "0:Moved(5,0)", "0:Ended(0,0)", "" }, frames);
    }

    [Fact]
    public void ACanceledTouchIsReportedOnceThenGone()
    {
        sim.TouchDown(0, new Vector2(5, 5));
        sim.TouchCancel(0);

        var frames = new List<string>();
        // Three polls for two queued frames, so the last one shows that the touch is gone.
        for (int i = 0; i < 3; i++)
        {
            EngineInput.Poll();
            frames.Add(InputTests.Describe());
        }

        Assert.Equal(new[] { "0:Began(0,0)", "0:Canceled(0,0)", "" }, frames);
    }

    /// <summary>
    /// Reads the touches of the latest poll in index order.
    /// </summary>
    private static Touch[] Touches() =>
        Enumerable.Range(0, EngineInput.touchCount).Select(EngineInput.GetTouch).ToArray();

    /// <summary>
    /// Positions come from float division and interpolation, so exact equality would be too strict.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
