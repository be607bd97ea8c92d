using System.Numerics;
using Engine.Scene;
using FishingGame;

namespace Corvane.Tests.Fishing;

/// <summary>
/// The least fishing game that plays behaviours: a started main player, a swimming lure, two fish under
/// the fish filter, and journal behaviourists that accept what they are given. Every static is reset.
/// </summary>
public abstract class FishingBehaviourWorld : FishingTestWorld
{
    protected readonly List<string> journal = new();
    protected readonly FakeScriptHost scripts = new();

    protected FishingBehaviourWorld()
    {
        ResetBehaviourStatics();
        FishingLuaHelper.host = scripts;
        scripts.functions[FishingBehaviouristBase.CanPlayPath] = _ => true;
        main = StartMainWithTestLog(false);
        FishingGameCS.started = true;
    }

    protected FishingGameMain main { get; }

    protected LurePhysicsPlayer? lure { get; private set; }

    protected override void OnDispose() => ResetBehaviourStatics();

    protected static void ResetBehaviourStatics() => FishingStatics.ResetRegistries();

    /// <summary>One logic step the way the ticker runs it: the step, then the clock.</summary>
    protected static void Step(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            FishingGameTicker.DoUpdate();
            FishingGameTicker.AdvanceClock();
        }
    }

    protected JournalBehaviourist MakeBehaviourist(FishingPropSourceType source, int key, bool start = true)
    {
        JournalBehaviourist b = new GameObject(source + "Behaviourist" + key).AddComponent<JournalBehaviourist>();
        b.source = source;
        b.journal = journal;
        if (start)
        {
            b.LogicStart(key);
        }

        return b;
    }

    protected LurePhysicsPlayer MakeSwimmingLure()
    {
        lure = MakePlayer<LurePhysicsPlayer>("Lure", l => l.state = LurePhysicsState.Swimming);
        lure.LogicStart(null);
        return lure;
    }

    protected FishBehaviourist MakeFish(int key, Vector3 position, float weight = 1f, int star = 1, FishState state = FishState.Cruising)
    {
        // As on the species prefabs: the brain sits on a child of the body.
        var body = new GameObject("Fish" + key);
        body.transform.position = position;
        var brain = new GameObject("Brain");
        brain.transform.SetParent(body.transform, false);
        FishAIPlayer player = brain.AddComponent<FishAIPlayer>();
        player.weight = weight;
        player.star = star;
        player._state = state;
        player.fishId = 100 + key;
        FishBehaviourist fish = brain.AddComponent<FishBehaviourist>();
        fish.aiPlayer = player;
        fish.LogicStart(key);
        return fish;
    }
}

/// <summary>A behaviourist of any source that plays every behaviour it is offered and notes it.</summary>
public sealed class JournalBehaviourist : FishingBehaviouristBase
{
    public FishingPropSourceType source = FishingPropSourceType.Scene;
    public List<string>? journal;
    public bool accept = true;

    public override FishingPropSourceType GetSourceType() => source;

    protected override bool PlayBehaviour(FishingRuntimeBehaviour behaviour)
    {
        journal?.Add(source + "#" + key + " " + behaviour.type + ":" + behaviour.playType);
        return accept;
    }

    protected override void OnContinuousStop(FishingBehaviourType type) => journal?.Add(source + "#" + key + " stop " + type);
}
