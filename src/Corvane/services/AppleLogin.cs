/*
 * Signs a player in through Apple and then either signs in to the identity service or links the
 * Apple credential to the current account. SignIn picks the route from the state code: a token
 * request for a stored user, or a credential check, quick login and, where that fails, full login.
 * Both logins meet in OnCredential, which chooses between SignInWith and LinkApple. Init must come
 * first, because it takes the Apple manager that the login steps need, and Clear drops it again.
 * Answers arrive later through callbacks, so these test managerAlive before they use m_Manager.
 */
using System.Text;
using Engine;
using Platform.Identity;
using Platform.SignInProviders;
using Platform.Threading;

namespace Corvane;

/// <summary>
/// Sign in with Apple: a quick login with a credential the device holds or a full login, protected by a nonce
/// (the raw one to the identity service, its SHA-256 to Apple), then sign-in or link as the Apple user.
/// Supported only where the platform offers it; elsewhere the manager signs in anonymously.
/// </summary>
public sealed class AppleLogin : LoginHandlerBase
{
    public const string AppleUserIdKey = "AppleUserId";
    public const string FirebaseUserIdKey = "FirebaseUserId_Apple";

    private IAppleAuthManager? m_AppleAuthManager;
    /// <summary>
    /// Kept in a field and created once, so a repeated Init registers the same delegate again.
    /// </summary>
    private Action<string>? m_Revoked;

    protected override string prefix => "AppleLogin:";

    protected override string userIdKey => FirebaseUserIdKey;

    protected override LoginType storedKind => LoginType.Apple;

    public override void Init(LoginManager manager)
    {
        base.Init(manager);
        WatchStoredId();
        if (SignInWithApple.manager is { } apple)
        {
            m_AppleAuthManager = apple;
            m_Revoked ??= text =>
            {
                Info("Received revoked callback " + text);
                // Only the Apple id goes; the stored identity user id stays, so a sign-in with
                // state code 1 can still take the token route.
                Settings.DeleteKey(AppleUserIdKey);
            };
            apple.SetCredentialsRevokedCallback(m_Revoked);
        }
    }

    public override bool IsSupported() => SignInWithApple.isSupported;

    public override void SignIn(int stateCode, int interactivity)
    {
        // State code 1 with a stored identity user needs no Apple dialog: a token is requested for
        // that user and the login steps are skipped.
        if (stateCode == 1 && Settings.GetString(FirebaseUserIdKey, string.Empty).Length > 0)
        {
            AsyncGetToken();
            return;
        }

        // Only state code 2 gives 1, which ends in SignInWith; 1 without a stored user, or 3,
        // gives 0 and ends in LinkApple.
        int operateType = stateCode == 2 ? 1 : 0;
        string appleUser = Settings.GetString(AppleUserIdKey, string.Empty);
        // A remembered Apple id is checked first, since its permission may have been withdrawn;
        // without one there is nothing to check and quick login starts at once.
        if (appleUser.Length > 0 && m_AppleAuthManager is { } apple)
        {
            apple.GetCredentialState(appleUser, state => OnCredentialState(state, operateType, stateCode), error =>
            {
                Error("Error while trying to get credential state " + error.code + " " + error.message);
                // A failed check says nothing about the credential itself, so the login goes on;
                // after Clear, QuickLogin finds no Apple manager and stops.
                QuickLogin(operateType, stateCode);
            });
        }
        else
        {
            QuickLogin(operateType, stateCode);
        }
    }

    public override void Update() => m_AppleAuthManager?.Update();

    public override void Clear()
    {
        // Unregister while the field still holds the manager; once it is null, the callback could
        // no longer be withdrawn here.
        m_AppleAuthManager?.SetCredentialsRevokedCallback(null);
        m_Token = string.Empty;
        m_signCode = SignCode.None;
        Settings.DeleteKey(AppleUserIdKey);
        Settings.DeleteKey(FirebaseUserIdKey);
        m_AppleAuthManager = null;
        StopWatching();
        m_Auth = null;
        // Requests may still be in flight at this point, which is why their callbacks check
        // managerAlive before dereferencing the manager.
        m_Manager = null;
    }

