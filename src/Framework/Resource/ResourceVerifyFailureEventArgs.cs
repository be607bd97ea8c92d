namespace Framework;

/// <summary>One read-write resource is missing or differs from its record; it is dropped so the check fetches it again.</summary>
public sealed class ResourceVerifyFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(ResourceVerifyFailureEventArgs));

    public ResourceVerifyFailureEventArgs(string name) => this.name = name;

    public override int id => EventId;

    public string name { get; }
}
