using Engine.Scene;
using FishingGame;
using Scripting;

namespace Corvane.Tests.Fishing.Perks;

/// <summary>
/// The perks as the scripts reach them: a Lua integer picks the item-id form of <c>AddPerk</c>, a float the
/// by-type form; <c>UsePerk</c> and <c>IsEffecting</c> take the type's number in either form.
/// </summary>
public sealed class PerksScriptTests : Fish.FishBrainWorld
{
    private readonly LuaEnvironment lua = new();
    private readonly PerksPlayer perks;

    public PerksScriptTests()
    {
        lua.AllowMarkedTypes(typeof(PerksPlayer).Assembly);
        RodControlPlayer rod = MakePlayer<RodControlPlayer>("Rod");
        rod.LogicStart(null);
        rod._state = RodState.Idle;
        main.SyncState(FishingState.Idle);
        main.cfg!.perksCfg = new PerksCfg
        {
            perks =
            {
                new PerkCfg { id = 77, type = PerkType.FishFinder },
                new PerkCfg { id = 78, type = PerkType.UAV },
            },
        };
        var go = new GameObject("Perks");
        perks = go.AddComponent<PerksPlayer>();
        go.AddComponent<PerksBehaviourist>().LogicStart(0);
        perks.RefreshCfg();
    }

    [Fact]
    public void AnIntegerAddsByItemIdAFloatByTypeAndUseAndEffectTakeTheTypesNumber()
    {
        object?[] answers = lua.DoString("""
            local perks = CS.FishingGame.FishingPropertyWrapper.GetSourcePlayer(10, 0, true)
            local PerkType = CS.FishingGame.PerkType
            perks:AddPerk(77, true)
            perks:AddPerk(PerkType.UAV, true)
            local afterInteger = perks.runtimePerks.Count
            perks:AddPerk(PerkType.UAV + 0.0, true)
            return afterInteger, perks.runtimePerks.Count, perks:UsePerk(PerkType.UAV), perks:IsEffecting(PerkType.UAV), perks:IsEffecting(5)
            """);

        // 2 as an integer is an item id no configuration has; as a float it is the drone's type.
        Assert.Equal(1L, answers[0]);
        Assert.Equal(2L, answers[1]);
        Assert.Equal(true, answers[2]);
        Assert.Equal(true, answers[3]);
        Assert.Equal(false, answers[4]);
        Assert.Contains(log.Entries, e => e.message.Contains("不存在的道具ID: 2", StringComparison.Ordinal));
        Assert.Equal([PerkType.FishFinder, PerkType.UAV], perks.runtimePerks.Select(p => p.cfg.type));
    }

    protected override void OnDispose()
    {
        lua.Dispose();
        base.OnDispose();
    }
}
