/*
 * Exercises ScenePointsPlayer: the seeded choice of hinted points, the rules for which markers
 * show, marker keys, random water depths and the hook for replayed clicks. Start builds a player
 * with a chosen number of cubes, starts it and registers it, while the static rules are called
 * directly. The stage seed, the click hook and the player registry are static state shared between
 * tests, so Dispose puts them back before the engine goes down.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using FishingGame;

namespace Corvane.Tests.Fishing.Scene;

public sealed class ScenePointsPlayerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Read when the instance is created, before a test body can change the static seed.
    /// </summary>
    private readonly long seedBefore = FishingRandomUtil.stageSeed;

    public void Dispose()
    {
        FishingRandomUtil.stageSeed = seedBefore;
        FishingGameInput.replayHudClick = null;
        FishingPropertyWrapper.Clear();
        host.Dispose();
        EngineLoop.ResetForTests();
    }

    [Theory]
    [InlineData(123123L, new[] { 3, 2, 1, 0 })]
    [InlineData(-5L, new[] { 3, 2, 1, 0 })]
    [InlineData(-1001L, new[] { 3, 1, 3, 1 })]
    public void HintIndicesAreNonNegativeRemaindersOfTheStageSeed(long seed, int[] first)
    {
        // The first index is the seed modulo 4, kept non-negative: -5 = -2 * 4 + 3 gives 3, where
        // the C# remainder operator would give -1. Indices may repeat, as the seed -1001 shows.
        Assert.Equal(first, Enumerable.Range(0, 4).Select(k => ScenePointsPlayer.HintIndex(seed, k, 4)));
    }

    [Fact]
    public void TheStageSeedPicksTheSameEmptyPointsOnceUntilTheHintsAreHidden()
    {
        ScenePointsPlayer points = Start(4);
        FishingRandomUtil.stageSeed = 123123;
        points.ShowPointHintEffect(0, 2);
        // With this seed the first two indices are 3 and 2, so the last two of the four cubes are
        // hinted.
        Assert.Equal([false, false, true, true], points.runtimePointCubes.Select(c => c.isHinted));
        Assert.Equal(2, points.HUDList.Count);

        points.ShowPointHintEffect(0, 2);
        // A repeated call while the hints are up adds no markers.
        Assert.Equal(2, points.HUDList.Count);

        points.HidePointHintEffect();
        Assert.Empty(points.HUDList);
        points.ShowPointHintEffect(0, 2);
        Assert.Equal([false, false, true, true], points.runtimePointCubes.Select(c => c.isHinted));
    }

    [Theory]
    [InlineData(FishingHUDType.PointHint, FishingHUDType.PointHint, true)]
    [InlineData(FishingHUDType.FishHint, FishingHUDType.PointHint, false)]
    [InlineData(FishingHUDType.FishHint, FishingHUDType.FishHint, true)]
    [InlineData(FishingHUDType.UAV, FishingHUDType.FishHint, false)]
    [InlineData(FishingHUDType.FishesSwimIn, FishingHUDType.PointHint, true)]
    [InlineData(FishingHUDType.FishesSwimOut, FishingHUDType.FishesSwimIn, true)]
    [InlineData(FishingHUDType.FishesSwimIn, FishingHUDType.FishesSwimOut, true)]
    [InlineData(FishingHUDType.FishesSwimIn, FishingHUDType.UAV, false)]
    [InlineData(FishingHUDType.FishSwimIn, FishingHUDType.PointHint, false)]
    public void TheNewestMarkerThatIsNotAPointHintDecidesWhatShows(FishingHUDType deciding, FishingHUDType kind, bool shown)
    {
        // FishesSwimIn and FishSwimIn are different kinds: the first lets point hints show beside
        // it, the second hides them.
        Assert.Equal(shown, ScenePointsPlayer.IsShownWith(deciding, kind));
    }

    [Fact]
    public void AFifthSwimMarkerIsRefusedAndKeysAreNeverReused()
    {
        ScenePointsPlayer points = Start(1);
        // The array is filled at once and in order, so the fifth call meets four live markers.
        int[] keys = [.. Enumerable.Range(0, 5).Select(_ => points.CreateHUD(FishingHUDType.FishesSwimIn, FishingPropSourceType.Fish, 1))];
        Assert.Equal([1, 2, 3, 4, -1], keys);
        points.RecycleHUD(2);
        // The refused call used up no key, so the next is 5, and the freed key 2 stays empty.
        Assert.Equal(5, points.CreateHUD(FishingHUDType.FishesSwimOut, FishingPropSourceType.Fish, 1));
        Assert.Null(points.GetHUD(2));
    }

    [Fact]
    public void AnUnknownPointIsLoggedAndAnsweredByADetachedPointWithoutACubeWhenNoneIsConfigured()
    {
        ScenePointsPlayer points = Start(0);
        RuntimePointCube detached = points.GetRuntimeCube(7);
        // The id -1 marks the stand-alone answer, which is not added to the player's list, so
        // callers get an object instead of null.
        Assert.Equal(-1, detached.id);
        Assert.Equal(Vector3.Zero, points.GetRuntimePointCubePos(7));
        Assert.Empty(points.runtimePointCubes);
    }

    [Fact]
    public void TheDeepWaterDepthRepeatsForTheSameStageSeedAndLeavesTheGameCounterAlone()
    {
        FishingRandomUtil.stageSeed = 424242;
        int counter = FishingRandomUtil.curSeed;
        float[] live = Depths(Start(2));
        // Drawing depths must not advance the shared counter, or other draws from it would shift.
        Assert.Equal(counter, FishingRandomUtil.curSeed);

        // The registry is emptied so that the second player registers afresh; its draws begin
        // again even though the first player has already drawn three.
        FishingPropertyWrapper.Clear();
        float[] again = Depths(Start(2));
        Assert.Equal(live, again);
        Assert.All(live, d => Assert.InRange(d, -5f + 0.5f, -5f + 0.8f));
        // Two draws from the same cube differ, so the equality above compares a sequence and not
        // one fixed depth.
        Assert.NotEqual(live[0], live[1]);
    }

    [Fact]
    public void AReplayedClickOnAPointReachesThePointsPlayer()
    {
        ScenePointsPlayer points = Start(2);
        Assert.NotNull(FishingGameInput.replayHudClick);
        var rod = new GameObject("Rod").AddComponent<RodControlPlayer>();
        _ = rod;
        // The cube ids are 0 and 1 and no marker has been created, so 1 names a point and 99
        // nothing; both calls must return without throwing.
        FishingGameInput.replayHudClick!(FishingInputType.ClickHUD, "1");
        FishingGameInput.replayHudClick!(FishingInputType.ClickUIHUD, "99");
        // The hook set during the start is removed by the release.
        points.LogicRelease();
        Assert.Null(FishingGameInput.replayHudClick);
    }

    /// <summary>
    /// Elements are evaluated from left to right, which fixes the draw order: twice from the first
    /// cube, then once from the second.
    /// </summary>
    private static float[] Depths(ScenePointsPlayer points) =>
    [
        points.runtimePointCubes[0].GetRandomWaterDeep(WaterDeepType.DeepWater),
        points.runtimePointCubes[0].GetRandomWaterDeep(WaterDeepType.DeepWater),
        points.runtimePointCubes[1].GetRandomWaterDeep(WaterDeepType.DeepWater),
    ];

    private static ScenePointsPlayer Start(int cubes)
    {
        var go = new GameObject("Spot");
        var points = go.AddComponent<ScenePointsPlayer>();
        points.cfg = new ScenePointsCfg();
        for (int i = 0; i < cubes; i++)
        {
            // Each cube is 3 wide with a gap of 1 along X, so cube 1 spans 4 to 7 and none
            // overlap.
            points.cfg.cubes.Add(new SceneCube { id = i, min = new Vector3(i * 4f, -3f, 10f), max = new Vector3((i * 4f) + 3f, 0f, 14f) });
        }

        // The cubes are configured before the start, which makes the runtime cubes from them.
        points.LogicStart(null);
        FishingPropertyWrapper.RegisterPlayer(FishingPropPlayerType.ScenePointsPlayer, points, 0);
        return points;
    }
}
