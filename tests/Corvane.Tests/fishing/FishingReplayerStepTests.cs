using FishingGame;

namespace Corvane.Tests.Fishing;

/// <summary>
/// The replayer's step: only due entries play, in time order (equal times in record order), each exactly once;
/// a continuous behaviour stays ahead of later entries until its stop; a callback that adds records mid-step
/// loses and repeats nothing.
/// </summary>
public sealed class FishingReplayerStepTests : FishingBehaviourWorld
{
    private const string Behaviours = "3|3||0||0|A|F;1|0||0||0|C|UjFFB;2|0||0||0|D|UjFFB";
    private const string Inputs = "D#21#;B#22#;B#23#;F#21#";

    public static TheoryData<float, string, string, string> Steps() => new()
    {
        // time, behaviours left, inputs left, clicker calls so far
        { 0.005f, "Scene_GotoLuring Scene_GotoIdle Scene_GotoCasting", "ClickerDown ClickerUp ClickerClick ClickerClick", "" },
        { 0.015f, "Scene_GotoLuring Scene_GotoIdle Scene_GotoCasting", "ClickerClick ClickerClick", "Down Up" },
        { 0.025f, "Scene_GotoLuring Scene_GotoCasting", "ClickerClick ClickerClick", "Down Up" },
        { 0.035f, "Scene_GotoLuring", "ClickerClick", "Down Up Clicked" },
        { 0.055f, "", "", "Down Up Clicked Clicked" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void EachStepPlaysTheDueEntriesOnce(float until, string behavioursLeft, string inputsLeft, string calls)
    {
        var heard = new List<string>();
        Listen(heard, null);
        Assert.Equal(0, FishingGameReplayer.AddRecord(Behaviours, Inputs));
        FishingGameReplayer.replaying = true;
        FishingGameReplayer.replayUntilTime = 1f;
        foreach (float time in new[] { 0.005f, 0.015f, 0.025f, 0.035f, 0.055f })
        {
            if (time > until)
            {
                break;
            }

            FishingGameTicker.gameTime = time;
            FishingGameReplayer.Update();
        }

        Assert.Equal(behavioursLeft, string.Join(" ", FishingGameReplayer.replayBehaviours.Select(b => b.type)));
        Assert.Equal(inputsLeft, string.Join(" ", FishingGameReplayer.replayInputs.Select(i => i.inputType)));
        Assert.Equal(calls, string.Join(" ", heard));
    }

    [Fact]
    public void RecordsAddedByACallbackMidStepAreReplayedOnceWithTheRest()
    {
        var heard = new List<string>();
        Listen(heard, () => FishingGameReplayer.AddRecord(null, "A#21#;Z#21#"));
        FishingGameReplayer.AddRecord(null, "B#22#;B#23#;C#22#");
        FishingGameReplayer.replaying = true;
        FishingGameReplayer.replayUntilTime = 1f;
        FishingGameTicker.gameTime = 0.02f;
        FishingGameReplayer.Update();
        FishingGameReplayer.Update();
        FishingGameReplayer.Update();

        // Each press adds a click at 0 (sorted first, played in a following step) and one at 0.25 (not yet due).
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
