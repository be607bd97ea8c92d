/*
 * Drives PerksPlayer in a small world whose angler and rod start idle and whose script functions
 * are replaced by recorders that write to one list. Give adds a configuration and a usable perk,
 * UsePerk starts it, Step carries it through its stage times, and OnPulledOut stops it.
 * PointsOfFive supplies points and fish for the perks that mark them. Effects that pass through
 * the behaviour queue are counted with Played, which reads the behaviour record and so needs a
 * recording around the steps.
 */
using System.Numerics;
using Engine.Scene;
using FishingGame;

namespace Corvane.Tests.Fishing.Perks;

/// <summary>
/// The perks of a started game as the scripts and the angler AI spend them: the gates of a use, the perform phase,
/// the stop, the stages of each type and what they mark, count and change.
/// </summary>
public sealed class PerksPlayerTests : Fish.FishBrainWorld
{
    private readonly RodControlPlayer rod;
    private readonly PerksPlayer perks;
    /// <summary>
    /// The same object is handed to main.cfg, so perks that a test adds later are found by the
    /// player.
    /// </summary>
    private readonly PerksCfg cfg = new();
    /// <summary>
    /// Script calls in the order they came, which lets a test check both that a call happened and
    /// that no other did.
    /// </summary>
    private readonly List<string> used = new();

    public PerksPlayerTests()
    {
        rod = MakePlayer<RodControlPlayer>("Rod");
        rod.LogicStart(null);
        // The rod and the main state must both be Idle for a use to be accepted; tests of the
        // gates change one of them afterwards.
        rod._state = RodState.Idle;
        points.LogicStart(null);
        main.SyncState(FishingState.Idle);
        main.cfg!.perksCfg = cfg;
        var go = new GameObject("Perks");
        perks = go.AddComponent<PerksPlayer>();
        go.AddComponent<PerksBehaviourist>().LogicStart(0);
        // Comes after perksCfg is assigned, so the refresh meets the configuration that the tests
        // fill.
        perks.RefreshCfg();
        // The entry is the perk's type number and its perform time: a Polarizer of 3 s gives "used
        // 3 3", a drone of 3 s "used 2 3".
        scripts.functions[FishingRuntimePerk.OnPerkUsedPath] = a => { used.Add("used " + a[0] + " " + a[1]); return null; };
        scripts.functions[FishingRuntimePerk.OnPerkStopPerformPath] = a => { used.Add("performed " + a[0]); return null; };
        scripts.functions[FishingRuntimePerk_FishFinder.GetFishIconPath] = a => "Icon/" + a[1];
        // Only records the request and creates no fish; a test that needs the extra fish makes it
        // itself.
        scripts.functions[FishingRuntimePerk_AddFish.AddFishPath] = a => { used.Add("add " + a[1]); return null; };
    }

    /// <summary>
    /// Each row breaks one gate and leaves the other idle, so neither check can stand in for the
    /// other.
    /// </summary>
    [Theory]
    [InlineData(FishingState.Casting, RodState.Idle)]
    [InlineData(FishingState.Idle, RodState.CastOver)]
    public void AUseOutsideTheIdleAnglerAndRodAnswersFalseAndCallsNothing(FishingState state, RodState rodState)
    {
        Give(PerkType.UAV, 3f, 1f);
        main.SyncState(state);
        rod._state = rodState;

        Assert.False(perks.UsePerk(PerkType.UAV));
        Assert.False(perks.IsEffecting(PerkType.UAV));
        Assert.Empty(used);
        Assert.False(perks.UsePerk(PerkType.Polarizer));
    }

    [Fact]
    public void WithoutARodPlayerAUseAnswersFalse()
    {
        Give(PerkType.UAV, 3f);
        // Releasing the rod takes it away from the perks, and a use then has to answer false
        // rather than throw.
        rod.LogicRelease();

        Assert.False(perks.UsePerk(PerkType.UAV));
        Assert.False(perks.runtimePerks[0].effecting);
    }

    [Fact]
    public void APerformTimeOfThreeUsedAtTenEndsItsPerformPhaseInTheFirstStepPastThirteen()
    {
        Give(PerkType.Polarizer, 3f);
        FishingGameTicker.SetTime(10f);
        Assert.True(perks.UsePerk(PerkType.Polarizer));
        Assert.Equal(["used 3 3"], used);
        // The perk is in its perform phase, so a second use is refused.
        Assert.False(perks.UsePerk(PerkType.Polarizer));

        while (FishingGameTicker.gameTime <= 13f)
        {
            Assert.True(perks.HasPerformingPerk());
            Step();
        }

        // The clock has passed 13 = 10 + 3, yet the phase still counts as running: it ends in a
        // step, not by the clock alone.
        Assert.True(perks.HasPerformingPerk());
        Step();
        Assert.False(perks.HasPerformingPerk());
        // The effect outlasts the perform phase. Here and below the perk is named by its type
        // number, 3 for the Polarizer.
        Assert.True(perks.IsEffecting(3));
        Assert.Equal(["used 3 3", "performed 3"], used);

        // Effecting and spent: the second use is neither played nor counted.
        Assert.False(perks.UsePerk(3));
        Assert.Equal(2, used.Count);
    }

