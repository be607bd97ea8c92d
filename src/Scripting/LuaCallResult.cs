namespace Scripting;

/// <summary>What a guarded call into the scripts produced: its values, or the error and where it happened.</summary>
public readonly record struct LuaCallResult(bool Success, object?[] Values, string? Error, string? Traceback)
{
    private static readonly object?[] NoValues = [];

    public object? First => Values.Length > 0 ? Values[0] : null;

    internal static LuaCallResult Ok(object?[] values) => new(true, values, null, null);

    internal static LuaCallResult Failed(string error, string? traceback) => new(false, NoValues, error, traceback);
}
