/*
 * Follows catches from the water to the data file and back, in two ways that share one temporary
 * data folder. The road tests start a whole Game, move through it by taps and Lua calls, and read
 * the texts the forms show. Each Game is disposed before the next starts, and folder.Use() comes
 * between runs that must read the records afresh. The record tests call the static CatchRecords
 * directly, with ResetForTests to make it read its file again.
 */
using Corvane.Testing;
using Corvane.UI;
using FishingGame;

namespace Corvane.Tests.UI;

/// <summary>
/// The player's records: a fresh data folder shows empty lists that say so; a landed fish is in the catch log and the
/// species book of a fresh game started again on the same folder, and its coins are the player's; "Record!" shows only
/// for a new best.
/// </summary>
public sealed class RecordsRoadTests : IDisposable
{
    private readonly CatchesFolder folder = new();

    public void Dispose() => folder.Dispose();

    // One start of the game on the folder in use, played by touches from its title.
    private sealed class Game : ScreenRoadWorld
    {
        /// <summary>
        /// The fishing state is static and outlives a Game, so each start clears what an earlier
        /// one in the same process left behind.
        /// </summary>
        public Game() => FishingReplayScenario.ResetFishingStatics();

        public UIFormProxy CatchLog() => OpenFromTitle("catchLogButton", "CatchLogForm", 40);

        /// <summary>
        /// Returns the names of the book's rows in order. The game must already be started, since
        /// this only waits for the title; both callers open the catch log first.
        /// </summary>
        public List<string> BookRows()
        {
            // LuaEnv may still be null in the first frames, and "TitleForm and TitleForm.form"
            // gives nil instead of an error while TitleForm is undefined, so polling can begin at
            // once.
            Assert.True(StepUntil(() => LuaComponent.LuaEnv?.DoString("return TitleForm and TitleForm.form")[0] is UIFormProxy, 240));
            Lua("SpeciesBookForm.Open()");
            Assert.True(StepUntil(() => Lua("return SpeciesBookForm.form") is UIFormProxy, 60));
            var rows = new List<string>();
            // Lua integers arrive as boxed longs and must be unboxed as long. The loop runs from 1
            // to n because Lua lists start at 1.
            long n = (long)Lua("return #SpeciesBookForm.rows")!;
            for (int i = 1; i <= n; i++)
            {
                rows.Add((string)Lua($"return SpeciesBookForm.rows[{i}].name")!);
            }

            return rows;
        }

        public static string Text(UIFormProxy form, string name) => ((UITMPProxy)form.FindProxy(name)!).forceString ?? string.Empty;

