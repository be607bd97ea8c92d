namespace FishingGame;

/// <summary>Lets the scripts steer fish from outside their own rules; its own work fills it in.</summary>
public static class FishingExternalController
{
    public static void Update()
    {
    }
}
