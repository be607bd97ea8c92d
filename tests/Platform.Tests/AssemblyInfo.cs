// The client's log level is global, and the analytics tests share the data folder: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

/// <summary>Before the first test of this process: a data folder of its own and the repository's content (tests/Shared).</summary>
internal static class TestProcessStart
{
#pragma warning disable CA2255 // a test assembly is the one place a module initializer belongs
    [System.Runtime.CompilerServices.ModuleInitializer]
#pragma warning restore CA2255
    internal static void Start() => Corvane.TestSupport.TestDataFolder.Initialize();
}
