namespace FishingGame;

/// <summary>The kinds of input entry in an input record.</summary>
public enum FishingInputType
{
    JoystickInput = 1,
    JoystickDown = 2,
    JoystickUp = 3,

    /// <summary>A held joystick's pointer moved: the position, so a replay steps the joystick as live play did.</summary>
    JoystickMove = 4,
    DraggerBegin = 6,
    DraggerDrag = 7,
    DraggerEnd = 8,

    /// <summary>The drag item was clicked (its click flag for the step).</summary>
    DraggerClick = 9,
    CancelClick = 11,
    ClickerClick = 21,
    ClickerDown = 22,
    ClickerUp = 23,
    ClickHUD = 31,
    ClickUIHUD = 32,

    /// <summary>
    /// What the fishing logic saw of the camera from this step on (the camera player's view, in hundredths): the
    /// rig moves with the frames, so a replay reads the view back instead of asking the camera.
    /// </summary>
    CameraView = 41,
}
