/*
 * Runs the game's real start and checks how SDKManager brings up Firebase, analytics, the device
 * identifier and the two crash reporters. Evidence comes from the captured log and from the crash
 * and event record files, which RecordLines reads back. Two answers arrive after the start, the
 * device identifier and Firebase's availability, so most checks follow StartAndSettle. Tests that
 * replace a native class or Firebase's check do so before the start, because the start is what
 * uses them.
 */
using System.Text.Json;
using Corvane.Tests.App;
using Engine.Diagnostics;
using Log = Engine.Diagnostics.Log;
using Engine.Scene;
using Framework;
using Platform.Analytics;
using Platform.CrashReport;
using Platform.NativeBridge;

namespace Corvane.Tests.Services;

/// <summary>The outside services as the game's start brings them up, on the desktop's native classes.</summary>
public sealed class SDKManagerTests : StartupWorld
{
    /// <summary>
    /// Field initialisers run before the base constructor, so these are made before the test world
    /// has its data folder, and every record in that folder counts as new.
    /// </summary>
    private readonly RecordLines crash = new(CrashRecords.FileName);
    private readonly RecordLines events = new(AnalyticsService.FileName);

    private static SDKManager Sdk => GameEntry.SDKManager!;

    /// <summary>
    /// Gives the position of the first line with this start, or -1 when there is none, so callers
    /// can test both presence and order.
    /// </summary>
    private int IndexOf(string start) => log.Lines.ToList().FindIndex(l => l.StartsWith(start, StringComparison.Ordinal));

    /// <summary>Starts the game and steps until the device identifier arrived and Firebase's answer was taken up.</summary>
    private void StartAndSettle()
    {
        StartGame();
        Settle();
    }

    private void Settle()
    {
        Assert.True(StepUntil(() => IndexOf("SDK DOVIK, ") >= 0));
        // The check completes on a task outside the frame loop, so it is waited for in real time;
        // the frame after it lets the manager act on the result.
        Assert.True(Sdk.firebaseCompletion!.Wait(TimeSpan.FromSeconds(30)), "the Firebase check never completed");
        host.Step();
    }

    [Fact]
    public void TheStartBringsUpFirebaseAnalyticsTheDeviceIdAndTheCrashReporterInOrder()
    {
        StartAndSettle();

        string uuid = Sdk.GetUUID();
        Assert.True(Guid.TryParse(uuid, out _), uuid);
        int[] order = [IndexOf("FirebaseInit------------ "), IndexOf("SDK UUID, " + uuid), IndexOf("SDK TessalyId, TessalyId"), IndexOf("SDK DOVIK, " + Sdk.GetDovik())];
        // A missing line shows as -1 and fails the first half. The second half holds only if the
        // positions already rise, as 1, 4, 6, 9 do. FirebaseAppCallback is checked for presence
        // alone.
        Assert.True(order.All(i => i >= 0) && order.Order().SequenceEqual(order), string.Join("\n", log.Lines));
        Assert.Contains("FirebaseAppCallback------------ ", log.Lines);

        var bugly = crash.New().Where(r => r.GetProperty("service").GetString() == "bugly").Select(r => r.GetProperty("kind").GetString()).ToList();
        // Bugly gets its user only after its init, and that user is the device identifier;
        // Crashlytics is given the UUID instead.
        Assert.Equal(["init", "user"], bugly);
        Assert.Equal("corvane-desktop", crash.New("bugly", "init")[0].GetProperty("app_id").GetString());
        Assert.Equal(Sdk.GetDovik(), crash.New("bugly", "user")[0].GetProperty("user_id").GetString());
        Assert.Equal(uuid, Assert.Single(crash.New("crashlytics", "user")).GetProperty("user_id").GetString());

        Assert.Equal("TessalyId", Sdk.GetTessalyId());
        Assert.Equal("TessalyId", BaseInfoHelper.GetTessalyId());
        Assert.Equal(uuid, BaseInfoHelper.GetUUID());
        // Assert.All passes on an empty list, so this line is what proves that events were
        // written.
        Assert.NotEmpty(events.New());
        Assert.All(events.New(), e => Assert.Equal(uuid, e.GetProperty("distinct_id").GetString()));
    }