    [Fact]
    public void TwoConfigurationsOfATypeGiveTwoPerksAndTheFirstIsUsed()
    {
        cfg.perks.Add(new PerkCfg { id = 11, type = PerkType.FishFinder, performTime = 1f });
        cfg.perks.Add(new PerkCfg { id = 12, type = PerkType.FishFinder, performTime = 2f });

        // The add by id makes configuration 12 usable, while the add by type leaves configuration
        // 11, at index 0, unusable.
        perks.AddPerk(12, true);
        perks.AddPerk(PerkType.FishFinder, false);

        Assert.Equal(2, perks.runtimePerks.Count);
        Assert.False(perks.runtimePerks[0].usable);
        Assert.True(perks.runtimePerks[1].usable);
        perks.AddPerk(PerkType.FishFinder, true);
        // With the first perk usable the use takes it and not configuration 12; the perform time
        // of 1 in "used 5 1" shows which one played.
        Assert.True(perks.UsePerk(PerkType.FishFinder));
        Assert.True(perks.runtimePerks[0].effecting);
        Assert.False(perks.runtimePerks[1].effecting);
        Assert.Equal(["used 5 1"], used);
    }

    [Fact]
    public void AnUnknownIdOrAnUnsupportedTypeAddsNothingAndSaysSo()
    {
        // Id 1 can be found, but its type number has no runtime perk, so this is a different
        // failure from the unknown id 99.
        cfg.perks.Add(new PerkCfg { id = 1, type = (PerkType)7 });

        perks.AddPerk(99, true);
        perks.AddPerk(1, true);

        Assert.Empty(perks.runtimePerks);
        // The logged texts say that the item id does not exist and, below, that the item type is
        // not supported; both are matched literally.
        Assert.Contains(log.Entries, e => e.message.Contains("不存在的道具ID: 99", StringComparison.Ordinal));
        Assert.Contains(log.Entries, e => e.message.Contains("未支持的道具类型: 7", StringComparison.Ordinal));
    }

    [Fact]
    public void AStopWhilePerformingEndsThePerformPhaseAndFreesTheNextUse()
    {
        Give(PerkType.UAV, 3f);
        Give(PerkType.Polarizer, 3f);
        Assert.True(perks.UsePerk(PerkType.UAV));
        Step();
        // A performing perk blocks the other types as well, not just a second use of itself.
        Assert.False(perks.UsePerk(PerkType.Polarizer));

        // Pulling out ends both the perform phase and the effect, and still reports the end to the
        // scripts, hence "performed 2".
        perks.OnPulledOut();

        Assert.False(perks.HasPerformingPerk());
        Assert.False(perks.HasEffectingPerk());
        Assert.Equal(["used 2 3", "performed 2"], used);
        Assert.True(perks.UsePerk(PerkType.Polarizer));

        // A spent perk is made usable again by the scripts and plays once more.
        perks.OnTurnFinish();
        perks.AddPerk(PerkType.UAV, true);
        Assert.True(perks.UsePerk(PerkType.UAV));
    }

    [Fact]
    public void APerkUseBehaviourIsPlayedAndRecordedOnlyWhenThePerkPlays()
    {
        Give(PerkType.Polarizer, 3f);
        FishingGameSerializer.StartRecord();
        QueueUse(PerkType.Polarizer);
        Step();
        // The first use is still performing, so this one is refused and must leave no entry in the
        // record.
        QueueUse(PerkType.Polarizer);
        Step();
        FishingGameSerializer.StopRecord();

        Assert.Equal(["used 3 3"], used);
        Assert.Equal(1, Played(FishingBehaviourType.Perk_Use));
    }