    protected override void BeforeTokenRequest(IdentityUser user) => Info("Firebase UserId:" + user.userId);

    private void OnCredentialState(AppleCredentialState state, int operateType, int stateCode)
    {
        if (!managerAlive)
        {
            return;
        }

        switch (state)
        {
            case AppleCredentialState.Revoked or AppleCredentialState.NotFound:
                // Forget the id before the full login, so that if the player cancels, the next
                // SignIn does not check the dead credential again.
                Settings.DeleteKey(AppleUserIdKey);
                Report(SignCode.CredentialState_Revoked, string.Empty);
                FullLogin(operateType, stateCode);
                break;
            case AppleCredentialState.Authorized:
                QuickLogin(operateType, stateCode);
                break;
            default:
                // Left open by the platform; the scripts are told instead of waiting for ever.
                Report(SignCode.SignGamesPlatform_Failed, state.ToString());
                break;
        }
    }

    private void QuickLogin(int operateType, int stateCode)
    {
        var apple = m_AppleAuthManager;
        if (apple is null)
        {
            return;
        }

        // Each attempt draws its own nonce. Apple receives only the hash, while the closure keeps
        // the raw text for the identity service, which can then match it to the token; a nonce
        // from another attempt would not fit.
        string rawNonce = LoginUtils.GenerateRandomString(32);
        apple.QuickLogin(LoginUtils.Sha256Hex(rawNonce), credential => OnCredential(credential, rawNonce, operateType, stateCode), error =>
        {
            if (!managerAlive)
            {
                return;
            }

            Error("Quick Login Failed " + error.code + " " + error.message);
            Report(SignCode.SignGamesPlatform_Failed, error.code.ToString());
            // The failure is reported and the full login still follows, so a failed report here is
            // not the end of the attempt.
            FullLogin(operateType, stateCode);
        });
    }

    private void FullLogin(int operateType, int stateCode)
    {
        var apple = m_AppleAuthManager;
        if (apple is null)
        {
            return;
        }

        string rawNonce = LoginUtils.GenerateRandomString(32);
        apple.LoginWithAppleId(3, LoginUtils.Sha256Hex(rawNonce), credential =>
        {
            // The name is taken only when it is non-empty, as Apple supplies it on first
            // authorization and usually not afterwards; an empty one must not replace a name
            // already set.
            if (managerAlive && credential is AppleIdCredential { fullName.Length: > 0 } full)
            {
                m_Manager!.SetPlatformName(full.fullName);
            }

            OnCredential(credential, rawNonce, operateType, stateCode);
        }, error =>
        {
            if (!managerAlive)
            {
                return;
            }

            Error("Login Failed " + error.code + " " + error.message);
            // This is the last step of the chain, so the attempt ends with this report.
            Report(SignCode.SignGamesPlatform_Failed, error.code.ToString());
        });
    }

    private void OnCredential(AppleCredential credential, string rawNonce, int operateType, int stateCode)
    {
        if (!managerAlive)
        {
            return;
        }

        if (credential is not AppleIdCredential apple)
        {
            // Only an Apple-id credential signs in; the scripts are told instead of waiting for ever.
            Report(SignCode.SignGamesPlatform_Failed, credential.GetType().Name);
            return;
        }

        m_signCode = SignCode.SignGamesPlatform_Success;
        string identityToken = Encoding.UTF8.GetString(apple.identityToken);
        string authorizationCode = Encoding.UTF8.GetString(apple.authorizationCode);
        // Stored before the identity service answers, so the next SignIn starts with the
        // credential check even if the sign-in or link below fails.
        Settings.SetString(AppleUserIdKey, apple.user);
        _ = Settings.Save();
        if (operateType == 1)
        {
            // Signing in also passes the authorization code, which the link credential leaves out.
            SignInWith(new Credential("apple.com", identityToken, rawNonce, authorizationCode));
        }
        else
        {
            LinkApple(identityToken, rawNonce, stateCode);
        }
    }

