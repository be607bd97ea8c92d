// Test cases run side by side, the costliest first (SideBySide.cs): each window test launches its own game on its
// own data folder; the tests that share this process's engine or the display's pointer take turns (Collections.cs).
// Eight at a time, two rasterizer threads a game (GameProcess), keep the processors busy without starving a game.
[assembly: CollectionBehavior(MaxParallelThreads = 8)]

/// <summary>Before the first test of this process: a data folder of its own and the repository's content (tests/Shared).</summary>
internal static class TestProcessStart
{
#pragma warning disable CA2255 // a test assembly is the one place a module initializer belongs
    [System.Runtime.CompilerServices.ModuleInitializer]
#pragma warning restore CA2255
    internal static void Start() => Corvane.TestSupport.TestDataFolder.Initialize();
}
