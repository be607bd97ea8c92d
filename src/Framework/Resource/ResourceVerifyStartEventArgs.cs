/*
 * Announces a verification of the read-write list, fired once from a queued task before the first
 * resource is checked; an empty list still sends it, with zeros.
 */
namespace Framework;

/// <summary>Verification of the read-write resources begins.</summary>
public sealed class ResourceVerifyStartEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(ResourceVerifyStartEventArgs));

    public ResourceVerifyStartEventArgs(int count, long totalLength)
    {
        this.count = count;
        this.totalLength = totalLength;
    }

    public override int id => EventId;

    public int count { get; }

    public long totalLength { get; }
}
