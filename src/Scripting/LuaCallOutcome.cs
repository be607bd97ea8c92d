namespace Scripting;

/// <summary>How a call by path ended.</summary>
public enum LuaCallOutcome
{
    /// <summary>The function ran to its end.</summary>
    Done,

    /// <summary>No function was at the path; nothing ran.</summary>
    Missing,

    /// <summary>The function raised a script error (logged with its traceback).</summary>
    Failed,
}
