/*
 * Binds functions of a small Lua module through ScriptGuard, calls them, and releases them while
 * the module table is still undisposed. One test repeats healthy calls and measures managed
 * allocation; the other lets a bound function raise an error and reads what reached the log
 * catcher inherited from ScriptWorld. StartLua has to run first, because it wakes the component
 * whose static environment loads the module.
 */
using Engine.Diagnostics;
using Scripting;

namespace Corvane.Tests.Script;

// The calls forms and behaviours make into their modules every frame: nothing allocated while they run
// well, and the script's path and moment named in the log when one fails.
public sealed class ScriptGuardTests : ScriptWorld
{
    private const string ModuleText = """
        local M = { frames = 0, elapsed = 0 }
        function M.OnUpdate(elapse, real) M.frames = M.frames + 1; M.elapsed = M.elapsed + elapse end
        function M.Update() M.frames = M.frames + 1 end
        function M.OnPause() error("paused badly") end
        return M
        """;

    [Fact]
    public void SteadyCallsIntoAModuleAllocateNothing()
    {
        StartLua();
        using var module = (LuaTableRef)LuaComponent.LuaEnv!.DoString(ModuleText)[0]!;
        var onUpdate = ScriptGuard.Bind<Action<float, float>>(module, "OnUpdate");
        var update = ScriptGuard.Bind<Action>(module, "Update");

        void Frames()
        {
            for (int i = 0; i < 500; i++)
            {
                ScriptGuard.Call(onUpdate, 0.25f, 0.25f, "UI/Title.lua", "OnUpdate");
                ScriptGuard.Call(update, "UI/Title.lua", "Update");
            }
        }

        long allocated = SteadyAllocations.Measure(Frames);

        Assert.Equal(0, allocated);
        // Measure runs Frames three times, and both bound functions add one per iteration: 3 * 500
        // * 2 = 3000. This also proves the calls really reached Lua, since calls that did nothing
        // would allocate nothing either.
        Assert.Equal(3000L, module["frames"]);
        ScriptGuard.Release(ref onUpdate);
        ScriptGuard.Release(ref update);
    }

    [Fact]
    public void AFailingCallIsLoggedWithThePathTheMomentAndTheTraceback()
    {
        StartLua();
        using var module = (LuaTableRef)LuaComponent.LuaEnv!.DoString(ModuleText)[0]!;
        var onPause = ScriptGuard.Bind<Action>(module, "OnPause");

        ScriptGuard.Call(onPause, "UI/Title.lua", "OnPause");

        // Getting here already shows that the Lua error did not escape from Call as an exception.
        var line = Assert.Single(log.Entries, e => e.level == LogLevel.Error);
        Assert.StartsWith("[Lua] UI/Title.lua OnPause: ", line.text, StringComparison.Ordinal);
        Assert.Contains("paused badly", line.text, StringComparison.Ordinal);
        Assert.Contains("stack traceback:", line.text, StringComparison.Ordinal);
        ScriptGuard.Release(ref onPause);
    }
}
