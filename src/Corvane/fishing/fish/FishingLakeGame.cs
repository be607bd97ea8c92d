using System.Globalization;
using Engine.Assets;
using Engine.Scene;

namespace FishingGame;

/// <summary>
/// What the fishing module's scripts call to run a fishing game at the lake: the start (configuration, seeds,
/// a clock from zero, the main player, the spot's behaviourist), placing one fish of a kind, the per-step social
/// update of every fish, and the stop that empties the game again.
/// </summary>
[Scripting.ScriptVisible]
public static class FishingLakeGame
{
    public const string CommonCfgPath = "Assets/GameMain/Configs/Fishing/FishingGameCommonCfg.asset";
    public const string SpotPath = "Assets/GameMain/DLC/Lake/Prefabs/Spot/FishingSpot.prefab";

    private static readonly List<FishBehaviourist> Placed = new();
    private static FishingGameMain? main;
    private static SceneBehaviourist? spot;
    private static GameObject? spotObject;

    static FishingLakeGame() => Engine.EngineLoop.AddResetHook(EndWithTheEngine);

    public static bool running => main.IsAlive() && FishingGameCS.started;

    public static FishingGameMain? gameMain => main.IsAlive() ? main : null;

    public static SceneBehaviourist? spotBehaviourist => spot.IsAlive() ? spot : null;

    public static int fishCount => Placed.Count;

    /// <summary>Starts the game with the stage seed and the running seed; a running one is stopped first.</summary>
    public static FishingGameMain Start(long stageSeed, int seed)
    {
        Stop();
        FishingRandomUtil.stageSeed = stageSeed;
        FishingRandomUtil.InitSeed(seed);
        FishingGameTicker.Clear();
        FishingGameTicker.SetTime(0f);
        main = new GameObject("FishingGame").AddComponent<FishingGameMain>();

        // A fresh game: nothing of an earlier one (players, behaviours, records) stays registered.
        main.Clear();
        main.SetCfg(Assets.Load<FishingGameCommonCfg>(CommonCfgPath));
        main.LuaLogicStart();
        main.InitProptery();
        main.SyncState(FishingState.Idle);
        // A spot placed in the scene is the game's spot; otherwise the lake's spot template is put in.
        spot = Engine.Scene.EngineObject.FindObjectOfType<SceneBehaviourist>();
        if (spot is null)
        {
            spotObject = Engine.Scene.EngineObject.Instantiate(Assets.Load<GameObject>(SpotPath));
            spot = spotObject.GetComponentInChildren<SceneBehaviourist>();
        }

        spot?.SetLuaKey("scene");
        spot?.LogicStart(0);
        FishingGameCS.started = true;
        return main;
    }

    /// <summary>
    /// Places one fish: its body from the prefab, its kind's configuration, its spawn depths, its home cube and
    /// key; the behaviourist starts it. Null (logged) when the prefab has no brain. <see cref="QueueBorn"/> spawns it.
    /// </summary>
    public static FishAIPlayer? PlaceFish(string? prefab, string? cfgPath, List<int>? bornTags, int cubeId, int key, string? luaKey)
    {
        prefab ??= string.Empty;
        cfgPath ??= string.Empty;
        if (!running)
        {
            FishingGameDebugger.LogErrorPublic("PlaceFish: no fishing game runs");
            return null;
        }

        // Paths come from the scripts: a missing or outside path places nothing.
        if (!Assets.TryLoad(prefab, out GameObject? template) || template is null || !Assets.TryLoad(cfgPath, out FishAICfg? cfg) || cfg is null)
        {
            FishingGameDebugger.LogErrorPublic("PlaceFish: cannot load " + prefab + " with " + cfgPath);
            return null;
        }

        // A fish that has left the game hands its key on to the one placed in its stead.
        for (int i = Placed.Count - 1; i >= 0; i--)
        {
            FishBehaviourist gone = Placed[i];
            if (!gone.IsAlive() || (gone.GetKey() == key && gone.IsReleased()))
            {
                if (gone.IsAlive())
                {
                    Engine.Scene.EngineObject.Destroy(gone.transform.parent is { } goneBody ? goneBody.gameObject : gone.gameObject);
                }

                Placed.RemoveAt(i);
            }
        }

        GameObject body = Engine.Scene.EngineObject.Instantiate(template);
        body.name = body.name + "#" + key.ToString(CultureInfo.InvariantCulture);
        FishBehaviourist? behaviourist = body.GetComponentInChildren<FishBehaviourist>();
        FishAIPlayer? fish = behaviourist?.aiPlayer ?? behaviourist?.GetComponent<FishAIPlayer>();
        if (behaviourist is null || fish is null)
        {
            FishingGameDebugger.LogErrorPublic("PlaceFish: " + prefab + " has no fish brain");
            Engine.Scene.EngineObject.Destroy(body);
            return null;
        }

        behaviourist.aiPlayer = fish;
        fish.SetCfg(cfg);
        fish.InitBornTags(bornTags);
        fish.curTargetCubeID = cubeId;
        behaviourist.SetLuaKey(luaKey);
        behaviourist.LogicStart(key);
        Placed.Add(behaviourist);
        return fish;
    }

