using System.Numerics;
using Engine;
using Engine.Input;
using Raylib_cs;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>
/// The window's keyboard and mouse as an engine input source; positions from the bottom left. A key or button pressed
/// and released between two frames still counts: it is down for one frame and up the next.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    // Raylib's key codes stay below this.
    private const int KeyCodes = 512;

    // The window queues at most a few characters a frame; the cap only guards against a queue that never empties.
    private const int MaxCharactersPerFrame = 64;

    private readonly TouchEmulator touches = new();
    private readonly TypedText typed = new();
    private readonly bool[] pressedKeys = new bool[KeyCodes];

    public unsafe void Poll(InputFrame frame)
    {
        ButtonEvents.Install((IntPtr)Raylib.GetWindowHandle());
        int height = Raylib.GetScreenHeight();
        Screen.SetSize(Raylib.GetScreenWidth(), height);

        // Raylib queues every key press of the poll, also one already released (a key tapped quicker than a frame).
        for (int i = 0; i < MaxCharactersPerFrame; i++)
        {
            int pressed = (int)Raylib.GetKeyPressed();
            if (pressed <= 0)
            {
                break;
            }

            if (pressed < KeyCodes)
            {
                pressedKeys[pressed] = true;
            }
        }

        // Indexed loops: this runs every frame and must not allocate enumerators.
        var keys = KeyTable.keys;
        for (int i = 0; i < keys.Count; i++)
        {
            int code = (int)keys[i].Raylib;
            bool tapped = code > 0 && code < KeyCodes && pressedKeys[code];
            if (tapped || Raylib.IsKeyDown(keys[i].Raylib))
            {
                frame.SetKey(keys[i].Engine);
            }
        }

        Array.Clear(pressedKeys);

        bool left = false;
        var buttons = KeyTable.mouseButtons;
        for (int i = 0; i < buttons.Count; i++)
        {
            if (ButtonEvents.Held((int)buttons[i].Raylib, Raylib.IsMouseButtonDown(buttons[i].Raylib)))
            {
                frame.SetMouseButton(buttons[i].Engine);
                left |= buttons[i].Raylib == MouseButton.Left;
            }
        }

        frame.inputString = ReadTypedText();

        Vector2 raw = Raylib.GetMousePosition();
        var position = new Vector2(raw.X, height - raw.Y);
        frame.mousePosition = position;
        Vector2 wheel = Raylib.GetMouseWheelMoveV();
        frame.scrollDelta = wheel;

        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        // Over a list the wheel scrolls it (the frame keeps it); elsewhere it spreads two fingers, as a pinch.
        bool listTakesIt = wheel.Y != 0f && Engine.UI.EventSystem.current?.TakesWheelAt(position) == true;
        touches.Update(new PointerState(position, left, ctrl, listTakesIt ? 0f : wheel.Y), frame);
    }

    private string ReadTypedText()
    {
        for (int i = 0; i < MaxCharactersPerFrame; i++)
        {
            int codePoint = Raylib.GetCharPressed();
            if (codePoint == 0)
            {
                break;
            }

            typed.AddCodePoint(codePoint);
        }

        // Held editing keys repeat like typed characters.
        if (PressedOrRepeated(KeyboardKey.Backspace))
        {
            typed.AddControl('\b');
        }

        if (PressedOrRepeated(KeyboardKey.Enter) || PressedOrRepeated(KeyboardKey.KpEnter))
        {
            typed.AddControl('\n');
        }

        if (PressedOrRepeated(KeyboardKey.Tab))
        {
            typed.AddControl('\t');
        }

        return typed.Take();
    }

    private static bool PressedOrRepeated(KeyboardKey key) => Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key);
}
