using System.Numerics;
using Engine;
using Engine.Input;
using Raylib_cs;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>The window's keyboard and mouse as an engine input source; positions from the bottom left.</summary>
public sealed class RaylibInputSource : IInputSource
{
    // The window queues at most a few characters a frame; the cap only guards against a queue that never empties.
    private const int MaxCharactersPerFrame = 64;

    private readonly TouchEmulator touches = new();
    private readonly TypedText typed = new();

    public void Poll(InputFrame frame)
    {
        int height = Raylib.GetScreenHeight();
        Screen.SetSize(Raylib.GetScreenWidth(), height);

        // Indexed loops: this runs every frame and must not allocate enumerators.
        var keys = KeyTable.keys;
        for (int i = 0; i < keys.Count; i++)
        {
            if (Raylib.IsKeyDown(keys[i].Raylib))
            {
                frame.SetKey(keys[i].Engine);
            }
        }

        var buttons = KeyTable.mouseButtons;
        for (int i = 0; i < buttons.Count; i++)
        {
            if (Raylib.IsMouseButtonDown(buttons[i].Raylib))
            {
                frame.SetMouseButton(buttons[i].Engine);
            }
        }

        frame.inputString = ReadTypedText();

        Vector2 raw = Raylib.GetMousePosition();
        var position = new Vector2(raw.X, height - raw.Y);
        frame.mousePosition = position;
        Vector2 wheel = Raylib.GetMouseWheelMoveV();
        frame.scrollDelta = wheel;

        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        touches.Update(new PointerState(position, Raylib.IsMouseButtonDown(MouseButton.Left), ctrl, wheel.Y), frame);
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
