/*
 * Reports a show from a parked or a freshly loaded instance; handlers run on a later frame, when
 * the entity may already be hidden again and its id 0.
 */
namespace Framework;

/// <summary>An entity was shown.</summary>
public sealed class ShowEntitySuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(ShowEntitySuccessEventArgs));

    public ShowEntitySuccessEventArgs(Type entityLogicType, Entity entity, float duration, object? userData)
    {
        this.entityLogicType = entityLogicType;
        this.entity = entity;
        this.duration = duration;
        this.userData = userData;
    }

    public override int id => EventId;

    public Type entityLogicType { get; }

    public Entity entity { get; }

    /// <summary>
    /// Real seconds from the request to the show, including any template load.
    /// </summary>
    public float duration { get; }

    public object? userData { get; }
}