    [Fact]
    public void TheFishFinderStartsEachPointsVisitAtItsSeededPlaceAndLeavesTheSeedAlone()
    {
        PointsOfFive(3);
        PerkCfg finder = Give(PerkType.FishFinder, 5f, 0.1f, 0.2f);
        finder.args1 = Range(0f, 10f);
        finder.args2 = Range(0f, 100f);
        finder.args3 = FishingPropertyValue.Create(3f, 0f, 0f, 0f, null);
        // Both seeds are settled before the use, so the picks are repeatable and any draw from the
        // shared seed would show.
        FishingRandomUtil.stageSeed = 123123;
        int seed = FishingRandomUtil.curSeed;

        Assert.True(perks.UsePerk(PerkType.FishFinder));
        Step(25);

        FishingRuntimePerk perk = perks.GetPerk(PerkType.FishFinder)!;
        // Keys are 100 times the point plus the fish's place: 104 is place 4 at point 1, 203 place
        // 3 at point 2, and 302 place 2 at point 3.
        Assert.Equal([104, 203, 302], perk.runtimeValues);
        // A finder that moved the shared seed would change every later draw made from it.
        Assert.Equal(seed, FishingRandomUtil.curSeed);
        List<FishingSceneHUD> hints = points.HUDList.FindAll(h => h.type == FishingHUDType.FishHint);
        Assert.Equal(3, hints.Count);
        Assert.All(hints, h => Assert.Equal("Icon/7", h.customImagePath));

        perks.OnPulledOut();
        Assert.DoesNotContain(points.HUDList, h => h.type == FishingHUDType.FishHint);
        // The stop forgets the picked fish along with their marks.
        Assert.Empty(perk.runtimeValues);
    }

    /// <summary>
    /// The first row has one stage time and the second has two; only the second stage puts marks on
    /// the points.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.05f }, false)]
    [InlineData(new[] { 0.05f, 0.1f }, true)]
    public void TheDroneMarksPointsWithFishInRangeOnlyAtItsSecondStage(float[] timing, bool marked)
    {
        PointsOfFive(2);
        PerkCfg drone = Give(PerkType.UAV, 5f, timing);
        drone.args1 = Range(0f, 10f);
        drone.args2 = Range(0f, 100f);
        drone.args3 = FishingPropertyValue.Create(5f, 0f, 0f, 0f, null);

        Assert.True(perks.UsePerk(PerkType.UAV));
        Step(25);

        var uav = perks.GetPerk<FishingRuntimePerk_UAV>(PerkType.UAV)!;
        // The scan effect starts in both rows, so its key is set even when nothing gets marked.
        Assert.True(uav.scanVfxKey > 0);
        // Two points with fish in range give one mark each, not one per fish.
        Assert.Equal(marked ? 2 : 0, points.HUDList.Count(h => h.type == FishingHUDType.UAV));
        Assert.Equal(marked, points.runtimePointCubes[1].isUAVed);
        perks.OnPulledOut();
        Assert.False(points.runtimePointCubes[1].isUAVed);
        // After the stop the key is back at -1, so no scan effect is held any more.
        Assert.Equal(-1, uav.scanVfxKey);
    }

    [Theory]
    [InlineData(1f, 0)]
    [InlineData(4f, 1)]
    public void TheExtraFishSwimInOnlyWhileThePerkStillPerforms(float performTime, int swimming)
    {
        MakeBrain(1, new Vector3(0f, -2f, 10f), new FishAICfg());
        PerkCfg add = Give(PerkType.AddFish, performTime, 0.05f, 2f);
        add.args1 = FishingPropertyValue.Create(2f, 0f, 0f, 0f, null);
        Assert.True(perks.UsePerk(PerkType.AddFish));
        Assert.Contains("add 2", used);
        // Made after the use, so the perk has to discover it as new at its second stage, whereas
        // fish 1 was there from the start.
        FishAIPlayer joined = MakeBrain(2, new Vector3(1f, -2f, 10f), new FishAICfg());
        joined._state = FishState.Cruising;
        joined.curMovePos = new Vector3(1f, -1f, 12f);
        FishingGameSerializer.StartRecord();

        Step(250);
        FishingGameSerializer.StopRecord();

        // Stage 2 at 2 s: within a perform phase of 4 s it swims the new fish in, after one of 1 s nothing.
        Assert.Equal(swimming, Played(FishingBehaviourType.Fish_SwimIn));
        // The list holds the fish keys the perk knows: just fish 1 from the use, and fish 2 as
        // well once the second stage has played.
        Assert.Equal(swimming == 0 ? [1] : [1, 2], perks.GetPerk(PerkType.AddFish)!.runtimeValues);
    }

