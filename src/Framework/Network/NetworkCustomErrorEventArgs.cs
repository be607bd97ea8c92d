/*
 * Raised while a header or body is parsed, whenever the helper hands out non-null data; this alone
 * neither drops the packet nor closes the channel.
 */
namespace Framework;

/// <summary>A channel helper reported data of its own while reading.</summary>
public sealed class NetworkCustomErrorEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of(typeof(NetworkCustomErrorEventArgs));

    public NetworkCustomErrorEventArgs(NetworkChannel networkChannel, object? customErrorData)
    {
        this.networkChannel = networkChannel;
        this.customErrorData = customErrorData;
    }

    public override int id => EventId;

    public NetworkChannel networkChannel { get; }

    public object? customErrorData { get; }
}
