namespace Platform.NativeBridge;

/// <summary>A call the bridge cannot make: an unknown class or method, or arguments and results of the wrong type.</summary>
public sealed class NativeBridgeException : Exception
{
    public NativeBridgeException()
    {
    }

    public NativeBridgeException(string message)
        : base(message)
    {
    }

    public NativeBridgeException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
