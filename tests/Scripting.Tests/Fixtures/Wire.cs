namespace Scripting.Tests.Fixtures;

/// <summary>An exposed type that takes and gives byte blocks, as the network components do.</summary>
[ScriptVisible]
public sealed class Wire
{
    public byte[]? last;

    public Action<byte[]>? listener;

    public void Send(byte[] buffer) => last = buffer;

    public byte[] Echo() => last ?? [];

    public void Listen(Action<byte[]> action) => listener = action;
}
