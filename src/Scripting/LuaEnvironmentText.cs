using System.Text;

namespace Scripting;

/// <summary>Text onto the interpreter's stack as UTF-8, for the libraries written here.</summary>
internal static class LuaEnvironmentText
{
    public static void Push(KeraLua.Lua lua, string text) => lua.PushBuffer(Encoding.UTF8.GetBytes(text));
}
