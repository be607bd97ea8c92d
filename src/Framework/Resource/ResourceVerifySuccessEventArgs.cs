/*
 * Reports one resource that passed verification; the length is the recorded one, so these lengths
 * add up to the start event's total only when no resource fails.
 */
namespace Framework;

/// <summary>One read-write resource matches its record.</summary>
public sealed class ResourceVerifySuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(ResourceVerifySuccessEventArgs));

    public ResourceVerifySuccessEventArgs(string name, long length)
    {
        this.name = name;
        this.length = length;
    }

    public override int id => EventId;

    public string name { get; }

    public long length { get; }
}
