using System.Numerics;

namespace Engine.Input;

/// <summary>
/// What a source holds this frame: keys and mouse buttons down, the pointer, the wheel and the
/// fingers in contact. <see cref="Input"/> turns two frames in a row into edges and touch phases.
/// </summary>
public sealed class InputFrame
{
    public const int KeyCapacity = 512;
    public const int MouseButtonCount = 5;
    public const int MaxContacts = 10;

    private readonly bool[] keys = new bool[KeyCapacity];
    private readonly Contact[] contacts = new Contact[MaxContacts];
    private int buttons;
    private int count;

    /// <summary>The pointer in pixels, origin bottom left. Kept from the previous frame unless set.</summary>
    public Vector2 mousePosition;

    /// <summary>Wheel movement this frame; +Y is away from the user.</summary>
    public Vector2 scrollDelta;

    /// <summary>The characters typed this frame, in order.</summary>
    public string inputString = string.Empty;

    public int contactCount => count;

    public void SetKey(KeyCode key, bool down = true)
    {
        int k = (int)key;
        if (k > 0 && k < KeyCapacity) keys[k] = down;
    }

    public bool IsKeyHeld(KeyCode key)
    {
        int k = (int)key;
        return k > 0 && k < KeyCapacity && keys[k];
    }

    public void SetMouseButton(int button, bool down = true)
    {
        if (button < 0 || button >= MouseButtonCount) return;
        buttons = down ? buttons | (1 << button) : buttons & ~(1 << button);
    }

    public bool IsMouseButtonHeld(int button) =>
        button >= 0 && button < MouseButtonCount && (buttons & (1 << button)) != 0;

    /// <summary>Reports a finger in contact; a second report of the same finger replaces the first.</summary>
    public void SetContact(int fingerId, Vector2 position, bool canceled = false)
    {
        int i = IndexOfContact(fingerId);
        if (i < 0)
        {
            if (count == MaxContacts) return; // more fingers than any screen reports
            i = count++;
        }

        contacts[i] = new Contact(fingerId, position, canceled);
    }

    public bool HasContact(int fingerId) => IndexOfContact(fingerId) >= 0;

    public Contact GetContact(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        return contacts[index];
    }

    /// <summary>Releases everything held; the pointer stays where it was.</summary>
    public void Clear()
    {
        Array.Clear(keys);
        buttons = 0;
        count = 0;
        scrollDelta = Vector2.Zero;
        inputString = string.Empty;
    }

    internal void CopyKeysTo(bool[] target) => Array.Copy(keys, target, KeyCapacity);

    internal int buttonMask => buttons;

    internal int IndexOfContact(int fingerId)
    {
        for (int i = 0; i < count; i++)
        {
            if (contacts[i].fingerId == fingerId) return i;
        }

        return -1;
    }

    /// <summary>One finger as a source reports it.</summary>
    public readonly record struct Contact(int fingerId, Vector2 position, bool canceled);
}
