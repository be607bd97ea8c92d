using System.Runtime.CompilerServices;
using Engine;

namespace FishingGame;

/// <summary>
/// The fishing game's static registries back to their state when the game loads. The registries (the fish and
/// their luring choice, the players, behaviours, director, records, input and clock) hold the engine's objects, so
/// the engine's reset empties them with the objects: every fresh engine (each headless host a test or a benchmark
/// makes) starts with none of a game played before it. The script bindings (the host, the started flag, the seeds,
/// the angler AI's switches) are set around an engine's life and go back only with <see cref="Reset"/>.
/// </summary>
public static class FishingStatics
{
#pragma warning disable CA2255 // The fishing game's registries must join the engine's reset without each host remembering to ask.
    [ModuleInitializer]
    internal static void JoinEngineResetOnLoad() => EngineLoop.AddResetHook(ResetRegistries);
#pragma warning restore CA2255

    /// <summary>Every static of the fishing game, registries and script bindings, back to its state at load.</summary>
    public static void Reset()
    {
        ResetRegistries();
        FishingGameCS.started = false;
        FishingLuaHelper.host = null;
        FishingLuaHelper.ResetMissingPaths();
        FishingRandomUtil.stageSeed = 123123;
        FishingRandomUtil.baseSeed = 123123;
        FishingRandomUtil.curSeed = 123123;
        FishingExternalController.ResetForTests();
        FishingAIMain.ResetForTests();
    }

    /// <summary>The registries that hold the engine's objects and a game's records, emptied.</summary>
    public static void ResetRegistries()
    {
        FishingPropertyWrapper.ResetForTests();
        FishingGameTicker.ResetForTests();
        FishingRuntimeDataPool.ResetForTests();
        FishingGameInput.ResetForTests();
        FishingGameReplayer.Clear();
        FishingBehaviourWrapper.Clear();
        FishingBehaviouristWrapper.Clear();
        FishingConditionWrapper.Clear();
        FishingGameSerializer.ResetForTests();
        FishingGameTrigger.ResetForTests();
        // The releasing fish and the camera's best luring fish too, not only the registered fish.
        FishFilter.ResetForTests();
        FishingDirector.Clear();
        FishingDirector.curDirector = null;
    }
}
