/*
 * Gives each fishing test a clean set of the game's static state, plus helpers to start a main
 * player and make players or behaviourists. The test framework builds a new instance for each
 * test, so the constructor resets before it and Dispose resets after it. Tests read messages
 * through log. JournalPlayer records the calls a player receives, so that tests can check their
 * order.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Testing;
using FishingGame;

namespace Corvane.Tests.Fishing;

/// <summary>Clean fishing game statics and a log catcher for each test; undone afterwards.</summary>
public abstract class FishingTestWorld : IDisposable
{
    protected FishingTestWorld()
    {
        ResetAll();
        log = new TestLogSink();
        // Added after the reset, so messages logged while clearing up an earlier game do not reach
        // this test.
        Log.AddSink(log);
    }

    protected TestLogSink log { get; }

    public void Dispose()
    {
        // Runs while the sink is still attached and the statics still stand, so a subclass can
        // release objects that need either.
        OnDispose();
        Log.RemoveSink(log);
        ResetAll();
        GC.SuppressFinalize(this);
    }

    /// <summary>Releases what a test class holds before the statics are reset.</summary>
    protected virtual void OnDispose()
    {
    }

    /// <summary>A started main player whose configuration turns the test-gated log on.</summary>
    protected static FishingGameMain StartMainWithTestLog(bool test = true)
    {
        FishingGameMain main = new GameObject("Main").AddComponent<FishingGameMain>();
        // Set before the start, so the started game already finds its configuration.
        main.SetCfg(new FishingGameCommonCfg { test = test });
        main.LuaLogicStart();
        return main;
    }

    /// <summary>
    /// The setup runs once the component is attached but before the caller starts the player, which
    /// is the time to give it a key or type.
    /// </summary>
    protected static T MakePlayer<T>(string name, Action<T>? setup = null)
        where T : FishingPlayerBase, new()
    {
        T player = new GameObject(name).AddComponent<T>();
        setup?.Invoke(player);
        return player;
    }

    protected static FishingBehaviouristBase Behaviourist(int key) =>
        new GameObject("Behaviourist" + key).AddComponent<FishingBehaviouristBase>().With(key);

    /// <summary>
    /// A static added to the game that outlives a test needs its reset here, or results will depend
    /// on test order.
    /// </summary>
    private static void ResetAll()
    {
        EngineLoop.ResetForTests();
        FishingPropertyWrapper.ResetForTests();
        FishingGameTicker.ResetForTests();
        FishingRuntimeDataPool.ResetForTests();
        FishingDirector.Clear();
        FishFilter.ResetForTests();
        FishingExternalController.ResetForTests();
        FishingAIMain.ResetForTests();
        FishingGameCS.started = false;
        // Fixed seeds make the random draws of a test repeat from run to run.
        FishingRandomUtil.stageSeed = 123123;
        FishingRandomUtil.baseSeed = 123123;
        FishingRandomUtil.curSeed = 123123;
        FishingLuaHelper.host = null;
        FishingLuaHelper.ResetMissingPaths();
    }
}

internal static class BehaviouristExtensions
{
    /// <summary>
    /// Answers the same behaviourist, so the key can be set within an expression.
    /// </summary>
    public static FishingBehaviouristBase With(this FishingBehaviouristBase behaviourist, int key)
    {
        behaviourist.key = key;
        return behaviourist;
    }
}

/// <summary>A player of any source and type that writes what happens to it into a shared journal.</summary>
public sealed class JournalPlayer : FishingPlayerBase
{
    public FishingPropSourceType source = FishingPropSourceType.Fish;
    public FishingPropPlayerType type = FishingPropPlayerType.FishAIPlayer;
    public List<string>? journal;
    public Action? onStep;

    /// <summary>
    /// Built anew on each read, so it follows later changes of type or key.
    /// </summary>
    public string label => type + "#" + key;

    public override FishingPropSourceType GetSourceType() => source;

    public override FishingPropPlayerType GetPlayerType() => type;

    protected override void OnUpdate()
    {
        // Journalled before the callback, so anything the callback causes appears after this
        // step's entry.
        journal?.Add("step " + label);
        onStep?.Invoke();
    }

    /// <summary>
    /// With a journal set, the other player must be a JournalPlayer too, or the cast throws.
    /// Without one, the argument is not evaluated and any player will do.
    /// </summary>
    protected override void OnRegisterOtherPlayer(FishingPlayerBase player) =>
        journal?.Add(label + " told of " + ((JournalPlayer)player).label);

    /// <summary>
    /// Only the type and key of the leaving player arrive, so its label is put together from them.
    /// </summary>
    protected override void OnUnregisterOtherPlayer(FishingPropPlayerType playerType, int otherKey) =>
        journal?.Add(label + " told " + playerType + "#" + otherKey + " left");
}
