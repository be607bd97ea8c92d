using Engine.Diagnostics;
using Engine.Testing;
using Scripting.Tests.Fixtures;

namespace Scripting.Tests;

/// <summary>An environment with the marked fixtures on its surface and a log sink that records every line.</summary>
internal sealed class LuaTestEnvironment : IDisposable
{
    public LuaTestEnvironment(Func<string, string?>? modules = null)
    {
        Log.AddSink(Sink);
        Lua = new LuaEnvironment(modules);
        Lua.AllowMarkedTypes(typeof(Fish).Assembly);
    }

    public LuaEnvironment Lua { get; }

    public TestLogSink Sink { get; } = new();

    public object? Eval(string source) => Lua.DoString(source) is { Length: > 0 } values ? values[0] : null;

    public void Dispose()
    {
        Lua.Dispose();
        Log.RemoveSink(Sink);
    }
}
