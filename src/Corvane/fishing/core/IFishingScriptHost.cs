namespace FishingGame;

/// <summary>The script environment as the fishing game sees it: functions found by dotted path at each call.</summary>
public interface IFishingScriptHost
{
    /// <summary>
    /// Finds the function at <paramref name="path"/> now and calls it. False when the path leads to no function;
    /// a script error is reported by the host and the call answers true with a null result.
    /// </summary>
    bool TryCall(string path, object?[] args, out object? result);

    // Calls whose result is not used, with the arguments as they are (enumerations cross as integers): the
    // Lua host pushes them without boxing; these defaults put them in an array.
    bool TryCall<T1>(string path, T1 a1) => TryCall(path, [FishingLuaHelper.ToScript(a1)], out _);

    bool TryCall<T1, T2>(string path, T1 a1, T2 a2) =>
        TryCall(path, [FishingLuaHelper.ToScript(a1), FishingLuaHelper.ToScript(a2)], out _);

    bool TryCall<T1, T2, T3>(string path, T1 a1, T2 a2, T3 a3) =>
        TryCall(path, [FishingLuaHelper.ToScript(a1), FishingLuaHelper.ToScript(a2), FishingLuaHelper.ToScript(a3)], out _);

    // Calls that answer a value, read as the caller's type (a Lua float as an integer keeps its integer part).
    bool TryCall<T1, TResult>(string path, T1 a1, out TResult? result)
    {
        bool found = TryCall(path, [FishingLuaHelper.ToScript(a1)], out object? raw);
        result = FishingLuaHelper.FromScript<TResult>(raw);
        return found;
    }

    bool TryCall<T1, T2, TResult>(string path, T1 a1, T2 a2, out TResult? result)
    {
        bool found = TryCall(path, [FishingLuaHelper.ToScript(a1), FishingLuaHelper.ToScript(a2)], out object? raw);
        result = FishingLuaHelper.FromScript<TResult>(raw);
        return found;
    }

    /// <summary>The function at the path as an action, or null; <paramref name="owner"/> releases it.</summary>
    Action? FetchAction(string path, out IDisposable? owner);
}
