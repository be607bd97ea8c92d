namespace FishingGame;

/// <summary>The joystick input item; the input items' own work fills it in.</summary>
public class FishingGameJoystick
{
    /// <summary>Sets the touch area for the current fishing state.</summary>
    public virtual void RefreshSize()
    {
    }
}
