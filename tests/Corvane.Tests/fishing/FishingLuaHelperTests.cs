/*
 * The helper's calling rules are checked against a fake script host, whose functions are plain
 * delegates stored by path and which lists each call as text. The constructor installs that host
 * in the static helper before each test, and the base class's log shows what the helper reports
 * about missing or failing functions.
 */
using Engine.Diagnostics;
using FishingGame;

namespace Corvane.Tests.Fishing;

public sealed class FishingLuaHelperTests : FishingTestWorld
{
    private readonly FakeScriptHost host = new();

    public FishingLuaHelperTests() => FishingLuaHelper.host = host;

    [Fact]
    public void ArgumentsArriveInOrderWithKeysAsGivenAndEnumerationsAsIntegers()
    {
        host.functions["FishingCSCB.Any"] = _ => null;
        // The cast gives the bare null a type, so it is passed as a key and listed as nil.
        FishingLuaHelper.CallLua("FishingCSCB.Any", (string?)null);
        FishingLuaHelper.CallLua("FishingCSCB.Any", "");
        FishingLuaHelper.CallLua("FishingCSCB.Any", FishingState.Fighting);
        FishingLuaHelper.CallLua("FishingCSCB.Any", 2, 0.5f);
        FishingLuaHelper.CallLua("FishingCSCB.Any", "k", true);
        FishingLuaHelper.CallLua("FishingCSCB.Any", "k", 1.5f, 2.5f);

        Assert.Equal(
            new[]
            {
                "FishingCSCB.Any(nil)", "FishingCSCB.Any(String:)", "FishingCSCB.Any(Int32:6)",
                "FishingCSCB.Any(Int32:2, Single:0.5)", "FishingCSCB.Any(String:k, Boolean:True)",
                "FishingCSCB.Any(String:k, Single:1.5, Single:2.5)",
            },
            host.calls);
    }

    [Fact]
    public void EveryCallLooksThePathUpAgain()
    {
        var seen = new List<string>();
        host.functions["FishingCSCB.OnPointGoto"] = _ =>
        {
            seen.Add("old");
            return null;
        };
        FishingLuaHelper.CallLua("FishingCSCB.OnPointGoto", 1f, true);
        // The delegate is replaced under the same path between two equal calls; a helper that kept
        // the first one would note "old" twice.
        host.functions["FishingCSCB.OnPointGoto"] = _ =>
        {
            seen.Add("new");
            return null;
        };
        FishingLuaHelper.CallLua("FishingCSCB.OnPointGoto", 1f, true);
        Assert.Equal(new[] { "old", "new" }, seen);
    }

    [Fact]
    public void MissingPathIsReportedOncePerFishingGameAndAnswersTheDefault()
    {
        // The missing function answers 0 for an integer and null for text.
        Assert.Equal(0, FishingLuaHelper.CallLuaFunc<int, int>("FishingCSCB.TEMP_GETPOINTVALUE", null, 3));
        Assert.Null(FishingLuaHelper.CallLuaFunc<int, string>("FishingCSCB.GetFishIconByID", null, 3));
        FishingLuaHelper.CallLua("FishingCSCB.TEMP_GETPOINTVALUE", "");
        // Two calls have used this path by now, one with a result and one without, yet they share
        // a single report.
        Assert.Single(log.Lines, l => l.Contains("FishingCSCB.TEMP_GETPOINTVALUE", StringComparison.Ordinal));

        // Clearing the game's main player makes the helper forget what it has reported, so the
        // next call logs the path a second time.
        MakePlayer<FishingGameMain>("Main").Clear();
        FishingLuaHelper.CallLua("FishingCSCB.TEMP_GETPOINTVALUE", "");
        Assert.Equal(2, log.Lines.Count(l => l.Contains("FishingCSCB.TEMP_GETPOINTVALUE", StringComparison.Ordinal)));
        Assert.All(log.Entries, e => Assert.Equal(LogLevel.Error, e.level));
    }

    [Theory]
    [InlineData(7L, 7)]
    [InlineData(7.9, 7)]
    [InlineData(null, 0)]
    [InlineData("x", 0)]
    public void IntegerResultsConvertFromScriptNumbers(object? scriptValue, int expected)
    {
        host.functions["FishingCSCB.TEMP_GETPOINTVALUE"] = _ => scriptValue;
        Assert.Equal(expected, FishingLuaHelper.CallLuaFunc<int, int>("FishingCSCB.TEMP_GETPOINTVALUE", null, 1));
    }

    [Fact]
    public void BoolAndTextResultsPassThrough()
    {
        // The key fills args[0], so the value under test is at args[1].
        host.functions["FishingCS_BehaviourHandler.CanPlayBehaviour"] = args => args[1] is "yes";
        host.functions["FishingCSCB.GetFishIconByID"] = args => "icon" + args[1];
        Assert.True(FishingLuaHelper.CallLuaFunc<object, bool>("FishingCS_BehaviourHandler.CanPlayBehaviour", "key", "yes"));
        Assert.False(FishingLuaHelper.CallLuaFunc<object, bool>("FishingCS_BehaviourHandler.CanPlayBehaviour", "key", "no"));
        // A null key still takes its place in the argument list, which keeps 12 at args[1].
        Assert.Equal("icon12", FishingLuaHelper.CallLuaFunc<int, string>("FishingCSCB.GetFishIconByID", null, 12));
    }

    [Fact]
    public void ACallbackThatThrowsIsLoggedAndDoesNotEscape()
    {
        host.functions["FishingCSCB.OnPushRecord"] = _ => throw new InvalidOperationException("script fault");
        // The call has to return normally for the test to go on; the exception's message then
        // turns up in an error entry.
        FishingLuaHelper.CallLua("FishingCSCB.OnPushRecord", "b", "i");
        Assert.True(log.Contains(LogLevel.Error, "script fault"));
    }
}
