/*
 * Replaces the script environment for the fishing tests: functions are found by path at call time,
 * so a test can add or change one at any moment, and each call made is noted for later checks.
 */
using FishingGame;

namespace Corvane.Tests.Fishing;

/// <summary>Script functions by path, looked up at each call the way the real environment does.</summary>
public sealed class FakeScriptHost : IFishingScriptHost
{
    public readonly Dictionary<string, Func<object?[], object?>> functions = new(StringComparer.Ordinal);
    public readonly List<string> calls = new();
    public int fetches;

    public bool TryCall(string path, object?[] args, out object? result)
    {
        result = null;
        if (!functions.TryGetValue(path, out Func<object?[], object?>? function))
        {
            return false;
        }

        // Noted before the function runs, so a call that throws is still listed; an entry reads
        // like "path(String:scene, nil)".
        calls.Add(path + "(" + string.Join(", ", args.Select(a => a is null ? "nil" : a.GetType().Name + ":" + a)) + ")");
        result = function(args);
        return true;
    }

    public Action? FetchAction(string path, out IDisposable? owner)
    {
        owner = null;
        fetches++;
        // The function is bound at fetch time, so the returned action keeps it even if the table
        // changes later.
        return functions.TryGetValue(path, out Func<object?[], object?>? function) ? () => function(Array.Empty<object?>()) : null;
    }
}
