namespace Platform.NativeBridge;

/// <summary>A desktop implementation of a named native class: its instance methods by name.</summary>
public interface INativeClass
{
    /// <summary>The method's result (null for none); <see cref="NativeBridgeException"/> for an unknown method or bad arguments.</summary>
    object? Call(string method, object?[] args);
}
