namespace Framework;

/// <summary>
/// The base of every event of the framework's event pool. Each kind names its id once, as
/// <c>public static readonly int EventId = EventIds.Of(typeof(Kind));</c>, and returns it from <see cref="id"/>.
/// </summary>
public abstract class GameEventArgs : EventArgs
{
    public abstract int id { get; }
}
