/*
 * Pairs Raylib's key and mouse button codes with the engine's in two fixed lists, and builds a
 * dictionary from the key list for lookups by Raylib key. RaylibInputSource.Poll doesn't use the
 * dictionary: each frame it walks both lists by index, asks Raylib about each entry and reports
 * the engine half of those that are down. A key missing from the list therefore never reaches the
 * input frame, and ToKeyCode answers None for it. Everything is filled once, when the class is
 * initialised, and the code here only reads it afterwards.
 */
using Engine.Input;
using Raylib_cs;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>
/// The one translation from Raylib's key and mouse codes to the engine's, so nothing recorded or
/// tested ever holds a Raylib code.
/// </summary>
public static class KeyTable
{
    /// <summary>Every Raylib key the engine knows, with its engine name.</summary>
    public static readonly IReadOnlyList<(KeyboardKey Raylib, KeyCode Engine)> keys =
    [
        (KeyboardKey.Apostrophe, KeyCode.Quote),
        (KeyboardKey.Comma, KeyCode.Comma),
        (KeyboardKey.Minus, KeyCode.Minus),
        (KeyboardKey.Period, KeyCode.Period),
        (KeyboardKey.Slash, KeyCode.Slash),
        (KeyboardKey.Zero, KeyCode.Alpha0),
        (KeyboardKey.One, KeyCode.Alpha1),
        (KeyboardKey.Two, KeyCode.Alpha2),
        (KeyboardKey.Three, KeyCode.Alpha3),
        (KeyboardKey.Four, KeyCode.Alpha4),
        (KeyboardKey.Five, KeyCode.Alpha5),
        (KeyboardKey.Six, KeyCode.Alpha6),
        (KeyboardKey.Seven, KeyCode.Alpha7),
        (KeyboardKey.Eight, KeyCode.Alpha8),
        (KeyboardKey.Nine, KeyCode.Alpha9),
        (KeyboardKey.Semicolon, KeyCode.Semicolon),
        (KeyboardKey.Equal, KeyCode.Equals),
        (KeyboardKey.A, KeyCode.A),
        (KeyboardKey.B, KeyCode.B),
        (KeyboardKey.C, KeyCode.C),
        (KeyboardKey.D, KeyCode.D),
        (KeyboardKey.E, KeyCode.E),
        (KeyboardKey.F, KeyCode.F),
        (KeyboardKey.G, KeyCode.G),
        (KeyboardKey.H, KeyCode.H),
        (KeyboardKey.I, KeyCode.I),
        (KeyboardKey.J, KeyCode.J),
        (KeyboardKey.K, KeyCode.K),
        (KeyboardKey.L, KeyCode.L),
        (KeyboardKey.M, KeyCode.M),
        (KeyboardKey.N, KeyCode.N),
        (KeyboardKey.O, KeyCode.O),
        (KeyboardKey.P, KeyCode.P),
        (KeyboardKey.Q, KeyCode.Q),
        (KeyboardKey.R, KeyCode.R),
        (KeyboardKey.S, KeyCode.S),
        (KeyboardKey.T, KeyCode.T),
        (KeyboardKey.U, KeyCode.U),
        (KeyboardKey.V, KeyCode.V),
        (KeyboardKey.W, KeyCode.W),
        (KeyboardKey.X, KeyCode.X),
        (KeyboardKey.Y, KeyCode.Y),
        (KeyboardKey.Z, KeyCode.Z),
        (KeyboardKey.Space, KeyCode.Space),
        (KeyboardKey.Escape, KeyCode.Escape),
        (KeyboardKey.Enter, KeyCode.Return),
        (KeyboardKey.Tab, KeyCode.Tab),
        (KeyboardKey.Backspace, KeyCode.Backspace),
        (KeyboardKey.Insert, KeyCode.Insert),
        (KeyboardKey.Delete, KeyCode.Delete),
        (KeyboardKey.Right, KeyCode.RightArrow),
        (KeyboardKey.Left, KeyCode.LeftArrow),
        (KeyboardKey.Down, KeyCode.DownArrow),
        (KeyboardKey.Up, KeyCode.UpArrow),
        (KeyboardKey.PageUp, KeyCode.PageUp),
        (KeyboardKey.PageDown, KeyCode.PageDown),
        (KeyboardKey.Home, KeyCode.Home),
        (KeyboardKey.End, KeyCode.End),
        (KeyboardKey.CapsLock, KeyCode.CapsLock),
        (KeyboardKey.PrintScreen, KeyCode.Print),
        (KeyboardKey.Pause, KeyCode.Pause),
        (KeyboardKey.F1, KeyCode.F1),
        (KeyboardKey.F2, KeyCode.F2),
        (KeyboardKey.F3, KeyCode.F3),
        (KeyboardKey.F4, KeyCode.F4),
        (KeyboardKey.F5, KeyCode.F5),
        (KeyboardKey.F6, KeyCode.F6),
        (KeyboardKey.F7, KeyCode.F7),
        (KeyboardKey.F8, KeyCode.F8),
        (KeyboardKey.F9, KeyCode.F9),
        (KeyboardKey.F10, KeyCode.F10),
        (KeyboardKey.F11, KeyCode.F11),
        (KeyboardKey.F12, KeyCode.F12),
        (KeyboardKey.LeftShift, KeyCode.LeftShift),
        (KeyboardKey.LeftControl, KeyCode.LeftControl),
        (KeyboardKey.LeftAlt, KeyCode.LeftAlt),
        (KeyboardKey.LeftSuper, KeyCode.LeftSuper),
        (KeyboardKey.RightShift, KeyCode.RightShift),
        (KeyboardKey.RightControl, KeyCode.RightControl),
        (KeyboardKey.RightAlt, KeyCode.RightAlt),
        (KeyboardKey.RightSuper, KeyCode.RightSuper),
        (KeyboardKey.KeyboardMenu, KeyCode.Menu),
        (KeyboardKey.LeftBracket, KeyCode.LeftBracket),
        (KeyboardKey.Backslash, KeyCode.Backslash),
        (KeyboardKey.RightBracket, KeyCode.RightBracket),
        (KeyboardKey.Grave, KeyCode.BackQuote),
        (KeyboardKey.Kp0, KeyCode.Keypad0),
        (KeyboardKey.Kp1, KeyCode.Keypad1),
        (KeyboardKey.Kp2, KeyCode.Keypad2),
        (KeyboardKey.Kp3, KeyCode.Keypad3),
        (KeyboardKey.Kp4, KeyCode.Keypad4),
        (KeyboardKey.Kp5, KeyCode.Keypad5),
        (KeyboardKey.Kp6, KeyCode.Keypad6),
        (KeyboardKey.Kp7, KeyCode.Keypad7),
        (KeyboardKey.Kp8, KeyCode.Keypad8),
        (KeyboardKey.Kp9, KeyCode.Keypad9),
        (KeyboardKey.KpDecimal, KeyCode.KeypadPeriod),
        (KeyboardKey.KpDivide, KeyCode.KeypadDivide),
        (KeyboardKey.KpMultiply, KeyCode.KeypadMultiply),
        (KeyboardKey.KpSubtract, KeyCode.KeypadMinus),
        (KeyboardKey.KpAdd, KeyCode.KeypadPlus),
        (KeyboardKey.KpEnter, KeyCode.KeypadEnter),
        (KeyboardKey.KpEqual, KeyCode.KeypadEquals),
    ];

