/*
 * Drives the Apple login from a full start to its reported status codes, with the Apple manager
 * and, in one test, the identity service replaced by local doubles. The doubles and the stored
 * settings must be in place before Start, because the start itself resumes the saved login.
 * Answers come back through the main thread dispatcher, so a test pumps until a condition holds
 * and only then asserts. Status codes are read from LoginStatuses for the resumed login, and from
 * callbacks set on the manager for later calls.
 */
using System.Text;
using Engine;
using Platform.Identity;
using Platform.SignInProviders;
using Platform.Threading;

namespace Corvane.Tests.Services;

/// <summary>Sign in with Apple on the real start, with a scripted Apple manager (a desktop has none).</summary>
public sealed class AppleLoginTests : SignInWorld
{
    private readonly ScriptedApple apple = new();

    [Fact]
    public void ARevokedAppleUserIsForgottenReportedAndFollowedByAFullLogin()
    {
        SignInWithApple.manager = apple;
        apple.state = AppleCredentialState.Revoked;
        Settings.SetString(AppleLogin.AppleUserIdKey, "old-apple-user");
        // Kind 3 selects the Apple handler, so together with the stored user id it makes the start
        // ask for that user's credential state.
        Settings.SetInt(LoginManager.AuthTypeKey, 3);
        Start();

        Assert.True(Pump(() => apple.fullLogins.Count > 0 && LoginStatuses().Count > 0));

        // Only the first status is pinned, as the full login that follows may report further ones.
        Assert.Equal(-11, LoginStatuses()[0]);
        Assert.Equal(["old-apple-user"], apple.stateQueries);
        var (options, nonce) = Assert.Single(apple.fullLogins);
        Assert.Equal(3, options);
        Assert.Matches("^[0-9a-f]{64}$", nonce);
        // A revoked user must go to the full login without a quick one being tried.
        Assert.Empty(apple.quickLogins);
    }

    [Theory]
    [InlineData(AppleCredentialState.Transferred, "Transferred")]
    public void ATransferredCredentialIsReportedInsteadOfLeavingTheScriptsWaiting(AppleCredentialState state, string text)
    {
        SignInWithApple.manager = apple;
        apple.state = state;
        Settings.SetString(AppleLogin.AppleUserIdKey, "apple-user");
        Settings.SetInt(LoginManager.AuthTypeKey, 3);
        Start();

        // The scripts' resume hears the same and falls back to anonymous; then the kind is switched back.
        Assert.True(Pump(() => ScriptLine().StartsWith("signed in", StringComparison.Ordinal)), ScriptLine());
        // The transfer is reported first as -2, then the anonymous fallback succeeds with 1.
        Assert.Equal([-2, 1], LoginStatuses());
        Corvane.LuaComponent.LuaEnv!.DoString("Login.fellBack = true");
        manager.SwitchLoginType(3);
        // The stored id is written again so that the next sign-in has a user whose state can be
        // queried.
        Settings.SetString(AppleLogin.AppleUserIdKey, "apple-user");
        var heard = new List<(int, string)>();
        // This list is attached after the resume has finished, so it hears only the sign-in
        // requested below.
        manager.SetCallBack((c, _, t) => heard.Add((c, t)), null);

        manager.SignIn(2, 0);
        Assert.True(Pump(() => heard.Count > 0));

        Assert.Equal((-2, text), heard[^1]);
    }

    [Fact]
    public void LinkingAnAccountOfAnotherUserSignsInAsThatUserWithThreeAndReportsRepeatOtherwise()
    {
        SignInWithApple.manager = apple;
        var identity = new TakenAppleIdentity(Path.Combine(PersistentData.path, "fake-identity"));
        // Replaced before Start so that the resumed login already meets the refused link.
        IdentityService.Default = identity;
        Settings.SetInt(LoginManager.AuthTypeKey, 3);
        Start();
        var links = new List<int>();
        var logins = new List<(int, string)>();
        manager.SetCallBack((c, _, t) => logins.Add((c, t)), (c, _, _, _, _, _) => links.Add(c));

        // The scripts' resume links as well and hears the same; it happened during the start.
        Assert.True(Pump(() => ((AppleLogin)manager.handler!).signCode == SignCode.LinkFireBase_Repeat));
        // The account is taken, so this call ends in the link callback with -12 and leaves the
        // login callback silent.
        manager.SignIn(0, 0);
        Assert.True(Pump(() => links.Count > 0));
        Assert.Equal([-12], links);

        // Called with 3, the same taken account leads to a login as its owner: the login callback
        // gets 1 and a token, and the link list stays as it was.
        manager.SignIn(3, 0);
        Assert.True(Pump(() => logins.Count > 0));

        Assert.Equal(1, logins[^1].Item1);
        // The token is verified for the other user, which shows that the session really changed
        // hands and not just the code.
        Assert.True(identity.local.Verifies(logins[^1].Item2, TakenAppleIdentity.OtherUser));
        Assert.Equal(3, Settings.GetInt(LoginManager.AuthTypeKey));
        Assert.Equal(TakenAppleIdentity.OtherUser, Settings.GetString(AppleLogin.FirebaseUserIdKey));
        Assert.Equal("apple-user", Settings.GetString(AppleLogin.AppleUserIdKey));
        Assert.Equal([-12], links);
        // Neither Apple's identity token nor the session token may appear in the log.
        Assert.DoesNotContain(log.Lines, l => l.Contains("apple-identity-token", StringComparison.Ordinal) || l.Contains(logins[^1].Item2, StringComparison.Ordinal));
    }

