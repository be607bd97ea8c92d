/*
 * Checks the device sign-in from the outside, through the requests the loopback server receives,
 * the stored settings and the line the scripts show. A test first sets its inputs (androidId,
 * advertisingId, server.script or a stored setting), then calls Start, because the sign-in begins
 * with the start. Pump then steps frames until a condition holds and returns false if it does not.
 * Restart repeats the start on the same data folder, so a test can see what a second run takes
 * from the first.
 */
using Engine;

namespace Corvane.Tests.Services;

/// <summary>The device sign-in of a fresh start against the loopback custom-login service.</summary>
public sealed class CustomDeviceLoginTests : SignInWorld
{
    [Fact]
    public void AnInvalidAndroidIdLeavesOnlyTheAdvertisingIdInTheIdentityAndTheRequest()
    {
        // This id is treated as invalid, so it must appear neither in the stored identity nor in
        // the request.
        androidId = "9774d56d682e549c";
        advertisingId = "ad-1";
        Start();

        Assert.True(Pump(() => server.received.Count > 0), "no custom-login request");

        // The identity is the Android id, a slash and the advertising id. A rejected half becomes
        // empty but the slash stays, so the halves can still be told apart.
        Assert.Equal("/ad-1", Settings.GetString(CustomDeviceLogin.DeviceUIDKey));
        var request = Assert.Single(server.received);
        Assert.Equal("/fl/v1/custom_login", request.path);
        Assert.Equal("application/json; charset=utf-8", request.contentType);
        // A rejected id is sent as an empty value; its entry is not left out of clientIds.
        Assert.Equal("""{"os":"android","clientIds":[{"idType":"android_id","value":""},{"idType":"gaid","value":"ad-1"}]}""", request.body);
    }

    /// <summary>
    /// The Android half comes from the base class, as only the advertising id is set here. All
    /// zeros, a short zero form and an empty string each count as no id.
    /// </summary>
    [Theory]
    [InlineData("00000000-0000-0000-0000-000000000000", "a1b2c3d4e5f60718/")]
    [InlineData("0000-0000", "a1b2c3d4e5f60718/")]
    [InlineData("", "a1b2c3d4e5f60718/")]
    public void AnInvalidAdvertisingIdLeavesOnlyTheAndroidId(string advertising, string identity)
    {
        advertisingId = advertising;
        Start();

        Assert.True(Pump(() => server.received.Count > 0), "no custom-login request");
        Assert.Equal(identity, Settings.GetString(CustomDeviceLogin.DeviceUIDKey));
    }