    /// <summary>
    /// Whether the fish placed with the key has left the game (landed and let go, or released), so that one of its
    /// kind may take its place. A replay places it at the same step as the live game did (its spawn and swim-in
    /// then come from the record); never while a record is read.
    /// </summary>
    public static bool HasLeft(int key)
    {
        if (!running || FishingGameSerializer.deserializing)
        {
            return false;
        }

        bool placed = false;
        for (int i = 0; i < Placed.Count; i++)
        {
            FishBehaviourist fish = Placed[i];
            if (fish.IsAlive() && fish.GetKey() == key)
            {
                if (!fish.IsReleased())
                {
                    return false;
                }

                placed = true;
            }
        }

        return placed;
    }

    /// <summary>A weight of the kind's range, drawn from the fishing game's generator so a replay draws the same.</summary>
    public static float DrawWeight(float min, float max) => FishingRandomUtil.RandomBetween(min, max);

    /// <summary>
    /// Brings a fish that has spawned in from outside the fishing area to where it spawned (the swim-in); false
    /// while its spawn has not played yet.
    /// </summary>
    public static bool SwimIn(FishAIPlayer? fish)
    {
        if (fish is null || !fish.borned || fish.GetBehaviourist<FishBehaviourist>() is not { } behaviourist || behaviourist.IsReleased())
        {
            return false;
        }

        FishingBehaviourWrapper.QueueFilterBehaviour(
            FishingBehaviourType.Fishes_SwimIn, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.PlayOnce,
            FishFilterType.Key, FishingPropertyWrapper.NULLValue, behaviourist.GetKey());
        return true;
    }

    /// <summary>Queues the fish's spawn; the behaviourist plays it two steps on.</summary>
    public static void QueueBorn(FishAIPlayer? fish) =>
        fish?.GetBehaviourist<FishBehaviourist>()?.FishLuaQueueBehaviour(FishingBehaviourType.Fish_Born);

    /// <summary>One step of social avoidance for every fish of the game, in the filter's order.</summary>
    public static void UpdateSocial()
    {
        List<FishBehaviourist> fishes = FishFilter.fishes;
        FishSocial.GatherNeighbours(fishes);
        try
        {
            for (int i = 0; i < fishes.Count; i++)
            {
                fishes[i].aiPlayer?.UpdateSocial();
            }
        }
        finally
        {
            FishSocial.ForgetNeighbours();
        }
    }

    /// <summary>Releases the fish and the spot and empties the game.</summary>
    public static void Stop()
    {
        FishingGameCS.started = false;
        foreach (FishBehaviourist fish in Placed)
        {
            if (fish.IsAlive())
            {
                if (!fish.IsReleased())
                {
                    fish.Release();
                }

                Engine.Scene.EngineObject.Destroy(fish.transform.parent is { } body ? body.gameObject : fish.gameObject);
            }
        }

        Placed.Clear();
        if (spot.IsAlive())
        {
            spot!.Release();
        }

        // Only a spot this game put in goes; one placed in the scene stays for the next game.
        // Put away at once: it is destroyed at the frame's end, and a game started before then must not find it.
        if (spotObject.IsAlive())
        {
            spotObject!.SetActive(false);
            Engine.Scene.EngineObject.Destroy(spotObject);
        }

        if (main.IsAlive())
        {
            main!.Clear();
            Engine.Scene.EngineObject.Destroy(main.gameObject);
        }

        Forget();
    }

    // The engine's reset destroys the game's objects: what the game registered goes with them.
    private static void EndWithTheEngine()
    {
        if (main is not null)
        {
            FishingGameCS.started = false;
            main.Clear();
        }

        Forget();
    }

    private static void Forget()
    {
        Placed.Clear();
        main = null;
        spot = null;
        spotObject = null;
    }
}
