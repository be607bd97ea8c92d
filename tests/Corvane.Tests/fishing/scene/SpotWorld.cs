using System.Numerics;
using Corvane.Tests.App;
using Corvane.UI;
using Engine.Assets;
using Engine.Scene;
using FishingGame;

namespace Corvane.Tests.Fishing.Scene;

/// <summary>The started game with the lake's fishing spot, a main player on the common configuration and a rod of 5..36 m.</summary>
public abstract class SpotWorld : StartupWorld
{
    public const string SpotPath = "Assets/GameMain/DLC/Lake/Prefabs/Spot/FishingSpot.prefab";

    protected SceneBasicPlayer basic { get; private set; } = null!;

    protected ScenePointsPlayer points { get; private set; } = null!;

    protected RodControlPlayer rod { get; private set; } = null!;

    protected FishingGameMain main { get; private set; } = null!;

    // No players left by another test: the registry starts empty, as at a fresh game.
    protected SpotWorld() => Corvane.Testing.FishingReplayScenario.ResetFishingStatics();

    protected void StartSpot()
    {
        StartGame();
        Assert.True(StepUntil(() => GameEntry.Resource is not null && GameObject.Find(FishingGameInput.MainGroupName) is not null, 240));
        UIResourceHandler.Init();
        main = new GameObject("FishingGame").AddComponent<FishingGameMain>();
        main.cfg = Assets.Load<FishingGameCommonCfg>("Assets/GameMain/Configs/Fishing/FishingGameCommonCfg.asset");
        FishingPropertyWrapper.gameMain = main;
        main.curState = FishingState.Idle;
        GameObject spot = EngineObject.Instantiate(Assets.Load<GameObject>(SpotPath));
        var fixedRod = new GameObject("Rod").AddComponent<FixedSpeedRod>();
        fixedRod.minDistance = 5f;
        fixedRod.maxDistance = 36f;
        fixedRod.perfectRange = 1f;
        fixedRod.targetSpeed = new Vector3(0f, 5f, 10f);
        rod = fixedRod;
        var behaviourist = spot.GetComponentInChildren<SceneBehaviourist>()!;
        behaviourist.LogicStart(0);
        basic = behaviourist.basicPlayer!;
        points = behaviourist.pointsPlayer!;
        FishingPropertyWrapper.RegisterPlayer(FishingPropPlayerType.SceneBasicPlayer, basic, 0);
        FishingPropertyWrapper.RegisterPlayer(FishingPropPlayerType.ScenePointsPlayer, points, 0);
        FishingPropertyWrapper.RegisterPlayer(FishingPropPlayerType.RodControlPlayer, rod, 0);
        basic.RegisterOtherPlayer(rod);
    }

    /// <summary>Frames in which the points player steps its markers, as the running game's logic does.</summary>
    protected bool StepMarkersUntil(Func<bool> condition, int maxFrames = 60) =>
        StepUntil(
            () =>
            {
                FishingGameCS.started = true;
                points.DoUpdate();
                FishingGameCS.started = false;
                return condition();
            },
            maxFrames);
}
