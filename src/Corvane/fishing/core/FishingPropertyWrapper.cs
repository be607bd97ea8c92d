using Engine.Scene;

namespace FishingGame;

/// <summary>
/// The registry of a fishing game: players by (player type, key), their transforms by (source, key), the
/// per-step walk by source, property lookups, and the fishing state and configuration of the main player.
/// </summary>
[Scripting.ScriptVisible]
public static class FishingPropertyWrapper
{
    /// <summary>The order in which sources are stepped; UI, Condition, Custom and AI are never stepped.</summary>
    public static readonly FishingPropSourceType[] UpdateOrder =
    {
        FishingPropSourceType.NULL, FishingPropSourceType.Perks, FishingPropSourceType.Scene, FishingPropSourceType.Rod,
        FishingPropSourceType.Lure, FishingPropSourceType.Fish, FishingPropSourceType.Camera,
    };

    private const string DestroyedPlayer = "可能存在在Update中被同步销毁的Player";

    private static readonly FishingSlotTable<(FishingPropPlayerType, int), FishingPlayerBase> SourcePlayerDict = new();
    private static readonly FishingSlotTable<(FishingPropSourceType, int), Transform> SourceTransDict = new();
    private static readonly SourceWalk[] Walks = NewWalks();

    // Read by the step's own gates when no configuration is set; never handed out, never written.
    private static readonly FishingGameCommonCfg SharedDefaults = new();

    public static FishingGameMain? gameMain;

    public static IFishingProperty NULLProp => IFishingProperty.Empty;

    public static FishingPropertyValue NULLValue => FishingPropertyValue.Create(0f, 0f, 0f, 0f, string.Empty);

    /// <summary>The players in table order, for snapshots and tests; null for a freed place.</summary>
    public static int playerSlotCount => SourcePlayerDict.slotCount;

    public static FishingPlayerBase? PlayerAt(int place) => SourcePlayerDict.ValueAt(place);

    public static void RegisterTrans(FishingPropSourceType sourceType, FishingPropPlayerType playerType, Transform? transform, int key)
    {
        if (playerType == FishingPropPlayerType.FishingGameMain || transform is null)
        {
            return;
        }

        SourceTransDict.TryAdd((sourceType, key), transform);
    }

    public static void RegisterPlayer(FishingPropPlayerType playerType, FishingPlayerBase player, int key)
    {
        if (SourcePlayerDict.TryAdd((playerType, key), player) && player is FishingGameMain main)
        {
            gameMain = main;
        }
    }

    /// <summary>Tells the new player and every other registered player of each other, the earlier one first.</summary>
    public static void AfterPlayerStarted(FishingPropPlayerType playerType, int key)
    {
        if (!SourcePlayerDict.TryGetValue((playerType, key), out FishingPlayerBase? player) || player is null)
        {
            return;
        }

        int generation = SourcePlayerDict.generation;
        for (int i = 0; i < SourcePlayerDict.slotCount && generation == SourcePlayerDict.generation; i++)
        {
            FishingPlayerBase? other = SourcePlayerDict.ValueAt(i);
            if (other is null || ReferenceEquals(other, player) || !other.IsAlive())
            {
                continue;
            }

            other.RegisterOtherPlayer(player);
            if (player.IsAlive())
            {
                player.RegisterOtherPlayer(other);
            }
        }
    }

    public static void UnregisterProps(FishingPropSourceType sourceType, FishingPropPlayerType playerType, int key)
    {
        SourceTransDict.Remove((sourceType, key));
        SourcePlayerDict.Remove((playerType, key));
        int generation = SourcePlayerDict.generation;
        for (int i = 0; i < SourcePlayerDict.slotCount && generation == SourcePlayerDict.generation; i++)
        {
            FishingPlayerBase? other = SourcePlayerDict.ValueAt(i);
            if (other.IsAlive())
            {
                other.UnregisterOtherPlayer(playerType, key);
            }
        }
    }

