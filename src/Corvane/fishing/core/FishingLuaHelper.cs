using System.Globalization;

namespace FishingGame;

/// <summary>
/// Every call of the fishing game into its script callbacks. Each call looks the dotted path up anew, so the
/// scripts may replace a callback at any time. A path with no function is reported once per fishing game and
/// skipped; a value-returning call then answers its type's default. Enumerations cross as integers.
/// </summary>
[Scripting.ScriptVisible]
public static class FishingLuaHelper
{
    private static readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);

    /// <summary>The script environment; none until the application wires one.</summary>
    [Scripting.HiddenFromScripts]
    public static IFishingScriptHost? host { get; set; }

    public static void CallLua(string luaFunc, string? luaKey)
    {
        if (Host(luaFunc) is { } current)
        {
            try
            {
                Found(current.TryCall(luaFunc, luaKey), luaFunc);
            }
            catch (Exception e)
            {
                Failed(e, luaFunc);
            }
        }
    }

    public static void CallLua<T1>(string luaFunc, T1 a1)
    {
        if (Host(luaFunc) is { } current)
        {
            try
            {
                Found(current.TryCall(luaFunc, a1), luaFunc);
            }
            catch (Exception e)
            {
                Failed(e, luaFunc);
            }
        }
    }

    public static void CallLua<T1, T2>(string luaFunc, T1 a1, T2 a2)
    {
        if (Host(luaFunc) is { } current)
        {
            try
            {
                Found(current.TryCall(luaFunc, a1, a2), luaFunc);
            }
            catch (Exception e)
            {
                Failed(e, luaFunc);
            }
        }
    }

    public static void CallLua<T1>(string luaFunc, string? luaKey, T1 a1)
    {
        if (Host(luaFunc) is { } current)
        {
            try
            {
                Found(current.TryCall(luaFunc, luaKey, a1), luaFunc);
            }
            catch (Exception e)
            {
                Failed(e, luaFunc);
            }
        }
    }

    public static void CallLua<T1, T2>(string luaFunc, string? luaKey, T1 a1, T2 a2)
    {
        if (Host(luaFunc) is { } current)
        {
            try
            {
                Found(current.TryCall(luaFunc, luaKey, a1, a2), luaFunc);
            }
            catch (Exception e)
            {
                Failed(e, luaFunc);
            }
        }
    }

    public static TResoult? CallLuaFunc<T1, TResoult>(string luaFunc, string? luaKey, T1 a1)
    {
        if (Host(luaFunc) is not { } current)
        {
            return default;
        }

        try
        {
            bool found = current.TryCall(luaFunc, luaKey, a1, out TResoult? result);
            Found(found, luaFunc);
            return found ? result : default;
        }
        catch (Exception e)
        {
            Failed(e, luaFunc);
            return default;
        }
    }

    /// <summary>A value-returning call with one argument and no script key.</summary>
    public static TResoult? CallLuaFunc<T1, TResoult>(string luaFunc, T1 a1)
    {
        if (Host(luaFunc) is not { } current)
        {
            return default;
        }

        try
        {
            bool found = current.TryCall(luaFunc, a1, out TResoult? result);
            Found(found, luaFunc);
            return found ? result : default;
        }
        catch (Exception e)
        {
            Failed(e, luaFunc);
            return default;
        }
    }

    /// <summary>Starts a new fishing game's reports of missing paths.</summary>
    public static void ResetMissingPaths() => ReportedMissing.Clear();

    internal static object? ToScript<T>(T value) =>
        value is Enum e ? Convert.ToInt32(e, CultureInfo.InvariantCulture) : value;

    internal static TResult? FromScript<TResult>(object? result)
    {
        if (result is null)
        {
            return default;
        }

        if (result is TResult typed)
        {
            return typed;
        }

        try
        {
            Type target = Nullable.GetUnderlyingType(typeof(TResult)) ?? typeof(TResult);
            if (target.IsEnum)
            {
                return (TResult)Enum.ToObject(target, Convert.ToInt64(result, CultureInfo.InvariantCulture));
            }

            if (target == typeof(int) && result is double d)
            {
                return (TResult)(object)(int)d; // a Lua float keeps its integer part
            }

            return (TResult)Convert.ChangeType(result, target, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            FishingGameDebugger.LogErrorPublic("Script result " + result + " is not a " + typeof(TResult).Name);
            return default;
        }
    }

    // The host for a call by path, or null (reported once) when there is no path or no host.
    private static IFishingScriptHost? Host(string luaFunc)
    {
        IFishingScriptHost? current = string.IsNullOrEmpty(luaFunc) ? null : host;
        if (current is null)
        {
            ReportMissing(luaFunc ?? string.Empty);
        }

        return current;
    }

    private static void Found(bool found, string luaFunc)
    {
        if (!found)
        {
            ReportMissing(luaFunc);
        }
    }

    // A failing callback must not break the logic step that reported to the scripts.
    private static void Failed(Exception e, string luaFunc) => Framework.Log.Exception(e, "FishingLuaHelper " + luaFunc);

    private static void ReportMissing(string path)
    {
        if (ReportedMissing.Add(path))
        {
            FishingGameDebugger.LogErrorPublic("Script callback not found: " + path);
        }
    }
}
