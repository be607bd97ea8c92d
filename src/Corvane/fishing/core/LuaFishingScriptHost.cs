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

        LuaFunctionRef function = environment.GetFunction(path);
        if (function.IsEmpty)
        {
            return false;
        }

        using (function)
        {
            // The environment logs a script error with the path and the Lua traceback.
            LuaCallResult call = environment.Call(function, args);
            if (call.Success)
            {
                result = call.First;
            }
        }

        return true;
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