    /// <summary>
    /// Records the requests it receives and answers them with success; the failure callbacks are
    /// not used. Tests steer it through `state` and read the recorded lists.
    /// </summary>
    private sealed class ScriptedApple : IAppleAuthManager
    {
        public AppleCredentialState state { get; set; } = AppleCredentialState.Authorized;

        public List<string> stateQueries { get; } = [];

        public List<string> quickLogins { get; } = [];

        public List<(int options, string nonce)> fullLogins { get; } = [];

        public void GetCredentialState(string user, Action<AppleCredentialState> done, Action<AppleError> failed)
        {
            stateQueries.Add(user);
            // Posted instead of called directly, so the answer arrives after the request has
            // returned.
            MainThreadDispatcher.Default.Post(() => done(state));
        }

        public void QuickLogin(string nonce, Action<AppleCredential> done, Action<AppleError> failed)
        {
            quickLogins.Add(nonce);
            MainThreadDispatcher.Default.Post(() => done(Credential()));
        }

        public void LoginWithAppleId(int options, string nonce, Action<AppleCredential> done, Action<AppleError> failed)
        {
            fullLogins.Add((options, nonce));
            MainThreadDispatcher.Default.Post(() => done(Credential()));
        }

        public void SetCredentialsRevokedCallback(Action<string>? revoked)
        {
        }

        public void Update()
        {
        }

        /// <summary>
        /// The user id and the token text are fixed, so tests can look for them in the settings and
        /// in the log.
        /// </summary>
        private static AppleIdCredential Credential() =>
            new("apple-user", Encoding.UTF8.GetBytes("apple-identity-token"), Encoding.UTF8.GetBytes("apple-code"), "Ann");
    }

    // An identity service on which the Apple account already belongs to another user.
    private sealed class TakenAppleIdentity(string folder) : IIdentityService
    {
        public const string OtherUser = "apple-other-user";
        /// <summary>
        /// The public half goes to the local service below, so tokens signed here with the private
        /// half pass its check.
        /// </summary>
        private static readonly System.Security.Cryptography.ECDsa Key = System.Security.Cryptography.ECDsa.Create(System.Security.Cryptography.ECCurve.NamedCurves.nistP256);

        public LocalIdentityService local { get; } = new(folder, Convert.ToBase64String(Key.ExportSubjectPublicKeyInfo()));

        public event Action? StateChanged
        {
            // Subscribers attach to the inner service directly, since the user changes happen
            // there.
            add => local.StateChanged += value;
            remove => local.StateChanged -= value;
        }

        public IdentityUser? currentUser => local.currentUser;

        public Task<IdentityUser> SignInAnonymouslyAsync() => local.SignInAnonymouslyAsync();

        public Task<IdentityUser> SignInWithCustomTokenAsync(string customToken) => local.SignInWithCustomTokenAsync(customToken);

        /// <summary>
        /// A valid Apple credential is exchanged for a custom token naming OtherUser, stamped with
        /// the inner service's own clock and signed with Key. Other credentials give a failed task,
        /// not a thrown exception.
        /// </summary>
        public Task<IdentityUser> SignInWithCredentialAsync(Credential credential) =>
            credential.providerId == "apple.com" && credential.isValid
                ? local.SignInWithCustomTokenAsync(SignedToken.CreateCustomToken(OtherUser, local.now(), Key))
                : Task.FromException<IdentityUser>(new IdentityException("not a credential of this test"));

        /// <summary>
        /// Linking fails whatever the credential, and the exception carries a replacement Apple
        /// credential with which a caller can sign in instead.
        /// </summary>
        public Task<IdentityUser> LinkWithCredentialAsync(Credential credential) =>
            Task.FromException<IdentityUser>(new AccountLinkException("the Apple account belongs to another user", new Credential("apple.com", "updated-credential")));

        public Task<string> GetIdTokenAsync(bool forceRefresh) => local.GetIdTokenAsync(forceRefresh);
    }
}
