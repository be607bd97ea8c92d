namespace Scripting;

/// <summary>An error raised by a script, with the script stack at the point it was raised.</summary>
public sealed class LuaScriptException : Exception
{
    public LuaScriptException(string message, string? luaTraceback = null)
        : base(message)
    {
        LuaTraceback = luaTraceback;
    }

    public LuaScriptException(string message, Exception inner)
        : base(message, inner)
    {
    }

    /// <summary>The "stack traceback:" text of the script side, when the error came from a script.</summary>
    public string? LuaTraceback { get; }
}
