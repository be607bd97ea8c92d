/*
 * Script functions defined in a real Lua environment are called from C# by their dotted path, and
 * what they saw is read back out of Lua. The constructor points the static helper at this
 * environment, so each test can redefine single functions and call on through FishingLuaHelper or
 * FishingGameTicker.
 */
using FishingGame;
using Scripting;

namespace Corvane.Tests.Fishing;

/// <summary>The helper and the ticker against the real Lua environment.</summary>
public sealed class FishingLuaEnvironmentTests : FishingTestWorld
{
    private readonly LuaEnvironment lua = new();

    public FishingLuaEnvironmentTests()
    {
        FishingLuaHelper.host = new LuaFishingScriptHost(lua);
        lua.DoString("""
            seen = {}
            FishingCSCB = {}
            function FishingCSCB.OnStartRecord(key) seen[#seen + 1] = "old:" .. tostring(key) .. ":" .. type(key) end
            function FishingCSCB.GetFishIconByID(key, id) return "icon_" .. id end
            FishingInputCB = { SetJoystickPos = function(key, x, y) seen[#seen + 1] = key .. ":" .. x .. "," .. y end }
            FishingCS_BehaviourHandler = { CanPlayBehaviour = function(key, b) return b == 6 end }
            """);
    }

    /// <summary>
    /// The script joins its notes into one text, so a single comparison checks content and order.
    /// </summary>
    private string Seen() => string.Join(" ", (object?[])lua.DoString("return table.concat(seen, ' ')"));

    protected override void OnDispose()
    {
        // The ticker is cleared while the Lua environment it calls into is still open.
        FishingGameTicker.Clear();
        lua.Dispose();
    }

    [Fact]
    public void CallsReachScriptFunctionsByPathAndSeeReplacements()
    {
        FishingLuaHelper.CallLua("FishingCSCB.OnStartRecord", (string?)null);
        FishingLuaHelper.CallLua("FishingCSCB.OnStartRecord", "");
        lua.DoString("function FishingCSCB.OnStartRecord(key) seen[#seen + 1] = 'new' end");
        FishingLuaHelper.CallLua("FishingCSCB.OnStartRecord", "");
        FishingLuaHelper.CallLua("FishingInputCB.SetJoystickPos", "", 0.25f, 0.5f);

        // A null key arrives as nil and an empty one as a string, and the redefined function
        // answers the very next call.
        Assert.Equal("old:nil:nil old::string new :0.25,0.5", Seen());
        Assert.Equal("icon_12", FishingLuaHelper.CallLuaFunc<int, string>("FishingCSCB.GetFishIconByID", null, 12));
        // Fighting reaches the script as the number 6, which the stub compares with.
        Assert.True(FishingLuaHelper.CallLuaFunc<FishingState, bool>("FishingCS_BehaviourHandler.CanPlayBehaviour", "k", FishingState.Fighting));
    }

    [Fact]
    public void ScriptErrorIsCaughtAndTheStepGoesOn()
    {
        lua.DoString("function FishingCSCB.OnStopRecord() error('bad record') end");
        // An error that escaped this call would fail the test here, before the log is read.
        FishingLuaHelper.CallLua("FishingCSCB.OnStopRecord", "");
        Assert.Contains(log.Lines, l => l.Contains("bad record", StringComparison.Ordinal));
    }

    [Fact]
    public void AfterStepCallbackRunsFromTheSecondStep()
    {
        lua.DoString("steps = 0; function FishingCSCB.AfterGameUpdate() steps = steps + 1 end");
        FishingGameCS.started = true;
        for (int i = 0; i < 3; i++)
        {
            FishingGameTicker.DoUpdate();
        }

        // Three updates give two calls, as the first step makes none. Lua integers come back as
        // long, hence 2L.
        Assert.Equal(2L, lua.DoString("return steps")[0]);
    }
}
