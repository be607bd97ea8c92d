using Corvane.Tests.Fishing;
using FishingGame;
using Scripting;

namespace Corvane.Tests.Script;

// The fishing game's callbacks into the real scripts, as its logic steps make them: found by path at each
// call, enumerations arriving as integers, and nothing allocated once warm.
public sealed class FishingScriptCallTests : FishingTestWorld
{
    private readonly LuaEnvironment lua = new();

    public FishingScriptCallTests()
    {
        FishingLuaHelper.host = new LuaFishingScriptHost(lua);
        lua.DoString("""
            total = 0
            states = {}
            FishingCSCB = {}
            function FishingCSCB.OnState(key, state, weight) states[state] = key; total = total + weight end
            function FishingCSCB.OnWeight(state, weight) total = total + weight end
            """);
    }

    protected override void OnDispose() => lua.Dispose();

    [Fact]
    public void SteadyCallbacksAllocateNothing()
    {
        static void Steps()
        {
            for (int i = 0; i < 500; i++)
            {
                FishingLuaHelper.CallLua("FishingCSCB.OnState", "player", FishingState.Fighting, 2);
                FishingLuaHelper.CallLua("FishingCSCB.OnWeight", FishingState.Reeling, 0.5f);
            }
        }

        long allocated = SteadyAllocations.Measure(Steps);

        Assert.Equal(0, allocated);
        Assert.Equal("player", lua.DoString("return states[6]")[0]);
        Assert.Empty(log.Entries);
        Assert.Equal(3750.0, lua.DoString("return total")[0]);
    }
}
