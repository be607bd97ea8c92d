/*
 * Checks the perk data of the common configuration against the PerkType values and the lake's
 * distances, and loads each listed effect path as a prefab. Both tests set the content root and
 * register the game assembly's types before their first load, since the assets are read from that
 * root into those types.
 */
using Corvane.TestSupport;
using Engine.Assets;
using Engine.Particles;
using Engine.Scene;
using FishingGame;

namespace Corvane.Tests.Fishing.Perks;

/// <summary>The perks the game's common configuration hands out, and the effects they show.</summary>
public sealed class PerksContentTests : FishingTestWorld
{
    /// <summary>
    /// Read by name through MemberData, one test case per path; the effect of a new perk is checked
    /// only once its path is added here.
    /// </summary>
    public static TheoryData<string> EffectPaths => new()
    {
        FishingRuntimePerk_FishFinder.ScanVfxPath,
        FishingRuntimePerk_UAV.ScanVfxPath,
        FishingRuntimePerk_Refresh.ScanVfxPath,
        FishingRuntimePerk_Refresh.ScanVfx2Path,
        FishingRuntimePerk_AddFish.ThrowVfxPath,
        FishingRuntimePerk_AttackUp.TrailVfxPath,
        FishingRuntimePerk_PopUp.TrailVfxPath,
    };

    [Fact]
    public void TheCommonConfigurationHoldsOnePerkOfEveryTypeThatFitsTheLake()
    {
        ContentRoot.Set(TestPaths.Content);
        TypeRegistry.Register(typeof(FishingGameCommonCfg).Assembly);

        PerksCfg perks = Assert.IsType<PerksCfg>(Assets.Load<FishingGameCommonCfg>(FishingContentTests.CommonCfgPath).perksCfg);

        PerkType[] types = Enum.GetValues<PerkType>().Where(t => t != PerkType.NULL).ToArray();
        // Both sides are sorted, so the order in the asset is free, while a missing type or a
        // second perk of one type makes the sequences differ.
        Assert.Equal(types.OrderBy(t => t), perks.perks.Select(p => p.type).OrderBy(t => t));
        Assert.Equal(perks.perks.Count, perks.perks.Select(p => p.id).Distinct().Count());
        Assert.All(perks.perks, p =>
        {
            // A perk has one or two stage times, and none may lie past its perform time: a stage
            // due after the perform phase has ended does not play.
            Assert.InRange(p.performTiming.Count, 1, 2);
            Assert.All(p.performTiming, t => Assert.InRange(t, 0f, p.performTime));
        });
        // For these two types args1.x is the factor put on the lure, so 1 or less would boost
        // nothing.
        Assert.All(perks.perks.Where(p => p.type is PerkType.AttackUp or PerkType.PopUp), p => Assert.True(p.args1.x > 1f));

        // The lake's fishing points lie 14 to 18 m out and up to 1 m deep: the ranges take them in.
        Assert.All(perks.perks.Where(p => p.type is PerkType.UAV or PerkType.FishFinder or PerkType.Polarizer), p =>
        {
            Assert.True(p.args1.x <= 0.4f && p.args1.y >= 3f, p.type + " depth range");
            Assert.True(p.args2.x <= 14f && p.args2.y >= 20f, p.type + " distance range");
        });
    }

    [Theory]
    [MemberData(nameof(EffectPaths))]
    public void EveryPerkEffectIsAParticleEffect(string path)
    {
        ContentRoot.Set(TestPaths.Content);
        TypeRegistry.Register(typeof(FishingGameCommonCfg).Assembly);

        GameObject effect = Assets.Load<GameObject>(path);

        // The children are searched too, so the particle system need not sit on the prefab's root.
        Assert.NotNull(effect.GetComponentInChildren<ParticleSystem>());
    }
}
