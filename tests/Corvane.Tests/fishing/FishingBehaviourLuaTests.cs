/*
 * Runs behaviours through the real Lua bridge, with a small handler table that writes each
 * question it is asked into the Lua list "seen". The test queues behaviours, steps the game and
 * compares that list with the journal of what the behaviourist itself played.
 */
using FishingGame;
using Scripting;

namespace Corvane.Tests.Fishing;

/// <summary>The behaviourists against "FishingCS_BehaviourHandler" written in real Lua.</summary>
public sealed class FishingBehaviourLuaTests : FishingBehaviourWorld
{
    private readonly LuaEnvironment lua = new();

    /// <summary>
    /// The types are allowed before the script runs, since the handlers read fields of the
    /// behaviour object passed to them. CanPlayBehaviour refuses play type 2, which is Stop in this
    /// test.
    /// </summary>
    public FishingBehaviourLuaTests()
    {
        lua.AllowMarkedTypes(typeof(FishingRuntimeBehaviour).Assembly);
        FishingLuaHelper.host = new LuaFishingScriptHost(lua);
        lua.DoString("""
            seen = {}
            FishingCS_BehaviourHandler = {
              CanPlayBehaviour = function(key, b) seen[#seen + 1] = "can:" .. key .. ":" .. b.playType; return b.playType ~= 2 end,
              PlayInterceptedBehaviour = function(key, b) seen[#seen + 1] = "intercept:" .. key .. ":" .. b.type; return true end,
            }
            """);
    }

    protected override void OnDispose()
    {
        // The environment goes first, while the base world that uses it through the host still
        // stands.
        lua.Dispose();
        base.OnDispose();
    }

    [Fact]
    public void StartStopAndInterceptedKindsMeetTheScripts()
    {
        JournalBehaviourist scene = MakeBehaviourist(FishingPropSourceType.Scene, 0);
        scene.SetLuaKey("scene");
        // The intercepted kind goes to PlayInterceptedBehaviour instead of the journal, which is
        // why Scene_GotoViewing appears in "seen" as "intercept:scene:6" and not among the played
        // entries.
        scene.LuaInterceptBehaviour(FishingBehaviourType.Scene_GotoViewing);
        FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoIdle, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.Start, 0);
        FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoViewing, 0);
        Step();
        // Idle is already playing from the first step, so this Start gets no "can" entry of its
        // own.
        FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoIdle, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.Start, 0);
        FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoIdle, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.Stop, 0);
        Step();

        // The second Start is refused at admission; the vetoed Stop still ends the kind.
        Assert.Equal("can:scene:1 intercept:scene:6 can:scene:2", string.Join(" ", (object?[])lua.DoString("return table.concat(seen, ' ')")));
        Assert.Equal(new[] { "Scene#0 Scene_GotoIdle:Start" }, journal);
        Assert.False(scene.IsPlaying(FishingBehaviourType.Scene_GotoIdle));
    }
}
