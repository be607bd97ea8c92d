namespace FishingGame;

/// <summary>The hub of the four input items; its own work fills it in.</summary>
public static class FishingGameInput
{
    public static FishingGameJoystick? joystick;

    public static void InitInput()
    {
    }

    public static void UpdateInput()
    {
    }

    public static void LateUpdateInput()
    {
    }

    public static void Clear()
    {
    }
}
