/*
 * Runs the lake's fish assets and a started game against each other. One theory loads each
 * species' prefab and configuration directly. The long test starts a round through Lua, drives the
 * fishing clock by hand with Step, and keeps one Trace string per step, so that a replay from the
 * snapshot and the behaviour record can be compared with it index by index. The last theory gives
 * PlaceFish unusable paths and checks that the fish count stays put. The fish are read from the
 * static FishFilter.fishes, so the tests that start a game also stop it.
 */
using System.Numerics;
using Corvane.Tests.App;
using Engine.Assets;
using FishingGame;

namespace Corvane.Tests.Fishing.Fish;

/// <summary>The lake's fish as the fishing module places them, on the started game, recorded and replayed.</summary>
public sealed class LakeFishContentTests : StartupWorld
{
    private const int Steps = 1000;

    [Theory]
    [InlineData("Perch")]
    [InlineData("Bass")]
    [InlineData("Pike")]
    public void EachSpeciesHasABrainAndAConfigurationOfItsOwn(string species)
    {
        var body = Assets.Load<Engine.Scene.GameObject>("Assets/GameMain/DLC/Lake/Prefabs/Fish/" + species + ".prefab");
        Engine.Scene.Transform brain = body.transform.Find("Brain")!;
        Assert.NotNull(brain.GetComponent<FishAIPlayer>());
        Assert.NotNull(brain.GetComponent<FishBehaviourist>());
        FishAICfg cfg = Assets.Load<FishAICfg>("Assets/GameMain/Configs/Fishing/Fish/" + species + ".asset");
        // A fresh FishAICfg gives the class default, so an asset that loaded without a move speed
        // of its own fails here.
        Assert.NotEqual(new FishAICfg().moveSpeed, cfg.moveSpeed);
        Assert.NotEmpty(cfg.fightManifests);
        Assert.True(cfg.getawaySlowSpeed.length >= 2);
    }

    [Fact]
    public void GoFishingPlacesThreeFishThatCruiseInTheirAreaAndAReplayFromTheSnapshotMatchesThemStepByStep()
    {
        StartGame();
        Assert.True(StepUntil(() => LuaComponent.LuaEnv?.DoString("return TitleForm and TitleForm.opened")[0] is true, 240), string.Join("\n", log.Lines));
        Lua("TitleForm.GoFishing()");
        List<FishAIPlayer> fish = LakeFish();
        // The name is cut at the first '(' or '#', so an instance called "Perch(Clone)" compares
        // as "Perch". This list and the two below are compared by position, which also fixes the
        // order of placing.
        Assert.Equal(["Perch", "Bass", "Pike"], fish.Select(f => f.fish!.name.Split('(', '#')[0]));
        Assert.Equal([CruiseType.Frisky, CruiseType.Steady, CruiseType.Steady], fish.Select(f => f.cruiseType));
        Assert.Equal([101, 102, 103], fish.Select(f => f.fishId));
        FishingGameSerializer.StartRecord();
        // Read before the first step, so it holds the state from which the replay has to begin.
        string snapshot = FishingGameSerializer.serializedRecord;
        var live = new List<string>();
        // Resolved once, before any step: each fish is held to the cube it started with, even if
        // its curTargetCubeID changes later.
        var cubes = fish.Select(f => f.scenePointsPlayer!.GetRuntimeCube(f.curTargetCubeID).cube!).ToList();
        for (int step = 0; step < Steps; step++)
        {
            Step();
            live.Add(Trace(fish));

            // An idle fish waits at the origin until its spawn is played, two steps after it was queued.
            for (int i = 0; i < fish.Count && step >= 2; i++)
            {
                Vector3 p = fish[i].GetFishPosition();
                Assert.True(p.Y < 0f, $"step {step}: fish {i} at {p} is out of the water");
                // Only the horizontal distance counts here; depth is covered by the check above.
                Assert.True(cubes[i].GetXZDistance(p) < 3f, $"step {step}: fish {i} at {p} left its home cube {cubes[i].id}");
            }
        }

        Assert.All(fish, f => Assert.Equal(FishState.Cruising, f.state));
        Assert.All(fish, f => Assert.True(f.findCruiseNum > 2, "a fish never moved on from its first point"));
        // Taken while the clock still stands at the end of the recorded steps; it bounds the
        // replay below.
        float until = FishingGameTicker.gameTime;
        FishingGameSerializer.StopRecord();
        string behaviours = FishingGameSerializer.behaviourRecord;
        Assert.Contains("206", behaviours, StringComparison.Ordinal);

        // A fresh game: the module starts it again, the snapshot and the record take it over.
        Lua("FishingGame.Stop()");
        Lua("FishingGame.Start()");
        List<FishAIPlayer> again = LakeFish();
        // New fish objects are required, otherwise the replay would be compared with fish that
        // already lived through the recording.
        Assert.DoesNotContain(again, f => fish.Contains(f));
        // The snapshot is restored first, then the records are set, and only then does the replay
        // start. The input record is emptied, so the behaviours alone steer the fish.
        Assert.True(FishingGameSerializer.Deserialize(snapshot));
        FishingGameSerializer.behaviourRecord = behaviours;
        FishingGameSerializer.inputRecord = string.Empty;
        FishingGameReplayer.StartReplay(until);
        for (int step = 0; step < Steps; step++)
        {
            Step();
            string replayed = Trace(again);
            // The traces are compared as whole strings, so the first step that differs in any
            // serialized value ends the test and is named.
            Assert.True(live[step] == replayed, $"step {step}: live {live[step]} replay {replayed}");
        }

        Lua("FishingGame.Stop()");
    }

