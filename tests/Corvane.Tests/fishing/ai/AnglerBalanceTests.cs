using Corvane.Tests.UI;
using FishingGame;

namespace Corvane.Tests.Fishing.AI;

/// <summary>
/// The angler at each skill fishing the lake alone in the started game, turn after turn: the share of its casts
/// that end with a landed fish stays within the skill's bounds. Over 200 turns (the bench's
/// <c>--angler --balance</c>, which prints the shares) every skill lands about two casts in five; twelve turns are
/// too few to hold tighter than never all or none (at a share of 0.35, one landing in twelve comes about one time
/// in twenty), so the band is at least one and at most eleven.
/// </summary>
public sealed class AnglerBalanceTests : ScreenRoadWorld
{
    public AnglerBalanceTests() => Corvane.Testing.FishingReplayScenario.ResetFishingStatics();

    public static TheoryData<string, double, double> Skills() => new()
    {
        { "Rookie", 0.05, 0.95 },
        { "Normal", 0.05, 0.95 },
        { "Master", 0.05, 0.95 },
    };

    [Theory]
    [MemberData(nameof(Skills))]
    public void TheAnglersLandedShareAtEachSkillFallsInItsBounds(string skill, double least, double most)
    {
        StartGame();
        Assert.True(StepUntil(() => Lua("return TitleForm and TitleForm.opened") is true, 240), "the title never opened");
        var result = AnglerTurns.Play(host, skill, 12, 60_000);
        Assert.True(result.turns == 12, $"the {skill} angler fished only {result.turns} turns");
        double share = (double)result.landed / result.turns;
        Assert.InRange(share, least, most);
        Assert.DoesNotContain(log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Error);
    }
}