        /// <summary>
        /// Lands the fish of key 1 without waiting for a bite: it taps through to the fishing
        /// screen, then pushes the game through Luring, Hooked, Fighting and the pull-out. Returns
        /// the weight Lua recorded and leaves the catch card open, which CardCoins and CardBadges
        /// need.
        /// </summary>
        public float LandThePerch()
        {
            StartGame();
            Assert.True(StepUntil(() => LuaComponent.LuaEnv?.DoString("return TitleForm and TitleForm.form")[0] is UIFormProxy, 240));
            host.Step(3);
            var title = (UIFormProxy)Lua("return TitleForm.form")!;
            Tap(ScreenPoint(Proxy<UIButtonProxy>(title, "goFishingButton")));
            Assert.True(StepUntil(() => Lua("return FishingTackle.started") is true, 480), string.Join("\n", log.Lines));
            host.Step(10);
            FishingGameMain main = FishingPropertyWrapper.gameMain!;
            FishAIPlayer perch = FishFilter.GetFishByKey(1)!.aiPlayer!;
            perch.curIsTriggerAttract = true;
            main.SyncState(FishingState.Luring);
            host.Step(2);
            // Each scene change is queued and then waited for, so the next one is not asked for
            // before the game has reached the state it starts from.
            FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoHooked, -1);
            Assert.True(StepUntil(() => main.curState == FishingState.Hooked, 10));
            FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoFighting, -1);
            Assert.True(StepUntil(() => main.curState == FishingState.Fighting, 10));
            // The fish keeps a state of its own beside the game's, and here it is set by hand
            // before the pull-out is queued.
            perch.state = FishState.Fighting;
            FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoPulledOut, -1);
            // The filter picks by key, and the final 1 is the same key the perch was fetched with
            // above.
            FishingBehaviourWrapper.QueueFilterBehaviour(
                FishingBehaviourType.Fish_PulledOut, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key, FishingPropertyWrapper.NULLValue, 1);
            Assert.True(StepUntil(() => Lua("return CatchResultForm.form") is UIFormProxy, 900), "no catch card");
            host.Step(5);
            // A Lua float arrives as a boxed double, so it is unboxed as double first; casting the
            // object straight to float would throw.
            return (float)(double)Lua("return FishingCatch.lastCatch.weight")!;
        }

        // The counter once the card's coins have flown to it, and what this fish earned.
        public (string Counter, long Earned) CardCoins()
        {
            var card = (UIFormProxy)Lua("return CatchResultForm.form")!;
            host.RunFor(3.5f);
            return (Text(card, "coinsText"), (long)Lua("return FishingCatch.lastCatch.coins")!);
        }

        public (bool Record, bool First) CardBadges()
        {
            var card = (UIFormProxy)Lua("return CatchResultForm.form")!;
            return (card.FindProxy("recordAnimator")!.gameObject.activeInHierarchy, card.FindProxy("newRedPoint")!.gameObject.activeInHierarchy);
        }
    }

    [Fact]
    public void AFreshDataFolderShowsEmptyListsThatSaySo()
    {
        using (var game = new Game())
        {
            var log = game.CatchLog();
            Assert.Empty(Proxy(log).dataList);
            Assert.Equal("No catches yet: every fish you land is kept here.", Game.Text(log, "emptyText"));
        }

        using (var game = new Game())
        {
            // Opening the log is also what starts the game, which BookRows relies on.
            game.CatchLog();
            Assert.Equal(["No fish landed yet: each one you land is kept here.", "Perch: not landed yet", "Bass: not landed yet", "Pike: not landed yet"], game.BookRows());
        }
    }

    [Fact]
    public void ALandedFishIsInTheLogAndTheBookAfterARestart()
    {
        float kg;
        long earned;
        using (var game = new Game())
        {
            kg = game.LandThePerch();
            // The first of a kind gets the first-catch mark but no record badge, as there is no
            // earlier weight to beat.
            Assert.Equal((false, true), game.CardBadges());
            (string counter, earned) = game.CardCoins();
            Assert.True(earned > 0);
            // The folder started empty, so the player's total equals what this one fish earned.
            Assert.Equal(earned.ToString(System.Globalization.CultureInfo.InvariantCulture), counter);
        }

        // The game starts again on the same folder, with nothing of the last run in memory.
        folder.Use();
        Assert.True(File.Exists(Path.Combine(folder.path, CatchRecords.FileName)));
        string line = $"Perch {kg:0.00} kg";
        using (var game = new Game())
        {
            var log = game.CatchLog();
            var list = Proxy(log);
            Assert.Single(list.dataList);
            Assert.Equal(line, ((UITMPProxy)list.dataList[0].bindedProxy!.GetGatherer()!.FindProxy("nameText")!).forceString);
            Assert.Equal(string.Empty, Game.Text(log, "emptyText"));
        }

        folder.Use();
        using (var game = new Game())
        {
            game.CatchLog();
            var rows = game.BookRows();
            // A species with catches takes a summary row followed by a row for its catch, which
            // moves Bass from the second place after Perch to index 2.
            Assert.Equal($"Perch: 1 landed, best {kg:0.00} kg", rows[0]);
            Assert.StartsWith($"{kg:0.00} kg   ", rows[1], StringComparison.Ordinal);
            Assert.Equal("Bass: not landed yet", rows[2]);
        }

        // The same perch again is no new best: no "Record!", and no first-of-its-kind mark; its coins go on top of the
        // ones the first perch earned.
        folder.Use();
        using (var game = new Game())
        {
            game.LandThePerch();
            Assert.Equal((false, false), game.CardBadges());
            (string counter, long again) = game.CardCoins();
            // The counter shows the player's running total and not the coins of this fish alone.
            Assert.Equal((earned + again).ToString(System.Globalization.CultureInfo.InvariantCulture), counter);
            Assert.Equal(earned + again, CatchRecords.coins);
        }
    }

    private static UIScrollViewProxy Proxy(UIFormProxy form) => (UIScrollViewProxy)form.FindProxy("catchesScroll")!;

    [Fact]
    public void OnlyAHeavierCatchThanEveryEarlierOneOfItsKindIsARecord()
    {
        // The order of the cases matters, since each Add builds on the ones before. Perch at 0.5
        // is a first and no best, 0.4 is lighter, a second 0.5 only ties, and 0.7 beats 0.5. From
        // NaN on, the entries are refused: bad weights, coins below 0 or above MaxCoins, and kinds
        // that are empty or hold path characters.
        var cases = new (string Kind, float Kg, int Coins, bool Kept, bool Best, bool First)[]
        {
            ("perch", 0.5f, 10, true, false, true),
            ("perch", 0.4f, 8, true, false, false),
            ("perch", 0.5f, 0, true, false, false),
            ("perch", 0.7f, 14, true, true, false),
            ("bass", 1.2f, 36, true, false, true),
            ("perch", float.NaN, 10, false, false, false),
            ("perch", -1f, 10, false, false, false),
            ("perch", 1f, -5, false, false, false),
            ("perch", 1f, CatchRecords.MaxCoins + 1, false, false, false),
            ("../x", 1f, 10, false, false, false),
            (string.Empty, 1f, 10, false, false, false),
        };
        foreach (var c in cases)
        {
            // The tuple is evaluated from left to right, so Add runs before the two flags are
            // read. A refused catch must leave both flags false.
            Assert.Equal((c.Kept, c.Best, c.First), (CatchRecords.Add(c.Kind, c.Kg, c.Coins), CatchRecords.lastWasBest, CatchRecords.lastWasFirst));
        }

        // Only the accepted catches count: four perch and one bass make 5, and their coins are 10
        // + 8 + 0 + 14 + 36 = 68.
        Assert.Equal((5, 4, 0.7f, 1.2f, 68L), (CatchRecords.count, CatchRecords.CountOf("perch"), CatchRecords.BestOf("perch"), CatchRecords.BestOf("bass"), CatchRecords.coins));

        // Read again from the file, as after a restart.
        CatchRecords.ResetForTests();
        // Index 4 is the last catch accepted, so the order of the list survives the file too.
        Assert.Equal(("bass", 1.2f, 5, 68L), (CatchRecords.KindAt(4), CatchRecords.WeightAt(4), CatchRecords.count, CatchRecords.coins));
    }

    [Fact]
    public void AnUnreadableLogIsKeptAsideAndTheGameStartsAnEmptyOne()
    {
        string file = Path.Combine(folder.path, CatchRecords.FileName);
        File.WriteAllText(file, "{ \"catches\": [ { \"kind\": \"perch\", ");
        // Reading the count is what loads the file, so it must come before the check for the copy
        // set aside.
        Assert.Equal(0, CatchRecords.count);
        Assert.True(File.Exists(file + CatchRecords.BadSuffix));
        Assert.True(CatchRecords.Add("pike", 3f, 20));
        // Reading again proves that the new file is whole and holds the pike alone.
        CatchRecords.ResetForTests();
        Assert.Equal(1, CatchRecords.count);

        // A log written before coins were kept reads with none on its catches; one whose coins are not a count is unreadable.
        File.WriteAllText(file, CatchesFolder.Json([("perch", 0.5f), ("bass", 1f)]));
        CatchRecords.ResetForTests();
        Assert.Equal((2, 0L), (CatchRecords.count, CatchRecords.coins));
        File.WriteAllText(file, CatchesFolder.Json([("perch", 0.5f)]).Replace("\"kind\"", "\"coins\": 1.5, \"kind\"", StringComparison.Ordinal));
        CatchRecords.ResetForTests();
        Assert.Equal(0, CatchRecords.count);

        // A save cut short before its first rename leaves only the temporary file: it is the newest whole list.
        File.Delete(file);
        File.WriteAllText(file + ".tmp", CatchesFolder.Json([("bass", 1.5f)]));
        CatchRecords.ResetForTests();
        // The first read takes over the temporary file, which must then be gone.
        Assert.Equal(("bass", 1), (CatchRecords.KindAt(0), CatchRecords.count));
        Assert.False(File.Exists(file + ".tmp"));
    }
}
