/*
 * Checks the static tables in which players register by type, key and source, the logic step that
 * walks them, and the lookups that read them. Start builds a player that writes its steps and
 * notices to a shared journal, and LogicStart registers it; StepsOfOneLogicStep then runs one
 * DoUpdate and returns the step lines. The tables and FishingGameCS.started are static, so the
 * tests count on starting from empty tables and a game that is not started. The last tests cover
 * the state, configuration and constants served by the same class.
 */
using Engine.Diagnostics;
using Engine.Scene;
using FishingGame;

namespace Corvane.Tests.Fishing;

public sealed class FishingPropertyWrapperTests : FishingTestWorld
{
    private readonly List<string> journal = new();

    /// <summary>
    /// Source, type and journal are set in the callback, before LogicStart, because registration
    /// files the player under them. The label type#key seen in the journal matches the object's
    /// name.
    /// </summary>
    private JournalPlayer Start(FishingPropSourceType source, FishingPropPlayerType type, int key)
    {
        JournalPlayer player = MakePlayer<JournalPlayer>(type + "#" + key, p =>
        {
            p.source = source;
            p.type = type;
            p.journal = journal;
        });
        player.LogicStart(Behaviourist(key));
        return player;
    }

    private JournalPlayer StartFish(int key) => Start(FishingPropSourceType.Fish, FishingPropPlayerType.FishAIPlayer, key);

    /// <summary>
    /// Clearing first drops the notices written during registration, and the filter drops those
    /// written during the step. ToList takes a snapshot, so later journal entries do not change a
    /// result already returned.
    /// </summary>
    private List<string> StepsOfOneLogicStep()
    {
        journal.Clear();
        FishingPropertyWrapper.DoUpdate();
        return journal.Where(l => l.StartsWith("step ", StringComparison.Ordinal)).ToList();
    }

    /// <summary>
    /// The walk is not fully sorted. The rows fit one rule: a new key goes to the front unless the
    /// head is smaller, and then directly behind the head. Registering 2, 5, 1, 4 gives [2], [2,
    /// 5], [1, 2, 5] and finally [1, 4, 2, 5], so only the smallest key has a sure place.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, new[] { 1, 3, 2 })]
    [InlineData(new[] { 3, 2, 1 }, new[] { 1, 2, 3 })]
    [InlineData(new[] { 2, 5, 1, 4 }, new[] { 1, 4, 2, 5 })]
    [InlineData(new[] { 5, 1, 9, 3 }, new[] { 1, 3, 9, 5 })]
    public void PlayersOfOneSourceStepByTheKeyInsertionRule(int[] registered, int[] stepped)
    {
        FishingGameCS.started = true;
        foreach (int key in registered)
        {
            StartFish(key);
        }

        Assert.Equal(stepped.Select(k => "step FishAIPlayer#" + k), StepsOfOneLogicStep());
    }

    [Fact]
    public void EqualKeysStepLaterRegisteredFirst()
    {
        FishingGameCS.started = true;
        Start(FishingPropSourceType.Fish, FishingPropPlayerType.FishAIPlayer, 4);
        Start(FishingPropSourceType.Fish, FishingPropPlayerType.LurePhysicsPlayer, 4);
        // An equal key does not count as smaller, so the newcomer goes in front of the one already
        // there.
        Assert.Equal(new[] { "step LurePhysicsPlayer#4", "step FishAIPlayer#4" }, StepsOfOneLogicStep());
    }

    /// <summary>
    /// Registration order is deliberately different from the expected order, to show that the
    /// sequence of sources decides. The UI player is registered like the rest but is missing from
    /// the result, since its source is not stepped.
    /// </summary>
    [Fact]
    public void SourcesStepInTheirFixedOrderAndUnsteppedSourcesNever()
    {
        FishingGameCS.started = true;
        Start(FishingPropSourceType.Camera, FishingPropPlayerType.CameraPlayer, 0);
        Start(FishingPropSourceType.Fish, FishingPropPlayerType.FishAIPlayer, 0);
        Start(FishingPropSourceType.Lure, FishingPropPlayerType.LureControlPlayer, 0);
        Start(FishingPropSourceType.Rod, FishingPropPlayerType.RodControlPlayer, 0);
        Start(FishingPropSourceType.UI, FishingPropPlayerType.AIRobotPlayer, 0);
        Start(FishingPropSourceType.Scene, FishingPropPlayerType.SceneBasicPlayer, 0);
        Start(FishingPropSourceType.Perks, FishingPropPlayerType.PerksPlayer, 0);
        Start(FishingPropSourceType.NULL, FishingPropPlayerType.NULL, 0);

        Assert.Equal(
            new[] { "NULL", "PerksPlayer", "SceneBasicPlayer", "RodControlPlayer", "LureControlPlayer", "FishAIPlayer", "CameraPlayer" }
                .Select(t => "step " + t + "#0"),
            StepsOfOneLogicStep());
    }

