using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The read side of input: what is held, what went down or up this frame, and the touches with their
/// phases. Updated once a frame by <see cref="Poll"/> (the InputPoll stage) from the active source;
/// an edge such as <see cref="GetKeyDown"/> holds for exactly that one frame.
/// </summary>
public static class Input
{
    private static readonly InputFrame Frame = new();
    private static readonly List<Touch> Touches = new(InputFrame.MaxContacts * 2);
    private static readonly bool[] SeenContact = new bool[InputFrame.MaxContacts];
    private static bool[] keys = new bool[InputFrame.KeyCapacity];
    private static bool[] previousKeys = new bool[InputFrame.KeyCapacity];
    private static int buttons;
    private static int previousButtons;
    private static IInputSource? activeSource;

    /// <summary>When on, the left mouse button also appears as touch 0 at the pointer, as on the desktop.</summary>
    public static bool simulateMouseWithTouches { get; set; } = true;

    public static IInputSource? source => activeSource;

    public static Vector2 mousePosition { get; private set; }

    public static Vector2 mouseScrollDelta { get; private set; }

    /// <summary>The characters typed this frame (text entry, not keys).</summary>
    public static string inputString { get; private set; } = string.Empty;

    public static int touchCount => Touches.Count;

    /// <summary>True while any key or mouse button is held.</summary>
    public static bool anyKey { get; private set; }

    /// <summary>True on the frame a key or mouse button went down.</summary>
    public static bool anyKeyDown { get; private set; }

    /// <summary>The input the next polls read; null leaves nothing held.</summary>
    public static void SetSource(IInputSource? inputSource) => activeSource = inputSource;

    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)Touches.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "No touch with this index this frame.");
        }

        return Touches[index];
    }

    public static bool GetKey(KeyCode key) =>
        MouseButtonOf(key, out int b) ? GetMouseButton(b) : Read(keys, key);

    public static bool GetKeyDown(KeyCode key) =>
        MouseButtonOf(key, out int b) ? GetMouseButtonDown(b) : Read(keys, key) && !Read(previousKeys, key);

    public static bool GetKeyUp(KeyCode key) =>
        MouseButtonOf(key, out int b) ? GetMouseButtonUp(b) : !Read(keys, key) && Read(previousKeys, key);

    public static bool GetMouseButton(int button) => Bit(buttons, button);

    public static bool GetMouseButtonDown(int button) => Bit(buttons, button) && !Bit(previousButtons, button);

    public static bool GetMouseButtonUp(int button) => !Bit(buttons, button) && Bit(previousButtons, button);

    /// <summary>Reads the active source and moves every edge and touch phase on by one frame.</summary>
    public static void Poll()
    {
        Frame.Clear();
        activeSource?.Poll(Frame);
        if (simulateMouseWithTouches && Frame.IsMouseButtonHeld(0) && !Frame.HasContact(0))
        {
            Frame.SetContact(0, Frame.mousePosition);
        }

        (previousKeys, keys) = (keys, previousKeys);
        Frame.CopyKeysTo(keys);
        previousButtons = buttons;
        buttons = Frame.buttonMask;
        mousePosition = Frame.mousePosition;
        mouseScrollDelta = Frame.scrollDelta;
        inputString = Frame.inputString ?? string.Empty;
        UpdateAnyKey();
        UpdateTouches();
    }

    /// <summary>Nothing held, no source, default options.</summary>
    public static void ResetForTests()
    {
        activeSource = null;
        simulateMouseWithTouches = true;
        Frame.Clear();
        Frame.mousePosition = Vector2.Zero;
        Array.Clear(keys);
        Array.Clear(previousKeys);
        buttons = 0;
        previousButtons = 0;
        Touches.Clear();
        mousePosition = Vector2.Zero;
        mouseScrollDelta = Vector2.Zero;
        inputString = string.Empty;
        anyKey = false;
        anyKeyDown = false;
    }

    private static void UpdateAnyKey()
    {
        bool held = buttons != 0;
        bool down = (buttons & ~previousButtons) != 0;
        for (int k = 1; k < keys.Length && !(held && down); k++)
        {
            held |= keys[k];
            down |= keys[k] && !previousKeys[k];
        }

        anyKey = held;
        anyKeyDown = down;
    }

    private static void UpdateTouches()
    {
        // A touch that ended or was canceled was reported for its one frame; now it is gone.
        Touches.RemoveAll(static t => t.phase is TouchPhase.Ended or TouchPhase.Canceled);
        Array.Clear(SeenContact);
        for (int i = 0; i < Touches.Count; i++)
        {
            Touches[i] = Advance(Touches[i]);
        }

        for (int c = 0; c < Frame.contactCount; c++)
        {
            InputFrame.Contact contact = Frame.GetContact(c);
            if (!SeenContact[c] && !contact.canceled)
            {
                Touches.Add(new Touch { fingerId = contact.fingerId, phase = TouchPhase.Began, position = contact.position });
            }
        }
    }

    private static Touch Advance(Touch t)
    {
        int c = Frame.IndexOfContact(t.fingerId);
        if (c < 0)
        {
            t.phase = TouchPhase.Ended;
            t.deltaPosition = Vector2.Zero;
            return t;
        }

        SeenContact[c] = true;
        InputFrame.Contact contact = Frame.GetContact(c);
        t.deltaPosition = contact.position - t.position;
        t.position = contact.position;
        t.phase = contact.canceled ? TouchPhase.Canceled
            : t.deltaPosition != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return t;
    }

    private static bool Read(bool[] table, KeyCode key)
    {
        int k = (int)key;
        return k > 0 && k < table.Length && table[k];
    }

    private static bool MouseButtonOf(KeyCode key, out int button)
    {
        button = key - KeyCode.Mouse0;
        return key is >= KeyCode.Mouse0 and <= KeyCode.Mouse4;
    }

    private static bool Bit(int mask, int button) =>
        button >= 0 && button < InputFrame.MouseButtonCount && (mask & (1 << button)) != 0;
}
