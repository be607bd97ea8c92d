using System.Numerics;
using Engine;
using Engine.Input;
using Raylib_cs;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>The window's keyboard and mouse as an engine input source; positions from the bottom left.</summary>
public sealed class RaylibInputSource : IInputSource
{
    private readonly TouchEmulator touches = new();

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

        Vector2 raw = Raylib.GetMousePosition();
        var position = new Vector2(raw.X, height - raw.Y);
        frame.mousePosition = position;
        Vector2 wheel = Raylib.GetMouseWheelMoveV();
        frame.scrollDelta = wheel;

        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        touches.Update(new PointerState(position, Raylib.IsMouseButtonDown(MouseButton.Left), ctrl, wheel.Y), frame);
    }
}