    [Fact]
    public void NothingStepsWhileTheGameIsNotStartedOrThePlayerIsDisabledOrReleased()
    {
        JournalPlayer a = StartFish(1);
        JournalPlayer b = StartFish(2);
        StartFish(3);
        Assert.Empty(StepsOfOneLogicStep());

        FishingGameCS.started = true;
        a.enabled = false;
        b.LogicRelease();
        Assert.Equal(new[] { "step FishAIPlayer#3" }, StepsOfOneLogicStep());
        // Disabling only stops the stepping; the player stays registered and can be looked up
        // until it is released.
        Assert.True(FishingPropertyWrapper.HasFishAIPlayer(1));
    }

    /// <summary>
    /// A newcomer is paired with the earlier players in the order of their places, and within a
    /// pair the earlier one is told first. The third player therefore causes four notices: 1 of 3,
    /// 3 of 1, 2 of 3, 3 of 2.
    /// </summary>
    [Fact]
    public void StartingPairsEachNewPlayerWithTheEarlierOnesInOrder()
    {
        FishingGameCS.started = true;
        StartFish(1);
        StartFish(2);
        StartFish(3);
        Assert.Equal(
            new[]
            {
                "FishAIPlayer#1 told of FishAIPlayer#2", "FishAIPlayer#2 told of FishAIPlayer#1",
                "FishAIPlayer#1 told of FishAIPlayer#3", "FishAIPlayer#3 told of FishAIPlayer#1",
                "FishAIPlayer#2 told of FishAIPlayer#3", "FishAIPlayer#3 told of FishAIPlayer#2",
            },
            journal);
    }

    [Fact]
    public void DepartureNoticesNeedTheStartedGame()
    {
        StartFish(1);
        JournalPlayer b = StartFish(2);
        StartFish(3);
        journal.Clear();

        // Released before the game starts, the player leaves the tables at once but nobody is
        // told.
        b.LogicRelease();
        Assert.Empty(journal);
        Assert.False(FishingPropertyWrapper.HasFishAIPlayer(2));

        FishingGameCS.started = true;
        FishingPropertyWrapper.GetSourcePlayer<JournalPlayer>(FishingPropPlayerType.FishAIPlayer, 3)!.LogicRelease();
        // One line only: player 2 is already gone, and the leaving player gets no notice about
        // itself.
        Assert.Equal(new[] { "FishAIPlayer#1 told FishAIPlayer#3 left" }, journal);
    }

    [Fact]
    public void AFreedPlaceIsReusedFirstSoTheNewcomerWalksThere()
    {
        FishingGameCS.started = true;
        StartFish(10);
        JournalPlayer middle = StartFish(20);
        StartFish(30);
        JournalPlayer fourth = StartFish(40);
        middle.LogicRelease();
        fourth.LogicRelease();
        JournalPlayer newcomer = StartFish(50);

        // The most recently freed place (40's) is taken first.
        var order = Enumerable.Range(0, FishingPropertyWrapper.playerSlotCount)
            .Select(FishingPropertyWrapper.PlayerAt)
            .Select(p => p is null ? "-" : ((JournalPlayer)p).label);
        // Places freed by a release stay in the table as null, so playerSlotCount is still 4 with
        // three players registered. 20's place remains open because 40's, freed later, was reused;
        // code that walks by index has to expect such gaps.
        Assert.Equal(new[] { "FishAIPlayer#10", "-", "FishAIPlayer#30", "FishAIPlayer#50" }, order);
        Assert.Same(newcomer, FishingPropertyWrapper.GetSourcePlayer(FishingPropPlayerType.FishAIPlayer, 50, false));
    }

    /// <summary>
    /// A second player with the same type and key starts without taking over: both the player and
    /// the transform lookup keep answering with the first one.
    /// </summary>
    [Fact]
    public void AnEntryIsNeverReplaced()
    {
        JournalPlayer first = StartFish(7);
        JournalPlayer second = StartFish(7);
        Assert.Same(first, FishingPropertyWrapper.GetSourcePlayer(FishingPropPlayerType.FishAIPlayer, 7, false));
        Assert.Same(first.transform, FishingPropertyWrapper.GetSourceTrans(FishingPropSourceType.Fish, 7, false));
        Assert.NotSame(second.transform, FishingPropertyWrapper.GetSourceTrans(FishingPropSourceType.Fish, 7, false));
    }

