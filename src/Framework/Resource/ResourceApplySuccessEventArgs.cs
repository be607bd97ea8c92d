/*
 * Carries the details of one applied pack entry to event handlers: the constructor fills get-only
 * properties, so no handler can change what the next one reads.
 */
namespace Framework;

/// <summary>One entry of a pack has been written into its read-write file system.</summary>
public sealed class ResourceApplySuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(ResourceApplySuccessEventArgs));

    public ResourceApplySuccessEventArgs(string name, string fileSystem, string resourcePackPath, long length)
    {
        this.name = name;
        this.fileSystem = fileSystem;
        this.resourcePackPath = resourcePackPath;
        this.length = length;
    }

    /// <summary>
    /// Returns the type's shared number, so each instance reports the same id as the static field.
    /// </summary>
    public override int id => EventId;

    public string name { get; }

    public string fileSystem { get; }

    public string resourcePackPath { get; }

    public long length { get; }
}
