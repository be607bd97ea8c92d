namespace Framework;

/// <summary>A pack, or one of its entries, could not be applied; the message says why.</summary>
public sealed class ResourceApplyFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(ResourceApplyFailureEventArgs));

    public ResourceApplyFailureEventArgs(string name, string resourcePackPath, string errorMessage)
    {
        this.name = name;
        this.resourcePackPath = resourcePackPath;
        this.errorMessage = errorMessage;
    }

    public override int id => EventId;

    public string name { get; }

    public string resourcePackPath { get; }

    public string errorMessage { get; }
}