    [Fact]
    public void MissingLookupsLogUnlessAllowed()
    {
        // The last argument says whether a miss is acceptable. With false the lookup returns null
        // and logs an error, with true it stays silent.
        Assert.Null(FishingPropertyWrapper.GetSourcePlayer(FishingPropPlayerType.FishAIPlayer, 3, false));
        Assert.True(log.Contains(LogLevel.Error, "GetPlayer Failed(FishAIPlayer, 3)"));
        Assert.Null(FishingPropertyWrapper.GetSourceTrans(FishingPropSourceType.Fish, 3, false));
        Assert.True(log.Contains(LogLevel.Error, "GetTrans Failed(Fish, 3)"));

        log.Clear();
        FishingPropertyValue value = FishingPropertyValue.Create(1f, 2f, 3f, 4f, "s");
        value.valueType = FishingPropValueType.Float;
        Assert.False(FishingPropertyWrapper.GetProperty(FishingPropPlayerType.FishAIPlayer, FishingPropDataType.Runtime, "x", 3, ref value, true));
        Assert.Empty(log.Lines);
        // A failed lookup still writes to the ref argument: valueType is reset to NULL while the
        // components keep their old content, so callers must go by the returned bool.
        Assert.Equal((1f, 2f, 3f, 4f, "s", FishingPropValueType.NULL), (value.x, value.y, value.z, value.w, value.s, value.valueType));
    }

    [Fact]
    public void APlayerDestroyedWhileRegisteredIsReportedAndSkipped()
    {
        FishingGameCS.started = true;
        JournalPlayer gone = StartFish(1);
        StartFish(2);
        // Destroyed without LogicRelease, so the entry is still in the tables when the next step
        // reaches it. The walk must log it and go on to player 2.
        EngineObject.DestroyImmediate(gone.gameObject);

        Assert.Equal(new[] { "step FishAIPlayer#2" }, StepsOfOneLogicStep());
        Assert.True(log.Contains(LogLevel.Error, "可能存在在Update中被同步销毁的Player"));
    }

    [Fact]
    public void StepThatReleasesOrClearsDoesNotBreakTheWalk()
    {
        FishingGameCS.started = true;
        JournalPlayer a = StartFish(1);
        JournalPlayer b = StartFish(2);
        JournalPlayer c = StartFish(3);
        // Both hooks change the tables in the middle of the walk, so DoUpdate has to check that a
        // player is still registered when its turn comes and must cope with tables that are
        // suddenly empty.
        a.onStep = () => b.LogicRelease();
        c.onStep = FishingPropertyWrapper.Clear;

        // Order 1, 3, 2: 1 releases 2, 3 clears the tables; 2 is skipped as released.
        Assert.Equal(new[] { "step FishAIPlayer#1", "step FishAIPlayer#3" }, StepsOfOneLogicStep());
        Assert.Equal(0, FishingPropertyWrapper.playerSlotCount);
    }

    [Fact]
    public void StateAndConfigurationComeFromTheLastMainPlayer()
    {
        // Without a main player the state falls back to Idle and the configuration to a newly
        // built default; as each call builds another one, changes made to such a default are not
        // seen by the next caller.
        Assert.Equal(FishingState.Idle, FishingPropertyWrapper.GetFishingState());
        FishingGameCommonCfg defaults = FishingPropertyWrapper.GetCommonCfg();
        Assert.False(defaults.pause);
        Assert.Equal(1.1f, defaults.perfectR);
        Assert.NotSame(defaults, FishingPropertyWrapper.GetCommonCfg());

        FishingGameMain main = MakePlayer<FishingGameMain>("Main");
        main.LuaLogicStart();
        Assert.Equal(FishingState.Viewing, FishingPropertyWrapper.GetFishingState());
        main.SyncState(FishingState.Luring);
        main.isPlayerOperating = true;
        Assert.True(FishingPropertyWrapper.IsFishingState(FishingState.Idle, FishingState.Luring));
        Assert.False(FishingPropertyWrapper.IsFishingState(new[] { FishingState.Idle, FishingState.Casting }));

        main.Clear();
        // Clear takes the main player and its scene transform out of the tables, yet state and
        // operating flag are still read from that last player instead of returning to the Idle
        // fallback.
        Assert.Equal(FishingState.Luring, FishingPropertyWrapper.GetFishingState());
        Assert.True(FishingPropertyWrapper.IsPlayerOperating());
        Assert.False(FishingPropertyWrapper.HasSourcePlayer(FishingPropPlayerType.FishingGameMain, 0));
        Assert.Null(FishingPropertyWrapper.GetSourceTrans(FishingPropSourceType.Scene, 0, true));
    }

    [Fact]
    public void CustomPropertyHoldsItsConstant()
    {
        IFishingProperty constant = FishingPropertyWrapper.CreateCustomProperty(1f, 2f, 3f, 4f, "k");
        // A custom property has no player behind it, so a refresh finds nothing to fetch and must
        // leave the constant and its readiness as they were.
        constant.Refresh(0);
        Assert.True(constant.isReady);
        Assert.Equal(FishingPropSourceType.Custom, constant.sourceType);
        Assert.Equal((1f, 2f, 3f, 4f, "k", FishingPropValueType.NULL), (constant.value.x, constant.value.y, constant.value.z, constant.value.w, constant.value.s, constant.value.valueType));
    }
}