    public static FishingPlayerBase? GetSourcePlayer(FishingPropPlayerType playerType) => GetSourcePlayer(playerType, 0, false);

    public static FishingPlayerBase? GetSourcePlayer(FishingPropPlayerType playerType, int key, bool allowNull)
    {
        if (SourcePlayerDict.TryGetValue((playerType, key), out FishingPlayerBase? player))
        {
            return player;
        }

        if (!allowNull)
        {
            FishingGameDebugger.LogErrorPublic("GetPlayer Failed" + (playerType, key));
        }

        return null;
    }

    /// <summary>The player as its class; none when missing or of another class.</summary>
    public static T? GetSourcePlayer<T>(FishingPropPlayerType playerType, int key = 0, bool allowNull = false)
        where T : FishingPlayerBase => GetSourcePlayer(playerType, key, allowNull) as T;

    public static bool HasSourcePlayer(FishingPropPlayerType playerType, int key) => SourcePlayerDict.ContainsKey((playerType, key));

    public static bool HasFishAIPlayer(int key) => HasSourcePlayer(FishingPropPlayerType.FishAIPlayer, key);

    public static Transform? GetSourceTrans(FishingPropSourceType sourceType) => GetSourceTrans(sourceType, 0, false);

    public static Transform? GetSourceTrans(FishingPropSourceType sourceType, int key, bool allowNull)
    {
        if (SourceTransDict.TryGetValue((sourceType, key), out Transform? transform))
        {
            return transform;
        }

        if (!allowNull)
        {
            FishingGameDebugger.LogErrorPublic("GetTrans Failed" + (sourceType, key));
        }

        return null;
    }

    public static bool GetProperty(
        FishingPropPlayerType playerType, FishingPropDataType dataType, string name, int key, ref FishingPropertyValue value, bool allowNull)
    {
        value.valueType = FishingPropValueType.NULL;
        FishingPlayerBase? player = GetSourcePlayer(playerType, key, allowNull);
        return player.IsAlive() && player.GetProperty(dataType, name, ref value);
    }

    public static FishingPropertyValue GetPropertyValue(
        FishingPropPlayerType playerType, FishingPropDataType dataType, string name, int key, bool allowNull)
    {
        FishingPropertyValue value = NULLValue;
        FishingPlayerBase? player = GetSourcePlayer(playerType, key, allowNull);
        if (player.IsAlive())
        {
            player.GetProperty(dataType, name, ref value);
        }

        return value;
    }

    public static IFishingProperty CreateCustomProperty(float x, float y, float z, float w, string? s)
    {
        IFishingProperty property = IFishingProperty.Empty;
        property.sourceType = FishingPropSourceType.Custom;
        property.value = FishingPropertyValue.Create(x, y, z, w, s);
        return property;
    }

    public static FishingState GetFishingState() => gameMain is null ? FishingState.Idle : gameMain.curState;

    public static bool IsFishingState(FishingState state) => GetFishingState() == state;

    public static bool IsFishingState(FishingState s1, FishingState s2)
    {
        FishingState cur = GetFishingState();
        return cur == s1 || cur == s2;
    }

    public static bool IsFishingState(FishingState s1, FishingState s2, FishingState s3)
    {
        FishingState cur = GetFishingState();
        return cur == s1 || cur == s2 || cur == s3;
    }

    public static bool IsFishingState(FishingState s1, FishingState s2, FishingState s3, FishingState s4)
    {
        FishingState cur = GetFishingState();
        return cur == s1 || cur == s2 || cur == s3 || cur == s4;
    }

