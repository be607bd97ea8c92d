namespace FishingGame;

/// <summary>The direction of the joystick's last swipe.</summary>
public enum FishingGesture
{
    NULL = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    Right = 4,
}
