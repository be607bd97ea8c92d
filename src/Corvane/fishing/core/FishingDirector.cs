namespace FishingGame;

/// <summary>Runs clips and exhibits and scales game time; its own work fills it in.</summary>
public static class FishingDirector
{
    /// <summary>Each frame's time is multiplied by this before it becomes logic steps.</summary>
    public static float gameTimeScale = 1f;

    /// <summary>Added to a time the ticker is set to.</summary>
    public static float gameTimeOffset;

    public static void Update()
    {
    }

    public static void LateUpdate()
    {
    }

    public static void Clear()
    {
        gameTimeOffset = 0f;
        gameTimeScale = 1f;
    }
}