    public static bool IsFishingState(IReadOnlyList<FishingState>? states)
    {
        if (states is null)
        {
            return false;
        }

        FishingState cur = GetFishingState();
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i] == cur)
            {
                return true;
            }
        }

        return false;
    }

    public static bool IsPlayerOperating() => gameMain is not null && gameMain.isPlayerOperating;

    /// <summary>The main player's configuration; without one, a new default configuration on every call.</summary>
    public static FishingGameCommonCfg GetCommonCfg() => gameMain?.cfg ?? new FishingGameCommonCfg();

    /// <summary>
    /// The configuration for reading inside a step: the main player's, else one shared defaults instance, so a
    /// step allocates nothing. Callers only read it and never pass it on; scripts get <see cref="GetCommonCfg"/>.
    /// </summary>
    internal static FishingGameCommonCfg ReadCommonCfg() => gameMain?.cfg ?? SharedDefaults;

    public static void DoUpdate()
    {
        foreach (FishingPropSourceType source in UpdateOrder)
        {
            UpdateBySource(source);
        }
    }

    public static void UpdateBySource(FishingPropSourceType sourceType)
    {
        SourceWalk walk = Walks[(int)sourceType];
        if (!walk.IsCurrent(SourcePlayerDict.version))
        {
            walk.Rebuild(sourceType, SourcePlayerDict);
        }

        // A step may release or start players: the list is this step's snapshot, each re-checked before its call.
        List<FishingPlayerBase> players = walk.players;
        for (int i = 0; i < players.Count; i++)
        {
            FishingPlayerBase player = players[i];
            if (!player.IsAlive())
            {
                FishingGameDebugger.LogErrorPublic(DestroyedPlayer);
                continue;
            }

            player.DoUpdate();
        }
    }

    public static void Clear()
    {
        SourcePlayerDict.Clear();
        SourceTransDict.Clear();
    }

    /// <summary>Back to the state at load, main player included; tests start from here.</summary>
    internal static void ResetForTests()
    {
        Clear();
        foreach (SourceWalk walk in Walks)
        {
            walk.Forget();
        }

        gameMain = null;
    }

    private static SourceWalk[] NewWalks()
    {
        var walks = new SourceWalk[(int)FishingPropSourceType.Perks + 1];
        for (int i = 0; i < walks.Length; i++)
        {
            walks[i] = new SourceWalk();
        }

        return walks;
    }

    /// <summary>
    /// One source's players in stepping order, kept while the table, every listed player's life and key stay as
    /// they were when it was built: rebuilding it by sorted insertion every step made the step quadratic in the fish.
    /// </summary>
    private sealed class SourceWalk
    {
        public readonly List<FishingPlayerBase> players = new();
        private readonly List<int> keys = new();
        private int version = -1;

        public bool IsCurrent(int tableVersion)
        {
            if (tableVersion != version)
            {
                return false;
            }

            for (int i = 0; i < players.Count; i++)
            {
                if (!players[i].IsAlive() || players[i].GetKey() != keys[i])
                {
                    return false;
                }
            }

            return true;
        }

        public void Rebuild(FishingPropSourceType sourceType, FishingSlotTable<(FishingPropPlayerType, int), FishingPlayerBase> table)
        {
            players.Clear();
            keys.Clear();
            for (int i = 0; i < table.slotCount; i++)
            {
                if (!table.IsUsed(i))
                {
                    continue;
                }

                FishingPlayerBase? player = table.ValueAt(i);
                if (!player.IsAlive())
                {
                    FishingGameDebugger.LogErrorPublic(DestroyedPlayer + " " + table.KeyAt(i));
                    continue;
                }

                if (player.GetSourceType() == sourceType)
                {
                    InsertByKey(player);
                }
            }

            for (int i = 0; i < players.Count; i++)
            {
                keys.Add(players[i].GetKey());
            }

            version = table.version;
        }

        public void Forget()
        {
            players.Clear();
            keys.Clear();
            version = -1;
        }

        // Just after the first listed player with a lower key, else at the front: keys 1, 2, 3 step as 1, 3, 2.
        private void InsertByKey(FishingPlayerBase player)
        {
            int playerKey = player.GetKey();
            for (int i = 0; i < players.Count; i++)
            {
                if (players[i].GetKey() < playerKey)
                {
                    players.Insert(i + 1, player);
                    return;
                }
            }

            players.Insert(0, player);
        }
    }
}
