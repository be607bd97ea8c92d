/*
 * Checks that ScriptingInfo.LuaVersion begins with "Lua", whatever follows it.
 */
namespace Scripting.Tests;

public class SmokeTests
{
    [Fact]
    public void LuaVersionIsNamed() => Assert.StartsWith("Lua", ScriptingInfo.LuaVersion);
}
