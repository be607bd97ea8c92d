/*
 * Carries the fishing game's script calls to a LuaEnvironment. Each call first checks the path and
 * that the environment is live, then has the environment split the path and call the function.
 * Only a missing function, a malformed path or a disposed environment answers false; a script
 * error still counts as found.
 */
using Scripting;

namespace FishingGame;

/// <summary>The fishing game's calls into the real Lua environment.</summary>
public sealed class LuaFishingScriptHost : IFishingScriptHost
{
    /// <summary>
    /// Borrowed from the caller: this class never disposes it, and copes with its being disposed
    /// elsewhere by checking before each use.
    /// </summary>
    private readonly LuaEnvironment environment;

    public LuaFishingScriptHost(LuaEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        this.environment = environment;
    }

    public bool TryCall(string path, object?[] args, out object? result)
    {
        // Set before the path check so that a rejected path also answers null. Paths such as ".a",
        // "a." and "a..b" are rejected.
        result = null;
        if (!IsPath(path))
        {
            return false;
        }

        // The path is split once and walked inside the interpreter at every call; the environment logs a
        // script error with the path and the Lua traceback.
        return environment.Call(environment.Path(path), args, out result) != LuaCallOutcome.Missing;
    }

    /// <summary>
    /// The check comes first because &amp;&amp; then skips the environment altogether once it is
    /// disposed.
    /// </summary>
    public bool TryCall<T1>(string path, T1 a1) => IsPath(path) && environment.Call(environment.Path(path), a1) != LuaCallOutcome.Missing;

    public bool TryCall<T1, T2>(string path, T1 a1, T2 a2) =>
        IsPath(path) && environment.Call(environment.Path(path), a1, a2) != LuaCallOutcome.Missing;

    public bool TryCall<T1, T2, T3>(string path, T1 a1, T2 a2, T3 a3) =>
        IsPath(path) && environment.Call(environment.Path(path), a1, a2, a3) != LuaCallOutcome.Missing;

    public bool TryCall<T1, TResult>(string path, T1 a1, out TResult? result)
    {
        result = default;
        if (!IsPath(path) || environment.Call(environment.Path(path), a1, out result, out object? other) == LuaCallOutcome.Missing)
        {
            return false;
        }

        // The environment answers either in the typed result or, through other, as a raw object. A
        // raw object is converted here and replaces the typed result.
        if (other is not null)
        {
            result = FishingLuaHelper.FromScript<TResult>(other);
        }

        return true;
    }

    public bool TryCall<T1, T2, TResult>(string path, T1 a1, T2 a2, out TResult? result)
    {
        result = default;
        if (!IsPath(path) || environment.Call(environment.Path(path), a1, a2, out result, out object? other) == LuaCallOutcome.Missing)
        {
            return false;
        }

        // Same conversion as in the one-argument overload; keep the two alike.
        if (other is not null)
        {
            result = FishingLuaHelper.FromScript<TResult>(other);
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

        // Unlike TryCall, this hands the path over without checking its form. The callable doubles
        // as owner, so the caller has to keep it and dispose it when done with the action; with no
        // callable, both are null.
        LuaCallable<Action>? callable = environment.GetCallable<Action>(path);
        owner = callable;
        return callable?.Invoke;
    }

    // Steps separated by single dots, in a live environment; anything else names no function.
    private bool IsPath(string path) =>
        !environment.IsDisposed && path.Length > 0 && path[0] != '.' && path[^1] != '.' && !path.Contains("..", StringComparison.Ordinal);
}
