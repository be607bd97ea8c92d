using Engine.Scene;

namespace FishingGame;

/// <summary>
/// Every actor of a fishing game: identity (source, player type, key), named property tables, the life cycle
/// of start, pairing and release, and the gating of frame and step calls on the game's started flag.
/// </summary>
public abstract class FishingPlayerBase : Behaviour
{
    public int key;

    [NonSerialized]
    public FishingBehaviouristBase? behaviouristCache;

    [NonSerialized]
    public string deserializeStr = string.Empty;

    protected bool _started;
    protected bool _released;
    protected bool _deserializing;
    protected Dictionary<string, SetPropertyAction>? runtimePropDict;
    protected Dictionary<string, SetPropertyAction>? assetPropDict;

    // Properties a player lets the director write, by data type (Runtime or the asset kinds).
    private Dictionary<string, Action<FishingPropertyValue>>? runtimeWriters;
    private Dictionary<string, Action<FishingPropertyValue>>? assetWriters;

    private bool gateOpen => FishingGameCS.started && _started && !_released;

    public int GetKey() => key;

    public bool IsStarted() => _started;

    public bool IsReleased() => _released;

    public bool IsDeserializing() => _deserializing;

    public FishingPropDataType GetDataType() => FishingPropDataType.Runtime;

    public virtual FishingPropSourceType GetSourceType() => FishingPropSourceType.NULL;

    public virtual FishingPropPlayerType GetPlayerType() => FishingPropPlayerType.NULL;

    public virtual FishingCfgBase? GetCfg() => null;

    public virtual string SerializeProptery() => string.Empty;

    public virtual void DeserializeProptery(string text)
    {
    }

    /// <summary>Whether a snapshot's fields of this player (split at "|") hold values it can take; checked before any is applied.</summary>
    public virtual bool CanDeserialize(string[] fields, out string fault)
    {
        fault = string.Empty;
        return true;
    }

    public virtual void InitProptery()
    {
    }

