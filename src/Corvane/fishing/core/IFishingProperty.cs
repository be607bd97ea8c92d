/*
 * Describes where a value comes from and caches the last one read. Init and InitFilter set the
 * description, Refresh brings value and isReady up to date, and GetFishingPropertyValue returns
 * the cache without refreshing it. Despite its name this is a struct, so refreshing a copy leaves
 * the other copies as they were.
 */
namespace FishingGame;

/// <summary>
/// A reference to one named property of one player (or a constant), as configurations store it.
/// Conditions refresh it each step and compare its cached value.
/// </summary>
public struct IFishingProperty
{
    public string name;
    public string enumName;
    public FishingPropSourceType sourceType;
    public FishingPropPlayerType playerType;
    public FishingPropDataType dataType;
    public FishingPropValueType valueType;
    /// <summary>
    /// For behaviourist data this is input and output at once: enumTypeValue names the behaviour to
    /// ask about, and x receives the answer.
    /// </summary>
    public FishingPropertyValue value;
    public bool isStatic;
    public bool isReady;
    public FishFilterType filterType;
    public FishingPropertyValue filterArgs;

    /// <summary>Every field zero, false or empty.</summary>
    public static IFishingProperty Empty => new()
    {
        name = string.Empty,
        enumName = string.Empty,
        value = FishingPropertyValue.Create(0f, 0f, 0f, 0f, string.Empty),
        filterArgs = FishingPropertyValue.Create(0f, 0f, 0f, 0f, string.Empty),
    };

    /// <summary>
    /// Leaves playerType, enumName, value and the filter alone; playerType must be set separately,
    /// because a runtime refresh reads it. Asset and configuration data and custom sources count as
    /// static.
    /// </summary>
    public void Init(FishingPropSourceType source, FishingPropDataType data, FishingPropValueType type, string? propertyName)
    {
        sourceType = source;
        dataType = data;
        valueType = type;
        name = propertyName ?? string.Empty;
        isReady = true;
        isStatic = data is FishingPropDataType.Asset or FishingPropDataType.Cfg || source == FishingPropSourceType.Custom;
    }

    public void InitFilter(FishFilterType type, FishingPropertyValue args)
    {
        filterType = type;
        filterArgs = args;
    }

    public readonly FishingPropertyValue GetFishingPropertyValue() => value;

    /// <summary>
    /// True only while every field is unset, flags included, so a property that went through Init
    /// is no longer null.
    /// </summary>
    public readonly bool IsNull() =>
        string.IsNullOrEmpty(name) && string.IsNullOrEmpty(enumName) && sourceType == 0 && playerType == 0 &&
        dataType == 0 && valueType == 0 && value.IsNull() && !isStatic && !isReady && filterType == 0 && filterArgs.IsNull();

    /// <summary>Brings the cached value up to date for the player chosen by the source and, for fish, the filter.</summary>
    public void Refresh(int targetKey)
    {
        // A custom source is a constant: its value stays as stored, whatever the data type.
        if (sourceType == FishingPropSourceType.Custom)
        {
            isReady = true;
            return;
        }

        switch (dataType)
        {
            case FishingPropDataType.Runtime:
                RefreshRuntime(targetKey);
                break;
            case FishingPropDataType.Behaviourist:
                RefreshBehaviourist(targetKey);
                break;
            default:
                isReady = true;
                break;
        }
    }

    public override readonly string ToString() =>
        (isStatic ? "[Static]" : "[Dynamic]") + (isReady ? "[Ready]" : "[NotReady]") + name +
        "(" + sourceType + ", " + dataType + ", " + valueType + ", " + filterType + "): " + value.Serialize();

    private void RefreshRuntime(int targetKey)
    {
        int key = 0;
        if (sourceType == FishingPropSourceType.Fish)
        {
            key = filterType == FishFilterType.Self ? targetKey : FishFilter.GetFiltedFishKey(filterType, filterArgs, targetKey);
            // Without a fish the method returns early, so value and isReady keep what the last
            // refresh left. NearAndLuring may find no fish without an error being logged.
            if (key < 0)
            {
                if (filterType != FishFilterType.NearAndLuring)
                {
                    FishingGameDebugger.LogErrorPublic("Refresh Property: Fish Not Found");
                }

                return;
            }
        }

        // The wrapper writes into value through the reference, and its answer becomes isReady.
        // Sources other than fish use key 0.
        isReady = FishingPropertyWrapper.GetProperty(playerType, FishingPropDataType.Runtime, name, key, ref value, true);
    }

    private void RefreshBehaviourist(int targetKey)
    {
        int key = sourceType == FishingPropSourceType.Fish ? FishFilter.GetFiltedFishKey(filterType, filterArgs, targetKey) : 0;
        bool playing = FishingBehaviourWrapper.IsPlaying((FishingBehaviourType)value.enumTypeValue, sourceType, key);
        // Not playing is stored as -1, not 0, so a condition must compare x with 1 or -1.
        value.x = playing ? 1f : -1f;
        value.Approximate();
        isReady = true;
    }
}
