using FishingGame;
using Scripting;

namespace Corvane.Tests.Fishing;

/// <summary>
/// The value-returning calls read the script's answer straight off the Lua stack: for every kind of answer and
/// every type the game asks for, they must answer what reading it as an object and converting it answered.
/// </summary>
public sealed class FishingLuaResultTests : FishingTestWorld
{
    private readonly LuaEnvironment lua = new();

    public FishingLuaResultTests() => lua.DoString("Answers = {}");

    protected override void OnDispose() => lua.Dispose();

    public static TheoryData<string> Answers() => new(["true", "false", "nil", "3", "3.7", "-2.5", "'x'", "'7'", "2^40", "1 << 40", "{}"]);

    [Theory]
    [MemberData(nameof(Answers))]
    public void EachAnswerReadsAsTheBoxedReadingConvertedIt(string answer)
    {
        lua.DoString("function Answers.Get(key, n) return " + answer + " end");
        var typed = new LuaFishingScriptHost(lua);
        IFishingScriptHost boxed = new BoxedHost(typed);

        Assert.Equal(Read<bool>(boxed), Read<bool>(typed));
        Assert.Equal(Read<int>(boxed), Read<int>(typed));
        Assert.Equal(Read<long>(boxed), Read<long>(typed));
        Assert.Equal(Read<float>(boxed), Read<float>(typed));
        Assert.Equal(Read<double>(boxed), Read<double>(typed));
        Assert.Equal(Read<string>(boxed), Read<string>(typed));
        Assert.Equal(Read<FishingState>(boxed), Read<FishingState>(typed));
    }

    [Fact]
    public void AMissingFunctionAnswersTheDefaultAndIsReportedOnce()
    {
        FishingLuaHelper.host = new LuaFishingScriptHost(lua);
        Assert.Equal(0, FishingLuaHelper.CallLuaFunc<int, int>("Answers.Nothing", 1));
        Assert.Null(FishingLuaHelper.CallLuaFunc<int, string>("Answers.Nothing", "key", 1));
        Assert.Single(log.Lines, l => l.Contains("Answers.Nothing", StringComparison.Ordinal));
    }

    private static (bool, T?) Read<T>(IFishingScriptHost host) => (host.TryCall("Answers.Get", "key", 5, out T? value), value);

    // Only the object form of the call: the interface's own conversions apply.
    private sealed class BoxedHost(LuaFishingScriptHost inner) : IFishingScriptHost
    {
        public bool TryCall(string path, object?[] args, out object? result) => inner.TryCall(path, args, out result);

        public Action? FetchAction(string path, out IDisposable? owner) => inner.FetchAction(path, out owner);
    }
}