    /// <summary>The record of a player that keeps nothing but its key: source, type and key, each closed by the splitter.</summary>
    protected string SerializeKeyOnly() =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}|{1}|{2}|", (int)GetSourceType(), (int)GetPlayerType(), key);

    /// <summary>Reads back the key of a <see cref="SerializeKeyOnly"/> record; a missing key reads as 0.</summary>
    protected void DeserializeKeyOnly(string? text)
    {
        string[] pieces = (text ?? string.Empty).Split(FishingGameMain.PlayerSplitter);
        FishingPropertyValue value = default;
        value.Deserialize(GetArgStr(pieces, 2) ?? string.Empty);
        key = float.IsNaN(value.x) ? 0 : value.intValue;
    }

    public FishingBehaviouristBase? GetBehaviourist()
    {
        if (!behaviouristCache.IsAlive())
        {
            behaviouristCache = IsAliveOnObject() ? GetComponent<FishingBehaviouristBase>() : null;
        }

        return behaviouristCache;
    }

    public T? GetBehaviourist<T>()
        where T : FishingBehaviouristBase => GetBehaviourist() as T;

    public void LogicStart(FishingBehaviouristBase? behaviourist)
    {
        behaviouristCache = behaviourist;
        if (behaviourist is not null)
        {
            key = behaviourist.GetKey();
        }

        _started = true;
        _released = false;
        InitProptery();
        RegisterProps();
        OnStart();
        FishingPropertyWrapper.AfterPlayerStarted(GetPlayerType(), key);
        AfterStart();
    }

    public void LogicRelease()
    {
        _released = true;
        FishingPropertyWrapper.UnregisterProps(GetSourceType(), GetPlayerType(), key);
        OnRelease();
    }

    /// <summary>Looks a property up in the runtime table (Runtime) or the asset table (every other data type).</summary>
    public bool GetProperty(FishingPropDataType dataType, string name, ref FishingPropertyValue value)
    {
        Dictionary<string, SetPropertyAction>? table =
            dataType == FishingPropDataType.Runtime ? runtimePropDict : assetPropDict;
        if (table is null || name is null || !table.TryGetValue(name, out SetPropertyAction? fill))
        {
            return false;
        }

        fill(ref value);
        return true;
    }

    /// <summary>Writes a property the player offers for writing; false when it offers none of that name.</summary>
    public bool SetProperty(FishingPropDataType dataType, string name, FishingPropertyValue value)
    {
        Dictionary<string, Action<FishingPropertyValue>>? table = dataType == FishingPropDataType.Runtime ? runtimeWriters : assetWriters;
        if (table is null || name is null || !table.TryGetValue(name, out Action<FishingPropertyValue>? write))
        {
            return false;
        }

        write(value);
        return true;
    }

    public static string? GetArgStr(string[]? args, int idx)
    {
        if (args is null || idx < 0 || idx >= args.Length)
        {
            return null;
        }

        return args[idx];
    }

    public string Serialize()
    {
        BeforeSerialize();
        return SerializeProptery();
    }

    public void Deserialize(string text)
    {
        deserializeStr = text ?? string.Empty;
        _deserializing = true;
        try
        {
            BeforeDeserialize();
            DeserializeProptery(deserializeStr);
            OnDeserialize();
        }
        finally
        {
            _deserializing = false;
        }
    }

    public void RegisterOtherPlayer(FishingPlayerBase player)
    {
        if (_started && !_released)
        {
            OnRegisterOtherPlayer(player);
        }
    }

    public void UnregisterOtherPlayer(FishingPropPlayerType playerType, int otherKey)
    {
        if (gateOpen)
        {
            OnUnregisterOtherPlayer(playerType, otherKey);
        }
    }

    /// <summary>The registry's per-step call.</summary>
    public void DoUpdate()
    {
        if (gateOpen && enabled)
        {
            OnUpdate();
        }
    }

    protected void RegisterProps()
    {
        FishingPropertyWrapper.RegisterTrans(GetSourceType(), GetPlayerType(), transform, key);
        FishingPropertyWrapper.RegisterPlayer(GetPlayerType(), this, key);
    }

    /// <summary>Adds a runtime table entry, making the table on first use.</summary>
    protected void AddRuntimeProp(string name, SetPropertyAction fill) =>
        (runtimePropDict ??= new Dictionary<string, SetPropertyAction>(StringComparer.Ordinal))[name] = fill;

    /// <summary>Offers a property for writing by the director's property exhibits.</summary>
    protected void AddPropWriter(FishingPropDataType dataType, string name, Action<FishingPropertyValue> write)
    {
        ref Dictionary<string, Action<FishingPropertyValue>>? table = ref dataType == FishingPropDataType.Runtime ? ref runtimeWriters : ref assetWriters;
        (table ??= new Dictionary<string, Action<FishingPropertyValue>>(StringComparer.Ordinal))[name] = write;
    }

    protected void AddAssetProp(string name, SetPropertyAction fill) =>
        (assetPropDict ??= new Dictionary<string, SetPropertyAction>(StringComparer.Ordinal))[name] = fill;

    /// <summary>Adds an asset entry read from the player's configuration, left unset while it has none.</summary>
    protected void AddCfgFloat<TCfg>(string name, Func<TCfg, float> read)
        where TCfg : FishingCfgBase =>
        AddAssetProp(name, (ref FishingPropertyValue v) =>
        {
            if (GetCfg() is TCfg c)
            {
                v.SetValueType(FishingPropValueType.Float);
                v.SetFloat(read(c));
            }
        });

    /// <inheritdoc cref="AddCfgFloat"/>
    protected void AddCfgVector3<TCfg>(string name, Func<TCfg, System.Numerics.Vector3> read)
        where TCfg : FishingCfgBase =>
        AddAssetProp(name, (ref FishingPropertyValue v) =>
        {
            if (GetCfg() is TCfg c)
            {
                v.SetValueType(FishingPropValueType.Vector3);
                v.SetVector3(read(c));
            }
        });

    protected virtual void BeforeSerialize()
    {
    }

    protected virtual void BeforeDeserialize()
    {
    }

    protected virtual void OnDeserialize()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void AfterStart()
    {
    }

    protected virtual void OnMonoUpdate()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnFixedUpdate()
    {
    }

    protected virtual void OnLateUpdate()
    {
    }

    protected virtual void OnRelease()
    {
    }

    protected virtual void OnSyncData()
    {
    }

    protected virtual void OnRegisterOtherPlayer(FishingPlayerBase player)
    {
    }

    protected virtual void OnUnregisterOtherPlayer(FishingPropPlayerType playerType, int otherKey)
    {
    }

    protected override void Update()
    {
        if (gateOpen)
        {
            OnMonoUpdate();
        }
    }

    protected override void LateUpdate()
    {
        if (gateOpen)
        {
            OnLateUpdate();
        }
    }

    protected override void FixedUpdate()
    {
        if (gateOpen)
        {
            OnFixedUpdate();
        }
    }

    private bool IsAliveOnObject() => this.IsAlive();
}
