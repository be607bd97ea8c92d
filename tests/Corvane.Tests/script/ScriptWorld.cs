using System.Text;
using Engine;
using Engine.Scene;
using Engine.Testing;
using Log = Engine.Diagnostics.Log;

namespace Corvane.Tests.Script;

/// <summary>
/// A clean engine with a Lua component whose modules come from an in-memory folder, and a log catcher.
/// Frames are stepped with a fixed length; everything is undone afterwards.
/// </summary>
public abstract class ScriptWorld : IDisposable
{
    protected ScriptWorld(float frameLength = 0.25f)
    {
        host = new HeadlessHost(null, frameLength);
        log = new TestLogSink();
        Log.AddSink(log);
        LuaComponent.binaryAssetReader = path =>
            modules.TryGetValue(path, out string? text) ? Encoding.UTF8.GetBytes(text) : null;
    }

    protected HeadlessHost host { get; }

    protected TestLogSink log { get; }

    /// <summary>Module texts by asset path ("Assets/GameMain/Lua/Name.lua").</summary>
    protected Dictionary<string, string> modules { get; } = new(StringComparer.Ordinal);

    protected void Module(string name, string text) => modules[LuaComponent.path + name + ".lua"] = text;

    /// <summary>A woken Lua component on its own object; its environment is the static one.</summary>
    protected LuaComponent StartLua(string mainFile = "")
    {
        var go = new GameObject("Lua");
        go.SetActive(false);
        var lua = go.AddComponent<LuaComponent>();
        lua.luaMainFile = mainFile;
        go.SetActive(true);
        return lua;
    }

    protected object? Eval(string expression) => LuaComponent.LuaEnv!.DoString("return " + expression)[0];

    public void Dispose()
    {
        OnDispose();
        Log.RemoveSink(log);
        host.Dispose();
        EngineLoop.ResetForTests();
        GC.SuppressFinalize(this);
    }

    protected virtual void OnDispose()
    {
    }
}
