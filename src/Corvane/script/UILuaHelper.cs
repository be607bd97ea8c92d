using Engine.Diagnostics;
using Scripting;

namespace Corvane;

/// <summary>
/// Calls of script functions by dotted path from the UI: the path is walked at every call, so scripts may replace
/// them. A path that leads to no function warns once per path and the call is skipped.
/// </summary>
public static class UILuaHelper
{
    private static readonly Logger Logger = Framework.Log.For("UILuaHelper");
    private static readonly HashSet<string> WarnedPaths = new(StringComparer.Ordinal);

    /// <summary>
    /// Calls the function at <paramref name="luaFunc"/> with <paramref name="luaKey"/> and <paramref name="value"/>
    /// when the scripts run and both texts are non-empty. False when nothing was called or the script failed.
    /// </summary>
    public static bool CallLua(string? luaFunc, string? luaKey, object? value) =>
        Usable(luaFunc, luaKey, out var env) && Outcome(luaFunc!, env!.Call(env.Path(luaFunc!), luaKey!, value));

    /// <summary>Calls the function at <paramref name="luaFunc"/> with the key alone.</summary>
    public static bool CallLua(string? luaFunc, string? luaKey) =>
        Usable(luaFunc, luaKey, out var env) && Outcome(luaFunc!, env!.Call(env.Path(luaFunc!), luaKey!));

    /// <summary>The key and one typed argument, passed unboxed; an enumeration crosses as its integer.</summary>
    public static bool CallLua<T1>(string? luaFunc, string? luaKey, T1 a1) =>
        Usable(luaFunc, luaKey, out var env) && Outcome(luaFunc!, env!.Call(env.Path(luaFunc!), luaKey!, a1));

    /// <summary>The key and two typed arguments.</summary>
    public static bool CallLua<T1, T2>(string? luaFunc, string? luaKey, T1 a1, T2 a2) =>
        Usable(luaFunc, luaKey, out var env) && Outcome(luaFunc!, env!.Call(env.Path(luaFunc!), luaKey!, a1, a2));

    /// <summary>Remembers a path proxies will call; nothing reads the list, calls look the path up each time.</summary>
    public static void RegisterLuaFunc(string? luaFunc)
    {
    }

    // A path that can name no function counts as missing before the scripts are asked.
    private static bool Usable(string? luaFunc, string? luaKey, out LuaEnvironment? env)
    {
        env = LuaComponent.LuaEnv;
        if (!Engine.Application.isPlaying || env is null || string.IsNullOrEmpty(luaFunc) || string.IsNullOrEmpty(luaKey))
        {
            return false;
        }

        return IsPath(luaFunc) || Outcome(luaFunc, LuaCallOutcome.Missing);
    }

    private static bool Outcome(string luaFunc, LuaCallOutcome outcome)
    {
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
