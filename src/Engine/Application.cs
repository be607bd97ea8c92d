namespace Engine;

/// <summary>
/// Whether the game runs (true in the game, its tests and benchmarks) or content is being authored by a tool
/// (false): authoring programs and tests of authoring-only branches clear it.
/// </summary>
public static class Application
{
    static Application() => EngineLoop.AddResetHook(ResetForTests);

    public static bool isPlaying { get; private set; } = true;

    public static void SetPlaying(bool playing) => isPlaying = playing;

    public static void ResetForTests() => isPlaying = true;
}
