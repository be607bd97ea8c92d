/*
 * Checks how LoginManager picks a sign-in kind, swaps handlers and delivers results. Start makes
 * the choice from the stored settings, so a test writes those first. Results given to SignCallBack
 * or LinkCallBack are held and reach the callbacks only when a frame is stepped, and the tests
 * count frames to show which one survives. The last test covers the LoginUtils helpers, which need
 * no start.
 */
using Engine;

namespace Corvane.Tests.Services;

public sealed class LoginManagerTests : SignInWorld
{
    /// <summary>
    /// Rows are the stored kind, the QualityLevel setting and the expected kind. With nothing
    /// stored the device kind 4 is chosen, but existing script data turns that into the anonymous
    /// kind 1. A stored 4 is kept even with script data, while 3, 9 and 0 come out as 1.
    /// </summary>
    public static TheoryData<int?, string?, int> KindChoices() => new()
    {
        { null, null, 4 },
        { null, "High", 1 },
        { 3, null, 1 },
        { 9, null, 1 },
        { 0, "High", 1 },
        { 4, "High", 4 },
    };

    [Theory]
    [MemberData(nameof(KindChoices))]
    public void TheStartChoosesAndStoresTheKindFromTheStoredKindAndTheScriptData(int? storedKind, string? qualityLevel, int expected)
    {
        // Null leaves the key unwritten, which is a different case from a stored 0.
        if (storedKind is { } kind)
        {
            Settings.SetInt(LoginManager.AuthTypeKey, kind);
        }

        if (qualityLevel is not null)
        {
            Settings.SetString("QualityLevel", qualityLevel);
        }

        Start();

        // The default of -1 tells a missing key from a stored kind, so this also proves that the
        // choice was saved.
        Assert.Equal(expected, Settings.GetInt(LoginManager.AuthTypeKey, -1));
        Assert.Equal(expected, manager.currentLoginType);
        Assert.Equal(expected == 4 ? typeof(CustomDeviceLogin) : typeof(AnonymouslyLogin), manager.handler!.GetType());
    }

    [Fact]
    public void SwitchingToTheSameKindKeepsTheHandlerAndToNoneGivesTheAnonymousKind()
    {
        Settings.SetInt(LoginManager.AuthTypeKey, 4);
        Start();
        var before = manager.handler;

        manager.SwitchLoginType(4);
        // The same instance must remain, so a repeated switch does not lose the handler's state.
        Assert.Same(before, manager.handler);

        manager.SwitchLoginType(0);
        Assert.Equal(1, manager.currentLoginType);
        Assert.IsType<AnonymouslyLogin>(manager.handler);
        // GetLoginType still gives 4, the kind stored before the start, while currentLoginType has
        // moved to 1.
        Assert.Equal(4, manager.GetLoginType());
    }

    [Fact]
    public void TwoResultsInOneFrameDeliverTheSecondOneFrameLaterAndCountBoth()
    {
        Start();
        Assert.True(Pump(() => ScriptLine().StartsWith("signed in", StringComparison.Ordinal)), ScriptLine());
        var heard = new List<int>();
        manager.SetCallBack((code, _, _) => heard.Add(code), null);
        int countedBefore = LoginStatuses().Count;

        // Both results come before any frame, so the second overwrites the first while it waits.
        // The callback hears only -9, but the recorded statuses hold both.
        manager.SignCallBack(-6, string.Empty);
        manager.SignCallBack(-9, string.Empty);
        Assert.Empty(heard);
        host.Step();

        Assert.Equal([-9], heard);
        // A further frame shows that a delivered result is not delivered again.
        host.Step();
        Assert.Equal([-9], heard);
        Assert.Equal([-6, -9], LoginStatuses()[countedBefore..]);
    }

    [Fact]
    public void ASignInResultWithinTwoFramesOfALinkResultIsTheOnlyOneDelivered()
    {
        Start();
        Assert.True(Pump(() => ScriptLine().StartsWith("signed in", StringComparison.Ordinal)), ScriptLine());
        var heard = new List<string>();
        manager.SetCallBack((code, _, _) => heard.Add("sign " + code), (code, _, _, _, _, _) => heard.Add("link " + code));

        manager.LinkCallBack(-3, "u", "n", "p", "e");
        // One frame is not enough to deliver the link result, so it is still waiting when the
        // sign-in result arrives and takes its place.
        host.Step();
        manager.SignCallBack(-6, string.Empty);
        // More frames than the link result would need, so a late delivery would be heard.
        for (int i = 0; i < 4; i++)
        {
            host.Step();
        }

        Assert.Equal(["sign -6"], heard);
    }

    [Fact]
    public void ProvidersAreThoseOfTheCurrentUserAndAnUnknownKindHasNone()
    {
        Start();
        Assert.True(Pump(() => ScriptLine().StartsWith("signed in", StringComparison.Ordinal)), ScriptLine());

        // Kind 7 is unknown and gives false without an error. The fresh start signed in by device,
        // so only 4 is true among the kinds asked.
        Assert.False(manager.IsHadProvider(7));
        Assert.False(manager.IsHadProvider(1));
        Assert.True(manager.IsHadProvider(4));
        Assert.Equal(["firebase"], manager.GetAllProvider());
    }

    [Fact]
    public void ARandomStringHasTheLengthAskedAndNoWAndALengthOfZeroFails()
    {
        string made = LoginUtils.GenerateRandomString(32);
        // The allowed set has 64 characters. In 4000 random ones a possible W would almost surely
        // turn up, so its absence is no accident.
        string many = LoginUtils.GenerateRandomString(4000);

        Assert.Equal(32, made.Length);
        Assert.DoesNotContain('W', many);
        Assert.All(many, c => Assert.Contains(c, "0123456789ABCDEFGHIJKLMNOPQRSTUVXYZabcdefghijklmnopqrstuvwxyz-._"));
        // A length of zero throws and does not return an empty string.
        var error = Assert.Throws<ArgumentException>(() => LoginUtils.GenerateRandomString(0));
        Assert.StartsWith("Expected nonce to have positive length", error.Message, StringComparison.Ordinal);
        // The known SHA-256 value of "abc", which also fixes the output as lowercase hex without
        // separators.
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", LoginUtils.Sha256Hex("abc"));
    }
}
