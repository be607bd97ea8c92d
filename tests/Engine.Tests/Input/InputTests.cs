/*
 * Tests how Engine.Input turns raw frames into edges, touch phases and deltas. A ScriptedSource
 * queues one action per frame; EngineInput.Poll runs the next action on an InputFrame, and the
 * getters then compare that frame with the one before. Anything an action does not set counts as
 * released. The static input state is reset around each test. Describe puts the touches into one
 * short string and also serves InputSimulatorTests.
 */
using System.Numerics;
using Engine.Input;
using EngineInput = Engine.Input.Input;

namespace Engine.Tests.Input;

public sealed class InputTests : IDisposable
{
    private readonly ScriptedSource source = new();

    public InputTests()
    {
        EngineInput.ResetForTests();
        EngineInput.SetSource(source);
    }

    public void Dispose() => EngineInput.ResetForTests();

    [Fact]
    public void KeyAndButtonEdgesHoldForExactlyOneFrame()
    {
        // Held on frames 1-3, released on 4, idle on 5: (held, down, up) each frame.
        var expected = new[] { (true, true, false), (true, false, false), (true, false, false), (false, false, true), (false, false, false) };
        bool[] held = { true, true, true, false, false };

        for (int f = 0; f < held.Length; f++)
        {
            bool h = held[f];
            // The action runs only inside the Poll below, which hands it the frame to fill.
            source.Next(frame =>
            {
                frame.SetKey(KeyCode.W, h);
                frame.SetMouseButton(1, h);
            });
            EngineInput.Poll();

            Assert.Equal(expected[f], (EngineInput.GetKey(KeyCode.W), EngineInput.GetKeyDown(KeyCode.W), EngineInput.GetKeyUp(KeyCode.W)));
            Assert.Equal(expected[f], (EngineInput.GetMouseButton(1), EngineInput.GetMouseButtonDown(1), EngineInput.GetMouseButtonUp(1)));
            // Mouse buttons can also be read as keys: Mouse1 must agree with button 1 in all three
            // ways.
            Assert.Equal(expected[f], (EngineInput.GetKey(KeyCode.Mouse1), EngineInput.GetKeyDown(KeyCode.Mouse1), EngineInput.GetKeyUp(KeyCode.Mouse1)));
            Assert.Equal(h, EngineInput.anyKey);
            // Only the frame where something goes down counts, not the ones where it stays held.
            Assert.Equal(f == 0, EngineInput.anyKeyDown);
            Assert.False(EngineInput.GetKey(KeyCode.S));
        }
    }

    [Fact]
    public void TouchPhasesFollowTheFingerAcrossFrames()
    {
        // Finger 3 comes down, holds still, moves, lifts; finger 5 joins late and is canceled.
        var script = new (Vector2? f3, Vector2? f5, bool cancel5, string expected)[]
        {
            (new(10, 10), null, false, "3:Began(0,0)"),
            (new(10, 10), null, false, "3:Stationary(0,0)"),
            (new(14, 7), new(50, 50), false, "3:Moved(4,-3) 5:Began(0,0)"),
            (null, new(50, 50), false, "3:Ended(0,0) 5:Stationary(0,0)"),
            (null, new(52, 50), true, "5:Canceled(2,0)"),
            (null, null, false, ""),
            (new(1, 1), null, false, "3:Began(0,0)"),
        };

        foreach ((Vector2? f3, Vector2? f5, bool cancel5, string expected) in script)
        {
            source.Next(frame =>
            {
                // A finger that is not set is simply missing from the frame, and that is how it
                // lifts.
                if (f3 is { } p3) frame.SetContact(3, p3);
                if (f5 is { } p5) frame.SetContact(5, p5, cancel5);
            });
            EngineInput.Poll();

            Assert.Equal(expected, Describe());
        }
    }

    [Fact]
    public void TheLeftButtonIsTouchZeroOnlyWhileMouseSimulationIsOn()
    {
        source.Next(f => { f.mousePosition = new(100, 200); f.SetMouseButton(0); });
        source.Next(f => { f.mousePosition = new(110, 200); f.SetMouseButton(0); });
        // The button is not set here, so it is released, and the mouse stays put, so Ended has no
        // delta.
        source.Next(f => f.mousePosition = new(110, 200));

        var phases = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            EngineInput.Poll();
            phases.Add(Describe());
        }

        Assert.Equal(new[] { "0:Began(0,0)", "0:Moved(10,0)", "0:Ended(0,0)" }, phases);

        // The same press now reaches only the mouse button, not the touch list.
        EngineInput.simulateMouseWithTouches = false;
        source.Next(f => f.SetMouseButton(0));
        EngineInput.Poll();
        Assert.Equal(0, EngineInput.touchCount);
        Assert.True(EngineInput.GetMouseButtonDown(0));
    }

    [Fact]
    public void TheWheelAndAReleasedSourceLeaveNothingBehind()
    {
        source.Next(f => { f.scrollDelta = new(0, 2); f.SetKey(KeyCode.Space); f.SetContact(1, new(5, 5)); });
        EngineInput.Poll();
        Assert.Equal(new Vector2(0, 2), EngineInput.mouseScrollDelta);

        // Without a source the next poll sees an empty frame, so whatever was held gets a proper
        // release and does not stay stuck.
        EngineInput.SetSource(null);
        EngineInput.Poll();

        Assert.Equal(Vector2.Zero, EngineInput.mouseScrollDelta);
        Assert.True(EngineInput.GetKeyUp(KeyCode.Space));
        Assert.Equal("1:Ended(0,0)", Describe());
    }

    [Fact]
    public void GetTouchOutsideTheListIsAClearError()
    {
        // No touches after this poll, so even index 0 is out of range.
        EngineInput.Poll();
        Assert.Throws<ArgumentOutOfRangeException>(() => EngineInput.GetTouch(0));
    }

    /// <summary>
    /// Writes each touch as id:phase(dx,dy), separated by spaces, such as "3:Moved(4,-3)
    /// 5:Began(0,0)"; no touches give an empty string. Deltas are printed unrounded, so scripts
    /// should use positions whose differences are exact.
    /// </summary>
    internal static string Describe()
    {
        var parts = new List<string>();
        for (int i = 0; i < EngineInput.touchCount; i++)
        {
            Touch t = EngineInput.GetTouch(i);
            parts.Add(FormattableString.Invariant($"{t.fingerId}:{t.phase}({t.deltaPosition.X},{t.deltaPosition.Y})"));
        }

        return string.Join(" ", parts);
    }

    /// <summary>
    /// Plays back queued actions, one for each poll, in the order they were added.
    /// </summary>
    private sealed class ScriptedSource : IInputSource
    {
        private readonly Queue<Action<InputFrame>> frames = new();

        public void Next(Action<InputFrame> write) => frames.Enqueue(write);

        public void Poll(InputFrame frame)
        {
            // With an empty queue the frame stays unwritten, which reads as nothing held.
            if (frames.TryDequeue(out Action<InputFrame>? write)) write(frame);
        }
    }
}
