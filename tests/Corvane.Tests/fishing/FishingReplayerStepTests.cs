using FishingGame;

namespace Corvane.Tests.Fishing;

/// <summary>
/// The replayer's step: only due entries play, in time order (equal times in record order), each exactly once;
/// a continuous behaviour stays ahead of later entries until its stop; a callback that adds records mid-step
/// loses and repeats nothing.
/// </summary>
public sealed class FishingReplayerStepTests : FishingBehaviourWorld
{
    private const string Behaviours = "3|3||0||0|A|F;1|0||0||0|C|UjFFB;2|0||0||0|D|UjFFB;~3";
    private const string Inputs = "D#21#;B#22#;B#23#;F#21#;~4";

    public static TheoryData<int, string, string, string, string> Steps() => new()
    {
        // step, behaviours left, continuous offered until their stop, inputs left, clicker calls so far
        { 0, "Scene_GotoIdle Scene_GotoCasting", "Scene_GotoLuring", "ClickerDown ClickerUp ClickerClick ClickerClick", "" },
        { 1, "Scene_GotoIdle Scene_GotoCasting", "Scene_GotoLuring", "ClickerClick ClickerClick", "Down Up" },
        { 2, "Scene_GotoCasting", "Scene_GotoLuring", "ClickerClick ClickerClick", "Down Up" },
        { 3, "", "Scene_GotoLuring", "ClickerClick", "Down Up Clicked" },
        { 5, "", "Scene_GotoLuring", "", "Down Up Clicked Clicked" },
        { 6, "", "", "", "Down Up Clicked Clicked" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void EachStepPlaysTheDueEntriesOnce(int until, string behavioursLeft, string offered, string inputsLeft, string calls)
    {
        var heard = new List<string>();
        Listen(heard, null);
        Assert.Equal(0, FishingGameReplayer.AddRecord(Behaviours, Inputs));
        FishingGameReplayer.replaying = true;
        FishingGameReplayer.replayUntilTime = 1f;
        foreach (int step in new[] { 0, 1, 2, 3, 5, 6 })
        {
            if (step > until)
            {
                break;
            }

            FishingGameTicker.gameTime = FishingGameTicker.StepTime(step);
            FishingGameReplayer.UpdateInputs();
            FishingGameReplayer.Update();
        }

        Assert.Equal(behavioursLeft, string.Join(" ", FishingGameReplayer.replayBehaviours.Select(b => b.type)));
        Assert.Equal(offered, string.Join(" ", FishingGameReplayer.removingBehaviours.Select(b => b.type)));
        Assert.Equal(inputsLeft, string.Join(" ", FishingGameReplayer.replayInputs.Select(i => i.inputType)));
        Assert.Equal(calls, string.Join(" ", heard));
    }

    [Fact]
    public void RecordsAddedByACallbackMidStepAreReplayedOnceWithTheRest()
    {
        var heard = new List<string>();
        Listen(heard, () => FishingGameReplayer.AddRecord(null, "A#21#;Z#21#;~2"));
        FishingGameReplayer.AddRecord(null, "B#22#;B#23#;C#22#;~3");
        FishingGameReplayer.replaying = true;
        FishingGameReplayer.replayUntilTime = 1f;
        FishingGameTicker.gameTime = 0.02f;
        FishingGameReplayer.UpdateInputs();
        FishingGameReplayer.UpdateInputs();
        FishingGameReplayer.UpdateInputs();

        // Each press adds a click at step 0 (sorted first, played in the same walk) and one at step 25 (not yet due).
        Assert.Equal(2, heard.Count(c => c == "Down"));
        Assert.Equal(1, heard.Count(c => c == "Up"));
        Assert.Equal(2, heard.Count(c => c == "Clicked"));
        Assert.Equal(new[] { FishingInputType.ClickerClick, FishingInputType.ClickerClick }, FishingGameReplayer.replayInputs.Select(i => i.inputType));
        Assert.All(FishingGameReplayer.replayInputs, i => Assert.Equal(0.25f, i.time));
    }

    private void Listen(List<string> heard, Action? onDown)
    {
        scripts.functions[FishingGameClicker.OnDownPath] = _ =>
        {
            heard.Add("Down");
            onDown?.Invoke();
            return null;
        };
        scripts.functions[FishingGameClicker.OnUpPath] = _ =>
        {
            heard.Add("Up");
            return null;
        };
        scripts.functions[FishingGameClicker.OnClickedPath] = _ =>
        {
            heard.Add("Clicked");
            return null;
        };
    }
}
