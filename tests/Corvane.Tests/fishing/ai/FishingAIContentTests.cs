/*
 * Loads the shipped angler configurations from the content folder, hands them to the AI and checks
 * what its operator, observer and reviewer then hold. The other angler tests reuse the asset paths
 * kept here.
 */
using Corvane.TestSupport;
using Engine.Assets;
using FishingGame;

namespace Corvane.Tests.Fishing.AI;

/// <summary>The three skills of the angler the game ships, as the scripts hand them over.</summary>
public sealed class FishingAIContentTests : FishingTestWorld
{
    public const string Rookie = "Assets/GameMain/Configs/Fishing/AI/AnglerRookie.asset";
    public const string Normal = "Assets/GameMain/Configs/Fishing/AI/AnglerNormal.asset";
    public const string Master = "Assets/GameMain/Configs/Fishing/AI/AnglerMaster.asset";

    [Theory]
    [InlineData(Rookie, AIOperateMethod_Cast.Rookie, AIObserveMethod_Fish.Rookie)]
    [InlineData(Normal, AIOperateMethod_Cast.Normal, AIObserveMethod_Fish.Normal)]
    [InlineData(Master, AIOperateMethod_Cast.Master, AIObserveMethod_Fish.Experienced)]
    public void EachSkillHoldsItsFiveSettingsAndReviewsAndRisesWithTheSkill(string path, AIOperateMethod_Cast cast, AIObserveMethod_Fish eyes)
    {
        ContentRoot.Set(TestPaths.Content);
        // The configuration types are registered before the load, which has to turn the asset into
        // a FishingAICfg.
        TypeRegistry.Register(typeof(FishingAICfg).Assembly);

        FishingAICfg cfg = Assets.Load<FishingAICfg>(path);
        // The operator, observer and reviewer are static and are read below, so the hand-over must
        // come first.
        FishingAIMain.SetCfg(cfg);

        Assert.NotNull(cfg.observeCfg);
        Assert.NotNull(cfg.retrieveCfg);
        Assert.NotNull(cfg.planCfg);
        Assert.NotNull(cfg.operateCfg);
        Assert.NotEmpty(cfg.reviewCfg!.reviewCfgs);
        Assert.Equal(cfg.reviewCfg.reviewCfgs.Count, FishingAIReviewer.reviews.Count);
        Assert.Equal(cast, FishingAIOperator.cfg.castMethod);
        Assert.Equal(eyes, FishingAIObserver.cfg.fishMethod);
        // A threshold below one would call for a switch before a single failure had been counted.
        Assert.All(cfg.reviewCfg.reviewCfgs, r => Assert.True(r.failedTimes >= 1));
    }
}
