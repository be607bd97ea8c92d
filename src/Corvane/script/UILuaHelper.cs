using Engine.Diagnostics;
using Scripting;

namespace Corvane;

/// <summary>
/// Calls of script functions by dotted path from the UI: the path is walked at every call, so scripts may replace
/// them. A path that leads to no function warns once per path and the call is skipped.
/// </summary>
public static class UILuaHelper
{
    private static readonly Logger Logger = Log.For("UILuaHelper");
    private static readonly HashSet<string> WarnedPaths = new(StringComparer.Ordinal);

    /// <summary>
    /// Calls the function at <paramref name="luaFunc"/> with <paramref name="luaKey"/> and <paramref name="value"/>
    /// when the scripts run and both texts are non-empty. False when nothing was called or the script failed.
    /// </summary>
    public static bool CallLua(string? luaFunc, string? luaKey, object? value)
    {
        var env = LuaComponent.LuaEnv;
        if (env is null || string.IsNullOrEmpty(luaFunc) || string.IsNullOrEmpty(luaKey))
        {
            return false;
        }

        var outcome = IsPath(luaFunc) ? env.Call(env.Path(luaFunc), luaKey, value) : LuaCallOutcome.Missing;
        if (outcome == LuaCallOutcome.Missing)
        {
            if (WarnedPaths.Add(luaFunc))
            {
                Logger.Warning($"No script function at '{luaFunc}'; calls to it are skipped.");
            }

            return false;
        }

        return outcome == LuaCallOutcome.Done;
    }

    // Steps separated by single dots; anything else can name no function.
    private static bool IsPath(string text) =>
        text[0] != '.' && text[^1] != '.' && !text.Contains("..", StringComparison.Ordinal);

    internal static void ResetForTests() => WarnedPaths.Clear();
}
