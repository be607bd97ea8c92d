namespace Platform.NativeBridge;

/// <summary>An instance of a native class made through the bridge; calls by method name with typed results.</summary>
public sealed class NativeObject
{
    private readonly INativeClass implementation;

    internal NativeObject(string className, INativeClass implementation)
    {
        this.className = className;
        this.implementation = implementation;
    }

    public string className { get; }

    public void Call(string method, params object?[] args) => implementation.Call(method, args);

    public T Call<T>(string method, params object?[] args)
    {
        object? result = implementation.Call(method, args);
        return result is T typed ? typed
            : throw new NativeBridgeException(className + "." + method + " answered " + (result?.GetType().Name ?? "nothing") + ", not " + typeof(T).Name);
    }

    public override string ToString() => className;
}