    /// <summary>Raylib's mouse buttons in the engine's button order (0 left, 1 right, 2 middle, 3 back, 4 forward).</summary>
    public static readonly IReadOnlyList<(MouseButton Raylib, int Engine)> mouseButtons =
    [
        (MouseButton.Left, 0),
        (MouseButton.Right, 1),
        (MouseButton.Middle, 2),
        (MouseButton.Side, 3),
        (MouseButton.Extra, 4),
    ];

    /// <summary>
    /// Must stay below the key list: static field initialisers run from top to bottom, and Build
    /// reads that list. Placed above it, Build would find the list still null, its loop would
    /// throw, and the class would fail to initialise, taking the lists that Poll reads with it.
    /// Mouse buttons have no such dictionary, as their list is short and is only walked in order.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, KeyCode> ByRaylib = Build();

    /// <summary>The engine key of a Raylib key, or <see cref="KeyCode.None"/> for keys the engine does not name.</summary>
    public static KeyCode ToKeyCode(KeyboardKey key) => ByRaylib.GetValueOrDefault(key, KeyCode.None);

    /// <summary>
    /// Turns the list of pairs into a map keyed by the Raylib code, so a lookup doesn't have to
    /// scan the list. For example, the pair (Enter, Return) makes ToKeyCode(Enter) give Return,
    /// while KpEnter has its own pair and gives KeypadEnter. The order of the pairs makes no
    /// difference to the result.
    /// </summary>
    private static Dictionary<KeyboardKey, KeyCode> Build()
    {
        var map = new Dictionary<KeyboardKey, KeyCode>();
        foreach (var (raylib, engine) in keys)
        {
            // Add throws on a repeated key, where the indexer would silently keep the last pair.
            // Listing one Raylib key twice therefore fails at class initialisation instead of
            // leaving Poll and ToKeyCode to disagree. Only the Raylib side has to be unique; two
            // Raylib keys could share one engine key.
            map.Add(raylib, engine);
        }

        return map;
    }
}