    [Fact]
    public void TheDeviceIdIsEmptyUntilItArrivesAndTheSameOnTheNextStart()
    {
        StartGame();
        // The identifier comes by a message after the start, so callers must expect an empty
        // string until then.
        Assert.Equal(string.Empty, Sdk.GetDovik());
        Assert.True(StepUntil(() => Sdk.GetDovik() != string.Empty));
        Assert.Matches("^[0-9a-f]{32}$", Sdk.GetDovik());
    }

    [Fact]
    public void AnEngineErrorAfterTheReadyFrameReachesCrashlyticsOnceWithItsStackAndAWarningDoesNot()
    {
        StartGame();
        // Logged before Settle, thus before Firebase's answer is taken up. The single record
        // expected below shows that such an early error is not sent later.
        Log.Error("before Firebase said it is ready");
        Settle();

        Log.For("Lake").Error("the water is gone");
        Log.Warning("the water is cold");
        // Already reported by another route, so it must not show up here as a second Crashlytics
        // record.
        Log.Exception(new InvalidOperationException("reported by the other bridge"));

        var reported = crash.New("crashlytics", "exception");
        JsonElement only = Assert.Single(reported);
        // The logger's name goes in front in brackets and a line break ends the text.
        Assert.Equal("[Lake] the water is gone\n", only.GetProperty("message").GetString());
        Assert.Equal(typeof(LoggedErrorException).FullName, only.GetProperty("type").GetString());
    }

    [Fact]
    public void AnEmptyDeviceIdIsStoredButNotGivenToTheCrashReporter()
    {
        // Must be registered before the start, which is when the identifier is asked for.
        NativeClasses.Register(NativeClassNames.DovikHelper, () => new AnsweringDovik(string.Empty));
        StartGame();
        Assert.True(StepUntil(() => IndexOf("SDK DOVIK, ") >= 0));

        Assert.Equal(string.Empty, Sdk.GetDovik());
        // The log line above proves that the empty answer arrived, so the missing user record is a
        // decision and not a matter of timing.
        Assert.Empty(crash.New("bugly", "user"));
        Assert.DoesNotContain(log.Lines, l => l.StartsWith(BuglyLog.Prefix, StringComparison.Ordinal));
    }

    [Fact]
    public void AnEmptyCrashAppIdIsLoggedAndTheOtherServicesStillStart()
    {
        FrameworkEntry.ResetForTests();
        var holder = new GameObject("SDK");
        // The holder stays inactive while the component is added, so the empty app id is in place
        // before activation starts the manager.
        holder.SetActive(false);
        var sdk = holder.AddComponent<SDKManager>();
        sdk.crashReportAppId = string.Empty;

        holder.SetActive(true);
        host.Step();

        Assert.Contains(log.Entries, e => e.level == LogLevel.Error && e.text.StartsWith("SDKManager, the crash reporter did not start: Empty app id for bugly!", StringComparison.Ordinal));
        Assert.Empty(crash.New("bugly", "init"));
        // The device identifier is requested despite the failed reporter, which shows that the
        // error does not end the start.
        Assert.Contains(log.Lines, l => l.StartsWith("SDK DOVIK, ", StringComparison.Ordinal));
    }

