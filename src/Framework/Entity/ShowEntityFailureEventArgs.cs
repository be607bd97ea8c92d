/*
 * Reports a refused or failed show by echoing the request's values, since there is no entity to
 * hand over.
 */
namespace Framework;

/// <summary>An entity could not be shown.</summary>
public sealed class ShowEntityFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(ShowEntityFailureEventArgs));

    public ShowEntityFailureEventArgs(int entityId, Type entityLogicType, string entityAssetName, string entityGroupName, string errorMessage, object? userData)
    {
        this.entityId = entityId;
        this.entityLogicType = entityLogicType;
        this.entityAssetName = entityAssetName;
        this.entityGroupName = entityGroupName;
        this.errorMessage = errorMessage;
        this.userData = userData;
    }

    public override int id => EventId;

    public int entityId { get; }

    /// <summary>
    /// As requested, so it may be the very type that Check refused, such as an abstract one.
    /// </summary>
    public Type entityLogicType { get; }

    public string entityAssetName { get; }

    /// <summary>
    /// A name rather than an EntityGroup, because an unknown group is one of the failures.
    /// </summary>
    public string entityGroupName { get; }

    public string errorMessage { get; }

    public object? userData { get; }
}
