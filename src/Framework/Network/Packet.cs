namespace Framework;

/// <summary>A message on a network channel; its id picks the handlers that receive it.</summary>
public abstract class Packet
{
    public abstract int id { get; }

    /// <summary>Resets the packet for reuse.</summary>
    public abstract void Clear();
}
