namespace Scripting;

/// <summary>One script error caught at a boundary: which call, what the script said, and its stack.</summary>
public sealed record LuaScriptError(string Where, string Message, string? Traceback);
