namespace Corvane.Desktop.Tests;

/// <summary>
/// Tests that run the engine or the game inside this process share its static registries (the engine's loop,
/// the data folder, the button queue), so they take turns. Each window test starts its own game in its own
/// process with its own data folder, and runs beside them and beside the other window tests.
/// </summary>
[CollectionDefinition(Name)]
public sealed class InProcessEngine
{
    public const string Name = "the engine in this process";
}

/// <summary>
/// Tests that move the display's one pointer with the X test extension: another window opening under it would
/// take the clicks, so they run alone, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DisplayPointer
{
    public const string Name = "the display's pointer";
}