    private void SignInWith(Credential credential) =>
        PerformFirebaseAuthentication(
            auth => auth.SignInWithCredentialAsync(credential),
            "Firebase auth was canceled.",
            "Firebase auth failed: ",
            "User signed in successfully: {0} ({1})");

    private void LinkApple(string identityToken, string rawNonce, int stateCode)
    {
        // The local copy keeps the continuation on the same auth object even if Clear sets the
        // field to null meanwhile.
        var auth = m_Auth;
        if (auth is null)
        {
            Info("Credentials linked to Firebase user: m_Auth is null ");
            return;
        }

        auth.LinkWithCredentialAsync(new Credential("apple.com", identityToken, rawNonce)).ContinueWithOnMainThread(t =>
        {
            if (!managerAlive)
            {
                return;
            }

            // The exception is read only for a faulted task, since it is null for a cancelled or
            // successful one. True means the error already led to a sign-in or a callback, so the
            // general failure below must not report a second result.
            bool handled = t.IsFaulted && HandleLinkErrors(t.Exception!, stateCode);
            Info("Complete:" + t.IsCompleted + ":IsCompletedSuccessfully:" + t.IsCompletedSuccessfully + ":IsCanceled:" + t.IsCanceled + ":IsFaulted:" + t.IsFaulted);
            if (handled)
            {
                return;
            }

            if (t.IsCanceled || t.IsFaulted)
            {
                Error(t.IsCanceled ? "LinkWithCredentialAsync was canceled." : "LinkWithCredentialAsync encountered an error: " + t.FailureText());
                m_signCode = SignCode.LinkFireBase_Failed;
                m_Manager!.LinkCallBack((int)m_signCode, string.Empty, string.Empty, string.Empty, string.Empty);
                return;
            }

            m_signCode = SignCode.LinkFireBase_Success;
            Info("successfully linked to Firebase user: " + (auth.currentUser?.displayName ?? string.Empty));
            m_Manager!.SaveAuthType(LoginType.Apple, StoreType.PlayerPrefs);
            // This id lets a later SignIn with state code 1 go straight to the token request. It
            // is written before the callback, so code that runs there already finds it.
            Settings.SetString(FirebaseUserIdKey, auth.currentUser?.userId ?? string.Empty);
            _ = Settings.Save();
            m_Manager.LinkCallBack((int)m_signCode, string.Empty, string.Empty, string.Empty, string.Empty);
        });
    }

    // An account that already holds the Apple id: with 3 it becomes the current user, otherwise -12.
    private bool HandleLinkErrors(AggregateException error, int stateCode)
    {
        Info("Credentials failed linked to Firebase user has exception");
        bool handled = false;
        foreach (var inner in error.Flatten().InnerExceptions)
        {
            Info("exception is:" + inner.Message + ":Type:" + inner.GetType().Name);
            if (inner is not IdentityException identity)
            {
                Info("firebaseEx is null");
                continue;
            }

            Info("firebaseException:" + identity.Message + ":code:" + identity.GetType().Name + "inner:" + (identity.InnerException?.Message ?? string.Empty));
            // Later exceptions are still logged, but only the first with a valid updated
            // credential is acted on; otherwise one link could start two sign-ins or send two
            // callbacks.
            if (handled || identity is not AccountLinkException { updatedCredential: { isValid: true } updated })
            {
                continue;
            }

            Info("Credentials failed linked to Firebase user exception: " + identity.Message);
            handled = true;
            if (stateCode == 3)
            {
                Info("AbstractIOSAuth LinkAndRetrieveDataWithCredentialAsync firebaseEx UpdatedCredential...");
                // The updated credential from the exception is used instead of the one just tried,
                // and SignInWith then reports the outcome in place of LinkCallBack.
                SignInWith(updated);
            }
            else
            {
                m_signCode = SignCode.LinkFireBase_Repeat;
                m_Manager!.LinkCallBack((int)m_signCode, string.Empty, string.Empty, string.Empty, string.Empty);
            }
        }

        return handled;
    }
}
