/*
 * Checks what the Facebook sign-in reports when the SDK is missing, when the login fails and when
 * the player is already logged in. The stored kind 5 or a later SwitchLoginType(5) selects
 * Facebook, and ScriptedFacebook must replace the default SDK before Start. Its answers pass
 * through the main thread dispatcher, so a test has to step frames with Pump before a result is
 * heard.
 */
using Engine;
using Platform.SignInProviders;
using Platform.Threading;

namespace Corvane.Tests.Services;

/// <summary>The Facebook sign-in on the real start, with the desktop's SDK (none) or a scripted one.</summary>
public sealed class FacebookLoginTests : SignInWorld
{
    [Fact]
    public void OnTheDesktopTheSdkFailsToStartAndTheScriptsFallBackToAnonymous()
    {
        Settings.SetInt(LoginManager.AuthTypeKey, 5);
        Start();

        Assert.True(Pump(() => ScriptLine().StartsWith("signed in", StringComparison.Ordinal)), ScriptLine());

        // The SDK failure (-16) comes first, then the success of the anonymous fallback. The
        // stored kind stays 5, so the fallback does not change the player's choice.
        Assert.Equal([-16, 1], LoginStatuses());
        Assert.Equal(5, Settings.GetInt(LoginManager.AuthTypeKey));
    }

    /// <summary>
    /// A cancel without an error text and an error without a cancel give the same code.
    /// </summary>
    [Theory]
    [InlineData(true, "", -17)]
    [InlineData(false, "Login failed", -17)]
    public void ACanceledOrFailedLoginReportsMinusSeventeen(bool cancelled, string error, int code)
    {
        // The raw answer carries a token, so that the log check below can show it is not written
        // out with the failure.
        FacebookSdk.Default = new ScriptedFacebook { answer = new FacebookLoginResult(error, cancelled, "{\"access_token\":\"fb-secret\"}") };
        Settings.SetInt(LoginManager.AuthTypeKey, 5);
        Start();

        Assert.True(Pump(() => ScriptLine().StartsWith("signed in", StringComparison.Ordinal)), ScriptLine());

        Assert.Equal([code, 1], LoginStatuses());
        Assert.DoesNotContain(log.Lines, l => l.Contains("fb-secret", StringComparison.Ordinal));
    }

    [Fact]
    public void ALoggedInPlayerSignsInWithTheAccessTokenWhichTheLocalServiceCannotCheck()
    {
        var facebook = new ScriptedFacebook { loggedIn = true, isInitialized = true };
        FacebookSdk.Default = facebook;
        Start();
        Assert.True(Pump(() => ScriptLine().StartsWith("signed in", StringComparison.Ordinal)), ScriptLine());
        // Marks the scripts' one fallback as used. Otherwise they would meet the refusal with an
        // anonymous sign-in, and more than one code could be heard.
        Corvane.LuaComponent.LuaEnv!.DoString("Login.fellBack = true");
        manager.SwitchLoginType(5);
        var heard = new List<int>();
        manager.SetCallBack((c, _, _) => heard.Add(c), null);

        manager.SignIn(2, 0);
        Assert.True(Pump(() => heard.Count > 0));

        // The token reaches the local service, which refuses it with -6. Zero logins shows that an
        // existing session is used without asking the player again.
        Assert.Equal([-6], heard);
        Assert.Equal(0, facebook.logins);
        Assert.DoesNotContain(log.Lines, l => l.Contains("fb-secret", StringComparison.Ordinal));
    }

    private sealed class ScriptedFacebook : IFacebookSdk
    {
        public bool loggedIn { get; set; }

        public int logins { get; private set; }

        public FacebookLoginResult? answer { get; set; }

        public bool isInitialized { get; set; }

        public bool isLoggedIn => loggedIn;

        public FacebookAccessToken? currentAccessToken => loggedIn ? new FacebookAccessToken("1234", "fb-secret", ["public_profile"]) : null;

        public void Init(Action onInitComplete, Action<bool> onHideUnity)
        {
            isInitialized = true;
            // Completion is posted and not called directly, so the caller has returned from Init
            // before it hears of it.
            MainThreadDispatcher.Default.Post(onInitComplete);
        }

        public void ActivateApp()
        {
        }

        public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<FacebookLoginResult?> done)
        {
            logins++;
            // The answer is read when the posted action runs, not when the login is asked for.
            MainThreadDispatcher.Default.Post(() => done(answer));
        }

        public void LogOut() => loggedIn = false;

        public void GraphGetPicture(string query, Action<string, Engine.Rendering.Texture2D?> done) => done("no pictures here", null);
    }
}
