namespace FishingGame;

/// <summary>The script environment as the fishing game sees it: functions found by dotted path at each call.</summary>
public interface IFishingScriptHost
{
    /// <summary>
    /// Finds the function at <paramref name="path"/> now and calls it. False when the path leads to no function;
    /// a script error is reported by the host and the call answers true with a null result.
    /// </summary>
    bool TryCall(string path, object?[] args, out object? result);

    /// <summary>The function at the path as an action, or null; <paramref name="owner"/> releases it.</summary>
    Action? FetchAction(string path, out IDisposable? owner);
}
