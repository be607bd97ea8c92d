namespace Platform.NativeBridge;

/// <summary>A component that receives the native side's messages sent to its object by name.</summary>
public interface INativeMessageTarget
{
    void OnNativeMessage(string method, string message);
}
