using System.Numerics;
using Engine.Diagnostics;

namespace Engine.Input;

/// <summary>
/// A scripted input device for tests and benchmarks. Calls queue per-frame steps: a single press,
/// move or release joins the last queued frame unless that frame already changes the same finger,
/// the same key or the mouse, in which case it starts the next one; the gesture helpers (Tap, Drag, Pinch) queue
/// their frames after everything already queued. Each poll applies one queued frame and reports
/// everything held, so a held key or finger stays down until released.
/// </summary>
public sealed class InputSimulator : IInputSource
{
    private static readonly Logger Logger = Log.For<InputSimulator>();

    private readonly List<List<SimulatedAction>> queue = new();

    // Frames already applied, kept for the next queued ones: a benchmark's gestures then allocate nothing.
    private readonly Stack<List<SimulatedAction>> spareFrames = new();
    private readonly List<(int fingerId, Vector2 position, bool canceled)> fingers = new();
    private readonly HashSet<KeyCode> keys = new();
    private readonly bool[] buttons = new bool[InputFrame.MouseButtonCount];
    private Vector2 pointer;
    private Vector2 scroll;
    private readonly System.Text.StringBuilder typed = new();

    /// <summary>Frames still waiting to be applied.</summary>
    public int queuedFrames => queue.Count;

    public bool idle => queue.Count == 0;

    public Vector2 mousePosition => pointer;

    public void TouchDown(int fingerId, Vector2 position) => Join(SimulatedActionKind.TouchDown, fingerId, position);

    public void TouchMove(int fingerId, Vector2 position) => Join(SimulatedActionKind.TouchMove, fingerId, position);

    public void TouchUp(int fingerId) => Join(SimulatedActionKind.TouchUp, fingerId, Vector2.Zero);

    /// <summary>The finger is reported once as Canceled (the system took it), then gone.</summary>
    public void TouchCancel(int fingerId) => Join(SimulatedActionKind.TouchCancel, fingerId, Vector2.Zero);

    public void MouseDown(int button = 0) => Join(SimulatedActionKind.MouseDown, button, Vector2.Zero);

    public void MouseUp(int button = 0) => Join(SimulatedActionKind.MouseUp, button, Vector2.Zero);

    public void MouseMove(Vector2 position) => Join(SimulatedActionKind.MouseMove, 0, position);

    public void KeyDown(KeyCode key) => Join(SimulatedActionKind.KeyDown, (int)key, Vector2.Zero);

    public void KeyUp(KeyCode key) => Join(SimulatedActionKind.KeyUp, (int)key, Vector2.Zero);

    /// <summary>Wheel movement reported on one frame; several calls on that frame add up.</summary>
    public void Scroll(Vector2 delta) => Join(SimulatedActionKind.Scroll, 0, delta);