    /// <summary>
    /// Rows are HTTP status, body and expected code. A 200 without a usable token gives -15, while
    /// another status gives -14 whatever the body holds: 500 with token "x" is still -14.
    /// </summary>
    public static TheoryData<int, string, int> Answers() => new()
    {
        { 200, "{}", -15 },
        { 200, "not json", -15 },
        { 200, "{\"token\":\"\"}", -15 },
        { 200, "[1,2]", -15 },
        { 500, "{\"token\":\"x\"}", -14 },
        { 404, string.Empty, -14 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void ABadAnswerIsReportedOnceAndTheScriptsSignInAnonymously(int status, string body, int code)
    {
        server.script = _ => (status, body);
        Start();

        Assert.True(Pump(() => ScriptLine().StartsWith("signed in", StringComparison.Ordinal)), ScriptLine());

        // The bad answer comes first and the anonymous success (1) second. A repeated report of
        // the failure would make this list longer.
        Assert.Equal([code, 1], LoginStatuses());
        Assert.Equal("signed in (anonymous, " + manager.GetCurrentUserId()[..8] + ")", ScriptLine());
        // The fallback leaves the stored kind at 4, so a later start chooses the device sign-in
        // again.
        Assert.Equal(4, Settings.GetInt(LoginManager.AuthTypeKey));
    }

    [Fact]
    public void AGoodAnswerSignsInByDeviceAndTheNextStartResumesTheSameAccountWithoutARequest()
    {
        Start();
        Assert.True(Pump(() => ScriptLine().StartsWith("signed in", StringComparison.Ordinal)), ScriptLine());
        string user = manager.GetCurrentUserId();

        Assert.Equal([1], LoginStatuses());
        Assert.Equal(4, Settings.GetInt(LoginManager.AuthTypeKey));
        Assert.Equal(user, Settings.GetString(CustomDeviceLogin.FirebaseUserIdKey));
        Assert.Equal(SignCode.Success, ((CustomDeviceLogin)manager.handler!).signCode);
        Assert.NotEmpty(manager.GetToken());
        // Neither the session token nor the Android id may reach the log.
        Assert.DoesNotContain(log.Lines, l => l.Contains(manager.GetToken(), StringComparison.Ordinal) || l.Contains("a1b2c3d4e5f60718", StringComparison.Ordinal));
        // Unix file modes cannot be read on Windows. The exact match means that group and others
        // have no rights on the file.
        if (!OperatingSystem.IsWindows())
        {
            // The settings file holds the device identity.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(PersistentData.path, Settings.FileName)));
        }

        Restart();
        Assert.True(Pump(() => ScriptLine().StartsWith("signed in", StringComparison.Ordinal)), ScriptLine());
        Assert.Equal("signed in (device, " + user[..8] + ")", ScriptLine());
        // The server keeps its list across the restart, so a single entry is the first run's
        // request and the second run sent none.
        Assert.Single(server.received);
    }

    [Fact]
    public void AStoredIdentitySkipsTheWaitForTheAdvertisingId()
    {
        Settings.SetString(CustomDeviceLogin.DeviceUIDKey, "stored-android/stored-ad");
        Start();

        // The frame limit is the real check here: a request that waited for the advertising id
        // would come too late for it.
        Assert.True(Pump(() => server.received.Count > 0, maxFrames: 30), "the request waited for the advertising id");
        Assert.Contains("stored-ad", server.received[0].body, StringComparison.Ordinal);
    }

    /// <summary>
    /// The second row's Android id has sixteen hex digits and is still refused. With both halves
    /// empty the code is -14, the same as for a failed HTTP status, so only the empty request list
    /// shows that nothing was sent.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("0123456789abcdef", "0000-0000")]
    public void WithoutAnyValidIdNothingIsSentAndTheScriptsHearOfIt(string android, string advertising)
    {
        androidId = android;
        advertisingId = advertising;
        Start();

        Assert.True(Pump(() => ScriptLine().StartsWith("signed in", StringComparison.Ordinal)), ScriptLine());
        Assert.Empty(server.received);
        Assert.Equal([-14, 1], LoginStatuses());
    }

    /// <summary>
    /// An identity needs exactly one slash; the first row has none and the second has two.
    /// </summary>
    [Theory]
    [InlineData("no-slash")]
    [InlineData("a/b/c")]
    public void AHandedOverIdentityWithoutTheDeviceShapeIsNotSent(string identity)
    {
        Settings.SetString(CustomDeviceLogin.FirebaseUserIdKey, string.Empty);
        Start();
        var heard = new List<int>();
        manager.SetCallBack((code, _, _) => heard.Add(code), null);
        Assert.True(Pump(() => ScriptLine().StartsWith("signed in", StringComparison.Ordinal)), ScriptLine());
        // The start may already have sent a request, so the count is compared with this value and
        // not with zero.
        int sent = server.received.Count;
        manager.SwitchLoginType(4);
        // Drops the codes of the first sign-in, so the list holds only the result for the
        // handed-over identity.
        heard.Clear();

        // Despite its name this call passes the identity in; the SignIn that follows uses it.
        manager.GetUbiquitousKeyValueStore(identity);
        manager.SignIn(2, 0);
        Assert.True(Pump(() => heard.Count > 0));

        Assert.Equal([-14], heard);
        Assert.Equal(sent, server.received.Count);
    }

    /// <summary>
    /// Ends the run and resets the static state, then starts again. The settings file survives in
    /// the same data folder, which is what the resume test relies on. The server address and the
    /// login tools class must be set again before Start, because the new sign-in needs both.
    /// </summary>
    private void Restart()
    {
        Corvane.GameStart.Quit();
        Settings.ResetForTests();
        EngineLoop.ResetForTests();
        CustomDeviceLogin.addressOverride = server.address;
        Platform.NativeBridge.NativeClasses.Register(CustomDeviceLogin.LoginToolsClass, () => new Platform.NativeBridge.DesktopLoginTools(PersistentData.path));
        host.Step();
        Start();
    }
}