    /// <summary>
    /// The rows are a path that leads out of the asset folder, a good prefab with a configuration
    /// that is not a fish's, a prefab that is not a fish, and no paths at all.
    /// </summary>
    [Theory]
    [InlineData("../outside.prefab", "Assets/GameMain/Configs/Fishing/Fish/Bass.asset")]
    [InlineData("Assets/GameMain/DLC/Lake/Prefabs/Fish/Bass.prefab", "Assets/GameMain/Configs/Fishing/Lake/SceneBasicCfg.asset")]
    [InlineData("Assets/GameMain/DLC/Lake/Prefabs/Spot/FishingSpot.prefab", "Assets/GameMain/Configs/Fishing/Fish/Bass.asset")]
    [InlineData(null, null)]
    public void AFishThatCannotBePlacedIsLoggedAndLeavesNothing(string? prefab, string? cfg)
    {
        StartGame();
        Assert.True(StepUntil(() => Corvane.GameEntry.Resource is not null));
        FishingLakeGame.Start(123123, 7);
        // Counted after Start, so fish that the start itself may place are not taken for leftovers
        // of the failed call.
        int before = FishFilter.fishes.Count;

        Assert.Null(FishingLakeGame.PlaceFish(prefab, cfg, [201], 1, 1, "bad"));

        Assert.Equal(before, FishFilter.fishes.Count);
        Assert.Contains(log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Error && e.text.Contains("PlaceFish", StringComparison.Ordinal));
        FishingLakeGame.Stop();
    }

    private static void Lua(string code) => LuaComponent.LuaEnv!.DoString(code);

    private static List<FishAIPlayer> LakeFish() => FishFilter.fishes.Select(f => f.aiPlayer!).ToList();

    private static void Step()
    {
        // The update runs at the current time and the clock moves afterwards. Recording and replay
        // both go through this method, which keeps their steps aligned.
        FishingGameTicker.DoUpdate();
        FishingGameTicker.AdvanceClock();
    }

    private static string Trace(List<FishAIPlayer> fish) => string.Join("#", fish.Select(f => f.Serialize()));
}
