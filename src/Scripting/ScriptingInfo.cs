namespace Scripting;

/// <summary>Facts about the script environment that logs report.</summary>
public static class ScriptingInfo
{
    public const string LuaVersion = "Lua 5.4";
}