    /// <summary>Characters typed on one frame (added to what that frame already types).</summary>
    public void TypeText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (char c in text)
        {
            Join(SimulatedActionKind.Type, c, Vector2.Zero);
        }
    }

    /// <summary>A finger down on one frame and up on the next.</summary>
    public void Tap(Vector2 position, int fingerId = 0)
    {
        int start = queue.Count;
        At(start, SimulatedActionKind.TouchDown, fingerId, position);
        At(start + 1, SimulatedActionKind.TouchUp, fingerId, Vector2.Zero);
    }

    /// <summary>Down at <paramref name="from"/>, then <paramref name="frames"/> equal moves to <paramref name="to"/>, then up.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames, int fingerId = 0)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        int start = queue.Count;
        At(start, SimulatedActionKind.TouchDown, fingerId, from);
        for (int k = 1; k <= frames; k++)
        {
            At(start + k, SimulatedActionKind.TouchMove, fingerId, Vector2.Lerp(from, to, (float)k / frames));
        }

        At(start + frames + 1, SimulatedActionKind.TouchUp, fingerId, Vector2.Zero);
    }

    /// <summary>
    /// Fingers 0 and 1 on a horizontal line through <paramref name="center"/>, their distance going from
    /// <paramref name="startDistance"/> to <paramref name="endDistance"/> in equal steps, then both lifted.
    /// </summary>
    public void Pinch(Vector2 center, float startDistance, float endDistance, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        int start = queue.Count;
        PinchPair(start, SimulatedActionKind.TouchDown, center, startDistance);
        for (int k = 1; k <= frames; k++)
        {
            float d = startDistance + (endDistance - startDistance) * k / frames;
            PinchPair(start + k, SimulatedActionKind.TouchMove, center, d);
        }

        At(start + frames + 1, SimulatedActionKind.TouchUp, 0, Vector2.Zero);
        At(start + frames + 1, SimulatedActionKind.TouchUp, 1, Vector2.Zero);
    }

    /// <summary>Drops what is queued and releases everything held.</summary>
    public void Clear()
    {
        foreach (var frame in queue)
        {
            Recycle(frame);
        }

        queue.Clear();
        fingers.Clear();
        keys.Clear();
        Array.Clear(buttons);
        scroll = Vector2.Zero;
    }

    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        fingers.RemoveAll(static f => f.canceled);
        scroll = Vector2.Zero;
        typed.Clear();
        if (queue.Count > 0)
        {
            var applied = queue[0];
            queue.RemoveAt(0);
            foreach (SimulatedAction a in applied)
            {
                Apply(a);
            }

            Recycle(applied);
        }

        Report(frame);
    }

    private void Report(InputFrame frame)
    {
        frame.mousePosition = pointer;
        frame.scrollDelta = scroll;
        frame.inputString = typed.ToString();
        foreach (KeyCode k in keys)
        {
            frame.SetKey(k);
        }

        for (int b = 0; b < buttons.Length; b++)
        {
            frame.SetMouseButton(b, buttons[b]);
        }

        foreach ((int id, Vector2 position, bool canceled) in fingers)
        {
            frame.SetContact(id, position, canceled);
        }
    }

    private void Apply(SimulatedAction a)
    {
        switch (a.kind)
        {
            case SimulatedActionKind.TouchDown:
                SetFinger(a.id, a.value, canceled: false, mustExist: false);
                break;
            case SimulatedActionKind.TouchMove:
                SetFinger(a.id, a.value, canceled: false, mustExist: true);
                break;
            case SimulatedActionKind.TouchUp:
                if (!RemoveFinger(a.id)) Logger.Warning("TouchUp of finger {0}, which is not down", a.id);
                break;
            case SimulatedActionKind.TouchCancel:
                int i = FingerIndex(a.id);
                if (i >= 0) fingers[i] = fingers[i] with { canceled = true };
                break;
            case SimulatedActionKind.KeyDown:
                keys.Add((KeyCode)a.id);
                break;
            case SimulatedActionKind.KeyUp:
                keys.Remove((KeyCode)a.id);
                break;
            case SimulatedActionKind.MouseDown or SimulatedActionKind.MouseUp:
                if (a.id >= 0 && a.id < buttons.Length) buttons[a.id] = a.kind == SimulatedActionKind.MouseDown;
                break;
            case SimulatedActionKind.MouseMove:
                pointer = a.value;
                break;
            case SimulatedActionKind.Scroll:
                scroll += a.value;
                break;
            case SimulatedActionKind.Type:
                typed.Append((char)a.id);
                break;
        }
    }

    private void SetFinger(int fingerId, Vector2 position, bool canceled, bool mustExist)
    {
        int i = FingerIndex(fingerId);
        if (i >= 0)
        {
            fingers[i] = (fingerId, position, canceled);
        }
        else if (mustExist)
        {
            Logger.Warning("TouchMove of finger {0}, which is not down", fingerId);
        }
        else
        {
            fingers.Add((fingerId, position, canceled));
        }
    }

    private int FingerIndex(int fingerId)
    {
        for (int i = 0; i < fingers.Count; i++)
        {
            if (fingers[i].fingerId == fingerId)
            {
                return i;
            }
        }

        return -1;
    }

    private bool RemoveFinger(int fingerId)
    {
        bool removed = false;
        for (int i = fingers.Count - 1; i >= 0; i--)
        {
            if (fingers[i].fingerId == fingerId)
            {
                fingers.RemoveAt(i);
                removed = true;
            }
        }

        return removed;
    }

    private List<SimulatedAction> NewFrame() => spareFrames.TryPop(out var frame) ? frame : new List<SimulatedAction>();

    private void Recycle(List<SimulatedAction> frame)
    {
        frame.Clear();
        spareFrames.Push(frame);
    }

    private void PinchPair(int frame, SimulatedActionKind kind, Vector2 center, float distance)
    {
        var half = new Vector2(distance * 0.5f, 0f);
        At(frame, kind, 0, center - half);
        At(frame, kind, 1, center + half);
    }

    private void Join(SimulatedActionKind kind, int id, Vector2 value)
    {
        var action = new SimulatedAction(kind, id, value);
        if (queue.Count == 0 || Conflicts(queue[^1], action))
        {
            queue.Add(NewFrame());
        }

        queue[^1].Add(action);
    }

    private static bool Conflicts(List<SimulatedAction> frame, SimulatedAction action)
    {
        foreach (var queued in frame)
        {
            if (action.ConflictsWith(queued))
            {
                return true;
            }
        }

        return false;
    }

    private void At(int frame, SimulatedActionKind kind, int id, Vector2 value)
    {
        while (queue.Count <= frame)
        {
            queue.Add(NewFrame());
        }

        queue[frame].Add(new SimulatedAction(kind, id, value));
    }
}
