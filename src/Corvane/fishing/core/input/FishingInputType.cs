namespace FishingGame;

/// <summary>The kinds of input entry in an input record.</summary>
public enum FishingInputType
{
    JoystickInput = 1,
    JoystickDown = 2,
    JoystickUp = 3,
    DraggerBegin = 6,
    DraggerDrag = 7,
    DraggerEnd = 8,
    CancelClick = 11,
    ClickerClick = 21,
    ClickerDown = 22,
    ClickerUp = 23,
    ClickHUD = 31,
    ClickUIHUD = 32,
}