    /// <summary>
    /// The last column is the factor that really applies: a configured 0 counts as 1, so the lure
    /// stays at 3.
    /// </summary>
    [Theory]
    [InlineData(PerkType.AttackUp, 2f, 2f)]
    [InlineData(PerkType.PopUp, 1.5f, 1.5f)]
    [InlineData(PerkType.AttackUp, 0f, 1f)]
    public void ALureBoostMultipliesTheLureOnceAndItsStopDividesItBack(PerkType type, float factor, float applied)
    {
        LureControlPlayer lureControl = MakePlayer<LureControlPlayer>("Lure", l => { l.lureId = 5; l.attractionAtk = 3f; l.detectionRange = 3f; });
        lureControl.LogicStart(null);
        Give(type, 1f, 0.05f).args1 = FishingPropertyValue.Create(factor, 0f, 0f, 0f, null);
        // A ref local names the live field, so later reads see each change; both fields start at
        // 3, which lets one set of checks serve both types.
        ref float boosted = ref type == PerkType.AttackUp ? ref lureControl.attractionAtk : ref lureControl.detectionRange;

        for (int use = 0; use < 2; use++)
        {
            // The first round spends the perk, so it has to be granted again before the second
            // use.
            perks.AddPerk(type, true);
            Assert.True(perks.UsePerk(type));
            Step(20);
            // 3 becomes 6 with a factor of 2, 4.5 with 1.5, and stays 3 with the factor of 0.
            Assert.Equal(3f * applied, boosted, 4);
            perks.OnPulledOut();
            Assert.Equal(3f, boosted, 4);
            // A second stop must not divide again; with a factor of 2 that would leave 1.5.
            perks.OnPulledOut();
            Assert.Equal(3f, boosted, 4);
        }

        // The factor of 0 is reported once per use, which makes two entries for the two rounds.
        Assert.Equal(factor > 0f ? 0 : 2, log.Entries.Count(e => e.message.Contains("counts as 1", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheRefreshMarksTheFirstFishOfEachPointAndReleasesTheFishSentOff()
    {
        PointsOfFive(2);
        PerkCfg refresh = Give(PerkType.Refresh, 1f, 0.05f, 0.1f);
        refresh.args1 = FishingPropertyValue.Create(0f, 0f, 0f, 0f, null);
        FishFilter.fishes[0].aiPlayer!.releasing = true;
        // With five fish to a point, indexes 0 and 6 take one fish from each of the two points.
        FishFilter.fishes[6].aiPlayer!.releasing = true;

        Assert.True(perks.UsePerk(PerkType.Refresh));
        // The swim-out marks are there at the use itself, before any step has run.
        Assert.Equal(2, points.HUDList.Count(h => h.type == FishingHUDType.FishesSwimOut));
        perks.PlaySwimInHUD();
        // No stage has played yet, so asking for the swim-in marks now must add none.
        Assert.Equal(0, points.HUDList.Count(h => h.type == FishingHUDType.FishesSwimIn));
        FishingGameSerializer.StartRecord();
        Step(20);
        FishingGameSerializer.StopRecord();

        Assert.True(perks.GetPerk<FishingRuntimePerk_Refresh>(PerkType.Refresh)!.vfx2Played);
        // Just the two fish flagged as releasing are let go; the other eight cause no entry.
        Assert.Equal(2, Played(FishingBehaviourType.Fish_Release));
    }

    private static FishingPropertyValue Range(float a, float b) => FishingPropertyValue.Create(a, b, 0f, 0f, null);

    // The recorded entries of one behaviour kind.
    private static int Played(FishingBehaviourType type) =>
        System.Text.RegularExpressions.Regex.Matches(FishingGameSerializer.behaviourRecord, "(^|[#;])" + (int)type + "[|*]").Count;

    private static void QueueUse(PerkType type)
    {
        // The perk type travels as an integer inside the property, and the queued behaviour is
        // played by a later step, not by this call.
        IFishingProperty prop = FishingPropertyWrapper.NULLProp;
        prop.value.SetInt((int)type);
        FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Perk_Use, prop, -1);
    }

    private PerkCfg Give(PerkType type, float performTime, params float[] timing)
    {
        var perk = new PerkCfg { id = cfg.perks.Count + 1, type = type, performTime = performTime, performTiming = timing.ToList() };
        cfg.perks.Add(perk);
        // The configuration must be in the list before the perk is added by type. Callers get the
        // same object back and may still set its args before the use.
        perks.AddPerk(type, true);
        return perk;
    }

    // n points of five fish each; the fish of point p have keys 100 p + 0..4 and the fish id 7.
    private void PointsOfFive(int n)
    {
        // Emptied first, so point p sits at index p - 1.
        points.runtimePointCubes.Clear();
        for (int p = 1; p <= n; p++)
        {
            var cube = new RuntimePointCube();
            cube.OnInit(new SceneCube { id = p, min = new Vector3(p, -3f, 9f), max = new Vector3(p + 1f, -1f, 11f) });
            for (int k = 0; k < 5; k++)
            {
                int key = (100 * p) + k;
                FishAIPlayer fish = MakeBrain(key, new Vector3(p, -2f, 10f), new FishAICfg());
                fish.fishId = 7;
                // The point refers to its fish by key only, so the key must match the one given to
                // MakeBrain.
                cube.fishKeyList.Add(key);
            }

            points.runtimePointCubes.Add(cube);
        }
    }
}
