using Scripting;

namespace FishingGame;

/// <summary>The fishing game's calls into the real Lua environment.</summary>
public sealed class LuaFishingScriptHost : IFishingScriptHost
{
    private readonly LuaEnvironment environment;

    public LuaFishingScriptHost(LuaEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        this.environment = environment;
    }

    public bool TryCall(string path, object?[] args, out object? result)
    {
        result = null;
        if (environment.IsDisposed)
        {
            return false;
        }

        if (path.Length == 0 || path[0] == '.' || path[^1] == '.' || path.Contains("..", StringComparison.Ordinal))
        {
            return false;
        }

        // The path is split once and walked inside the interpreter at every call; the environment logs a
        // script error with the path and the Lua traceback.
        return environment.Call(environment.Path(path), args, out result) != LuaCallOutcome.Missing;
    }

    public Action? FetchAction(string path, out IDisposable? owner)
    {
        owner = null;
        if (environment.IsDisposed)
        {
            return null;
        }

        LuaCallable<Action>? callable = environment.GetCallable<Action>(path);
        owner = callable;
        return callable?.Invoke;
    }
}
