namespace Engine.UI;

/// <summary>A direction key's meaning for navigation.</summary>
public enum MoveDirection
{
    Left = 0,
    Up = 1,
    Right = 2,
    Down = 3,
    None = 4,
}
