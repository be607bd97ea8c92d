namespace Engine.Rendering;

/// <summary>What the graphics device offers, as the game asks it. The desktop renderer draws copies in batches but cannot reach texture arrays.</summary>
public static class SystemInfo
{
    public static bool supportsInstancing => true;

    public static bool supports2DArrayTextures => false;

    public static bool supportsComputeShaders => true;
}