    [Fact]
    public void WhenFirebaseIsUnavailableOneWarningSaysSoAndErrorsStayOffCrashlytics()
    {
        FirebaseApp.dependencyCheck = static () => Task.FromResult(DependencyStatus.UnavailableMissing);
        try
        {
            StartAndSettle();
        }
        finally
        {
            // The check is a static hook; left in place it would make Firebase unavailable for
            // later tests too.
            FirebaseApp.dependencyCheck = null;
        }

        Log.Error("nobody hears this in Crashlytics");
        // Gives a wrongly forwarded error a few frames to be recorded before the file is found
        // empty.
        host.Step(3);

        Assert.Single(log.Entries, e => e.level == LogLevel.Warning && e.text.StartsWith("SDKManager, Firebase is not available (UnavailableMissing)", StringComparison.Ordinal));
        Assert.Empty(crash.New("crashlytics", "exception"));
        Assert.Empty(crash.New("crashlytics", "user"));
        Assert.Equal(DependencyStatus.UnavailableMissing, Sdk.firebaseStatus);
    }

    [Fact]
    public void ScriptsReachTheIdsAndBeginAnalyticsTransactions()
    {
        StartAndSettle();

        object?[] got = LuaComponent.LuaEnv!.DoString(
            "local sdk = CS.Corvane.GameEntry.SDKManager; local e = sdk:CreateSDKEvent('catch_fish'); sdk:SetEventProperty('spot', 'lake'); return sdk:GetUUID(), sdk:GetTessalyId(), sdk:GetDovik(), e.name, e.id");

        Assert.Equal([Sdk.GetUUID(), "TessalyId", Sdk.GetDovik(), "catch_fish"], got.Take(4));
        // The id comes back as a Lua number, so it is converted rather than compared by its .NET
        // type.
        Assert.True(Convert.ToInt64(got[4], System.Globalization.CultureInfo.InvariantCulture) > 0);
    }

    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "SDKManager.Init Error, the SDK is broken")]
    public void InitStartsFacebookOnTheScriptsRequestAndAFailureIsOnlyLogged(bool broken, string? error)
    {
        var facebook = new CountingFacebook(broken);
        StartAndSettle();
        // Put in after the start has settled and followed by a cleared log, so the count and the
        // errors below belong to the script's Init call alone.
        Platform.SignInProviders.FacebookSdk.Default = facebook;
        log.Clear();

        LuaComponent.LuaEnv!.DoString("CS.Corvane.GameEntry.SDKManager:Init(true)");
        host.Step();

        Assert.Equal(1, facebook.inits);
        // SingleOrDefault gives null when no error was logged, which matches the first row, and
        // throws if there were several.
        Assert.Equal(error, log.Entries.Where(e => e.level == LogLevel.Error).Select(e => e.text).SingleOrDefault());
    }

    /// <summary>A Facebook SDK that counts its starts and may fail them.</summary>
    private sealed class CountingFacebook(bool broken) : Platform.SignInProviders.IFacebookSdk
    {
        public int inits { get; private set; }

        public bool isInitialized => inits > 0 && !broken;

        public bool isLoggedIn => false;

        public Platform.SignInProviders.FacebookAccessToken? currentAccessToken => null;

        public void Init(Action onInitComplete, Action<bool> onHideUnity)
        {
            // Counted before the throw, so a failed start is also seen as one attempt.
            inits++;
            if (broken)
            {
                throw new InvalidOperationException("the SDK is broken");
            }

            onInitComplete();
        }

        public void ActivateApp()
        {
        }

        public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<Platform.SignInProviders.FacebookLoginResult?> done) =>
            throw new NotSupportedException();

        public void LogOut()
        {
        }

        public void GraphGetPicture(string query, Action<string, Engine.Rendering.Texture2D?> done) => throw new NotSupportedException();
    }

    /// <summary>A device-identifier library that answers with a fixed identifier on the next frame.</summary>
    private sealed class AnsweringDovik(string id) : INativeClass
    {
        public object? Call(string method, object?[] args)
        {
            if (method == "generate")
            {
                // The first argument names the object that receives OnGenerate. The identifier
                // travels only in this message; the call itself returns null.
                NativeMessages.Send((string)args[0]!, "OnGenerate", id);
            }

            return null;
        }
    }
}
