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

        foreach (var (raylib, engine) in KeyTable.keys)
        {
            if (Raylib.IsKeyDown(raylib))
            {
                frame.SetKey(engine);
            }
        }

        foreach (var (raylib, button) in KeyTable.mouseButtons)
        {
            if (Raylib.IsMouseButtonDown(raylib))
            {
                frame.SetMouseButton(button);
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
