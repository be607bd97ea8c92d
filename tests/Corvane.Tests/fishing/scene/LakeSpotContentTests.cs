using System.Numerics;
using System.Text.RegularExpressions;
using Corvane.Tests.App;
using Corvane.TestSupport;
using Engine.Assets;
using Engine.Particles;
using Engine.Scene;
using FishingGame;

namespace Corvane.Tests.Fishing.Scene;

/// <summary>The lake's fishing spot as its content builds it, on the started game.</summary>
public sealed partial class LakeSpotContentTests : StartupWorld
{
    private const string SpotPath = "Assets/GameMain/DLC/Lake/Prefabs/Spot/FishingSpot.prefab";

    [Fact]
    public void EveryEffectAndSpritePathNamedInContentResolves()
    {
        var missing = new List<string>();
        foreach (string file in Directory.EnumerateFiles(TestPaths.Content, "*.*", SearchOption.AllDirectories))
        {
            if (!file.EndsWith(".asset", StringComparison.Ordinal) && !file.EndsWith(".prefab", StringComparison.Ordinal))
            {
                continue;
            }

            foreach (Match m in EffectPath().Matches(File.ReadAllText(file)))
            {
                if (!Assets.Exists(m.Groups[1].Value))
                {
                    missing.Add(Path.GetFileName(file) + ": " + m.Groups[1].Value);
                }
            }
        }

        Assert.Empty(missing);
    }

    [Fact]
    public void TheSpotStartsWithItsAnglerMarkersAndPointsAndHintsItsPointsWithMarkers()
    {
        StartGame();
        Assert.True(StepUntil(() => GameEntry.Resource is not null));
        var main = new GameObject("FishingGame").AddComponent<FishingGameMain>();
        main.cfg = Assets.Load<FishingGameCommonCfg>("Assets/GameMain/Configs/Fishing/FishingGameCommonCfg.asset");
        FishingPropertyWrapper.gameMain = main;
        GameObject spot = EngineObject.Instantiate(Assets.Load<GameObject>(SpotPath));
        var rod = new GameObject("Rod").AddComponent<FixedSpeedRod>();
        rod.minDistance = 5f;
        rod.maxDistance = 36f;
        rod.perfectRange = 1f;
        rod.targetSpeed = new Vector3(0f, 5f, 10f);
        var behaviourist = spot.GetComponentInChildren<SceneBehaviourist>()!;
        behaviourist.LogicStart(0);
        SceneBasicPlayer basic = behaviourist.basicPlayer!;
        ScenePointsPlayer points = behaviourist.pointsPlayer!;
        FishingPropertyWrapper.RegisterPlayer(FishingPropPlayerType.SceneBasicPlayer, basic, 0);
        FishingPropertyWrapper.RegisterPlayer(FishingPropPlayerType.ScenePointsPlayer, points, 0);
        basic.RegisterOtherPlayer(rod);

        Assert.Equal(new Vector3(0f, 3f, 1.68f), basic.fisher!.position);
        Assert.NotNull(basic.throwingPointUtil);
        Assert.Equal(4, points.runtimePointCubes.Count);
        Assert.All(points.runtimePointCubes, c => Assert.InRange(c.GetMiddlePoint().Z, 5f, 36f));

        basic.StartAiming();
        basic.UpdateThrowingPoint();
        Assert.True(basic.throwingPoint!.gameObject.activeInHierarchy);
        Assert.Equal(0.02f, basic.throwingPoint.position.Y, 4);
        Assert.True(basic.throwingPoint.GetComponentInChildren<ParticleSystem>()!.isPlaying);
        host.Step();
        GameObject rings = basic.throwingPointUtil!.presetList[0].go!;
        Assert.Equal("Rings", rings.name);
        Assert.Equal(new Engine.Color(0.3f, 0.9f, 1f, 0.9f), rings.GetComponent<ParticleSystemRenderer>()!.material.color);

        points.ShowPointHintEffect(0, 4);
        Assert.Equal(4, points.HUDList.Count);
        Assert.True(
            StepUntil(
                () =>
                {
                    FishingGameCS.started = true;
                    points.DoUpdate();
                    FishingGameCS.started = false;
                    return points.HUDList.TrueForAll(h => h.GetTransform() is not null);
                },
                60),
            "the point markers never loaded");
        Assert.Equal(points.HUDList[0].GetPosition(), points.HUDList[0].GetTransform()!.position);
    }

    [GeneratedRegex("\"(Assets/[^\"]+\\.prefab)\"")]
    private static partial Regex EffectPath();
}
