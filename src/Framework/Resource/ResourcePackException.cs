namespace Framework;

/// <summary>A pack, its manifest or the package list was refused; the message says which and why.</summary>
public sealed class ResourcePackException : Exception
{
    public ResourcePackException(string message)
        : base(message)
    {
    }

    public ResourcePackException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
