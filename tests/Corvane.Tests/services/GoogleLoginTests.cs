/*
 * Checks the Google sign-in through its status codes, its analytics events and the scripts' line.
 * The stored kind 2 or SwitchLoginType(2) selects it, and ScriptedPlayGames must be set as the
 * default before Start. The script's answers are posted to the main thread dispatcher, so a result
 * arrives only when frames are stepped. That gap is also what lets a test drop a handler while its
 * result is still on the way.
 */
using Engine;
using Platform.SignInProviders;
using Platform.Threading;

namespace Corvane.Tests.Services;

/// <summary>The Google Play Games sign-in on the real start, with the desktop's platform or a scripted one.</summary>
public sealed class GoogleLoginTests : SignInWorld
{
    [Fact]
    public void OnTheDesktopPlayGamesIsNotThereAndTheScriptsFallBackToAnonymous()
    {
        Settings.SetInt(LoginManager.AuthTypeKey, 2);
        Start();

        Assert.True(Pump(() => ScriptLine().StartsWith("signed in", StringComparison.Ordinal)), ScriptLine());

        // The missing platform gives -2, the same code as a canceled prompt, and the anonymous
        // fallback then succeeds. The stored kind stays 2.
        Assert.Equal([-2, 1], LoginStatuses());
        Assert.StartsWith("signed in (anonymous, ", ScriptLine(), StringComparison.Ordinal);
        Assert.Equal(2, Settings.GetInt(LoginManager.AuthTypeKey));
    }

    [Fact]
    public void ASignedInPlayerIsReportedWithTheSignInDurationBeforeTheIdentityServiceSignIn()
    {
        var games = new ScriptedPlayGames { isAuthenticated = true };
        PlayGames.Default = games;
        Settings.SetInt(LoginManager.AuthTypeKey, 2);
        Start();
        // Without a stored Google user the scripts' resume links, which the local identity service refuses.
        Assert.True(Pump(() => Events().Any(e => e.name == "account_signin_status")));
        // Lets what the start's attempt still had in hand settle, so the event count taken below
        // is a steady base.
        for (int i = 0; i < 3; i++)
        {
            host.Step();
        }

        Assert.Equal("signing in...", ScriptLine());
        int seen = Events().Count;

        manager.SignIn(2, 1);
        // Waits for two more events, as both seen and seen + 1 are read below.
        Assert.True(Pump(() => Events().Count > seen + 1));

        var (name, properties) = Events()[seen];
        Assert.Equal("account_signin_status", name);
        // The status event comes before account_login, so it is sent before the identity service
        // has answered. The player was already authenticated, so no prompt was shown and the
        // duration is 0.
        Assert.Equal((1, -1, 0), (properties.GetProperty("signin_scr").GetInt32(), properties.GetProperty("signin_status").GetInt32(), properties.GetProperty("signin_time").GetInt32()));
        Assert.Equal("account_login", Events()[seen + 1].name);
        Assert.Equal(0, games.prompts);
        Assert.Equal("Player One", manager.GetPlatformName());
        Assert.DoesNotContain(log.Lines, l => l.Contains(games.idToken, StringComparison.Ordinal));
    }

    [Fact]
    public void ACanceledPromptReportsMinusTwoAndAResultAfterClearReportsNothing()
    {
        var games = new ScriptedPlayGames { answer = PlayGamesSignInStatus.Canceled };
        PlayGames.Default = games;
        Start();
        Assert.True(Pump(() => ScriptLine().StartsWith("signed in", StringComparison.Ordinal)), ScriptLine());
        // The scripts fall back to anonymous once per run; keep them from it so only this handler is heard.
        Corvane.LuaComponent.LuaEnv!.DoString("Login.fellBack = true");
        manager.SwitchLoginType(2);
        var heard = new List<int>();
        manager.SetCallBack((code, _, _) => heard.Add(code), null);

        manager.SignIn(2, 1);
        Assert.True(Pump(() => heard.Count > 0));
        Assert.Equal([-2], heard);

        // The prompt would now succeed, but its result is only posted. Switching the kind before
        // the next frame drops the handler first, so the result finds nobody to report to.
        games.answer = PlayGamesSignInStatus.Success;
        manager.SignIn(2, 1);
        manager.SwitchLoginType(1);
        for (int i = 0; i < 5; i++)
        {
            host.Step();
        }

        Assert.Equal([-2], heard);
        // An empty queue shows that the late result did run and was ignored, and is not merely
        // still waiting.
        Assert.Equal(0, MainThreadDispatcher.Default.pendingCount);
    }

    [Fact]
    public void AResumeRightAfterASignOutSignsInAndTheNextResumeLinksAgain()
    {
        var games = new ScriptedPlayGames { isAuthenticated = true };
        PlayGames.Default = games;
        Settings.SetInt(LoginManager.AuthTypeKey, 2);
        Start();
        Assert.True(Pump(() => Events().Any(e => e.name == "account_signin_status")));

        manager.SignOut();
        // Makes the player count as signed in again, whatever the sign-out did to the flag, so
        // that no prompt is needed.
        games.isAuthenticated = true;
        manager.SignIn(1, 0);
        // Both calls have the same arguments; only the sign-out before the first makes them
        // differ.
        manager.SignIn(1, 0);
        StepFrames(3);

        var scr = Events().Where(e => e.name == "account_signin_status").Select(e => e.properties.GetProperty("signin_scr").GetInt32());
        // A signin_scr of 0 stands for a link and 1 for a sign-in. The start links, the first
        // resume after the sign-out signs in, and the next one links again.
        Assert.Equal([0, 1, 0], scr);
    }

    private void StepFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            host.Step();
        }
    }

    /// <summary>
    /// A Success answer does not set isAuthenticated; a test that needs a signed-in player sets it
    /// itself. The prompts count shows whether the player was asked.
    /// </summary>
    private sealed class ScriptedPlayGames : IPlayGamesPlatform
    {
        public bool isAuthenticated { get; set; }

        public PlayGamesSignInStatus answer { get; set; } = PlayGamesSignInStatus.Success;

        public int prompts { get; private set; }

        public string idToken => "play-games-id-token-secret";

        public string userName => "Player One";

        public void Initialize(bool requestEmail, bool requestIdToken)
        {
        }

        public void Authenticate(int interactivity, Action<PlayGamesSignInStatus> done)
        {
            prompts++;
            MainThreadDispatcher.Default.Post(() => done(answer));
        }

        public void SignOut() => isAuthenticated = false;
    }
}
