using Framework;

namespace Corvane;

/// <summary>
/// The game-server client's component on the entry object; it registers itself by its exact type. Its request
/// queue belongs to the network work; what exists now is the duplicate test of queued requests.
/// </summary>
public sealed class NetClient : FrameworkComponent
{
    private readonly List<(string Route, byte[] Payload)> queue = new();

    /// <summary>Whether a request with the same route and the same payload bytes is already queued.</summary>
    public bool IsInQueue(string route, byte[] payload) =>
        queue.Exists(q => q.Route == route && ArrayUtility.Compare(q.Payload, payload));

    /// <summary>Queues a request unless the same one is queued; false when it was a duplicate.</summary>
    public bool Enqueue(string route, byte[] payload)
    {
        ArgumentNullException.ThrowIfNull(route);
        ArgumentNullException.ThrowIfNull(payload);
        if (IsInQueue(route, payload))
        {
            return false;
        }

        queue.Add((route, payload));
        return true;
    }

    public int queuedCount => queue.Count;

    protected override void OnFrameworkShutdown() => queue.Clear();
}
