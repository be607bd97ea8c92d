/*
 * Reports a finished hide, carrying its own copy of the id because the entity's id is already
 * reset to 0 when the queued event reaches its handlers.
 */
namespace Framework;

/// <summary>An entity was hidden.</summary>
public sealed class HideEntityCompleteEventArgs : GameEventArgs
{
    /// <summary>
    /// Hashed from the type's full name, so renaming or moving the type changes it.
    /// </summary>
    public static readonly int EventId = EventIds.Of(typeof(HideEntityCompleteEventArgs));

    public HideEntityCompleteEventArgs(int entityId, string entityAssetName, EntityGroup entityGroup, object? userData)
    {
        this.entityId = entityId;
        this.entityAssetName = entityAssetName;
        this.entityGroup = entityGroup;
        this.userData = userData;
    }

    public override int id => EventId;

    public int entityId { get; }

    public string entityAssetName { get; }

    public EntityGroup entityGroup { get; }

    public object? userData { get; }
}
