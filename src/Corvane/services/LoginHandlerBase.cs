using Engine;
using Engine.Scene;
using Platform.Identity;
using Platform.Threading;

namespace Corvane;

/// <summary>
/// What every sign-in handler does the same way: the token step, the identity-service sign-in step and the
/// stored-id watcher. Every continuation runs on the main thread and first checks that its manager still lives.
/// </summary>
public abstract class LoginHandlerBase : ILoginHandler
{
    protected IIdentityService? m_Auth;
    protected SignCode m_signCode;
    protected LoginManager? m_Manager;
    protected string m_Token = string.Empty;
    private Action? m_StateWatcher;

    /// <summary>The handler's log prefix, such as "AnonymouslyLogin:".</summary>
    protected abstract string prefix { get; }

    /// <summary>The kind's identity-service user-id key; empty for the anonymous kind.</summary>
    protected virtual string userIdKey => string.Empty;

    /// <summary>The kind stored under "AuthTypeKey" when the token step succeeds; none for the anonymous kind.</summary>
    protected virtual LoginType storedKind => LoginType.None;

    /// <summary>The last id token (passed with -8 and -10).</summary>
    protected virtual string lastToken
    {
        get => m_Token;
        set => m_Token = value;
    }

    public SignCode signCode => m_signCode;

    public virtual void Init(LoginManager manager)
    {
        m_Manager = manager;
        m_Auth = IdentityService.Default;
    }

    public virtual bool IsSupported() => true;

    public abstract void SignIn(int stateCode, int interactivity);

    public virtual void SignOut()
    {
    }

    public virtual void Update()
    {
    }

    public string GetToken() => lastToken;

    public abstract void Clear();

    public virtual string GetUserId() => userIdKey.Length == 0 ? string.Empty : Settings.GetString(userIdKey, string.Empty);

    protected bool managerAlive => m_Manager.IsAlive();

    protected void Info(string text) => m_Manager?.LogInfo(prefix, text);

    protected void Error(string text) => m_Manager?.LogError(prefix, text);

    protected void Report(SignCode code, string info)
    {
        m_signCode = code;
        m_Manager?.SignCallBack((int)code, info);
    }

    /// <summary>The token step: a fresh id token of the current user, stored as this kind's on success.</summary>
    protected void AsyncGetToken()
    {
        Info("StartCreatToken--------------");
        var auth = m_Auth;
        if (auth is null)
        {
            return;
        }

        if (auth.currentUser is null)
        {
            Info("Firebase current user is null");
            Report(SignCode.GetFireBaseToken_CurrentUserIsNull, lastToken);
            return;
        }

        BeforeTokenRequest(auth.currentUser);
        Task<string> request;
        try
        {
            request = auth.GetIdTokenAsync(true);
        }
        catch (Exception e) when (e is IdentityException or InvalidOperationException or IOException)
        {
            Report(SignCode.GetFireBaseToken_Exception, lastToken);
            Error(e.Message);
            return;
        }

        request.ContinueWithOnMainThread(t =>
        {
            if (!managerAlive)
            {
                return;
            }

            if (t.IsCanceled)
            {
                Error("TokenAsync was canceled.");
                Report(SignCode.GetFireBaseToken_Cancel, string.Empty);
            }
            else if (t.IsFaulted)
            {
                Error("TokenAsync encountered an error: " + t.FailureText());
                Report(SignCode.GetFireBaseToken_Faulted, string.Empty);
            }
            else
            {
                StoreSuccess(auth);
                lastToken = t.Result;
                Report(SignCode.Success, lastToken);
            }
        });
    }

    /// <summary>The sign-in step: the identity-service sign-in, then the token step.</summary>
    protected void PerformFirebaseAuthentication(Func<IIdentityService, Task<IdentityUser>> signIn, string canceledText, string failedText, string succeededFormat, string? succeededFirst = null)
    {
        var auth = m_Auth;
        if (auth is null)
        {
            return;
        }

        Task<IdentityUser> operation;
        try
        {
            operation = signIn(auth);
        }
        catch (Exception e) when (e is IdentityException or InvalidOperationException or ArgumentException)
        {
            Report(SignCode.SignFirebase_Failed, string.Empty);
            Error(e.Message);
            return;
        }

        operation.ContinueWithOnMainThread(t =>
        {
            if (!managerAlive)
            {
                return;
            }

            if (t.IsCanceled || t.IsFaulted)
            {
                Error(t.IsCanceled ? canceledText : failedText + t.FailureText());
                Report(SignCode.SignFirebase_Failed, string.Empty);
                return;
            }

            m_signCode = SignCode.SignFirebase_Success;
            if (succeededFirst is not null)
            {
                Info(succeededFirst);
            }

            Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, succeededFormat, t.Result.displayName, t.Result.userId));
            AsyncGetToken();
        });
    }

    /// <summary>
    /// A provider's credential: signs in with it (operation 1, on the default identity service) or links it to
    /// the current user.
    /// </summary>
    protected void SignInOrLink(int operateType, Credential credential)
    {
        if (operateType == 1)
        {
            m_Auth = IdentityService.Default;
            PerformFirebaseAuthentication(
                auth => auth.SignInWithCredentialAsync(credential),
                "SignInWithCredentialAsync was canceled.",
                "SignInWithCredentialAsync encountered an error: ",
                "User signed in successfully: {0} ({1})");
        }
        else
        {
            LinkToFireBase(credential);
        }
    }

    /// <summary>The link step: the provider credential added to the current user, reported as a link result.</summary>
    protected void LinkToFireBase(Credential credential)
    {
        var auth = m_Auth;
        if (auth is null)
        {
            return;
        }

        auth.LinkWithCredentialAsync(credential).ContinueWithOnMainThread(t =>
        {
            if (!managerAlive)
            {
                return;
            }

            if (t.IsCanceled || t.IsFaulted)
            {
                m_signCode = SignCode.LinkFireBase_Failed;
                Error(t.IsCanceled ? "linked to Firebase was canceled." : "linked to Firebase encountered an error: " + t.FailureText());
                m_Manager!.LinkCallBack((int)m_signCode, string.Empty, string.Empty, string.Empty, string.Empty);
                return;
            }

            var user = t.Result;
            m_signCode = SignCode.LinkFireBase_Success;
            m_Manager!.SaveAuthType(storedKind, StoreType.PlayerPrefs);
            Settings.SetString(userIdKey, auth.currentUser?.userId ?? user.userId);
            _ = Settings.Save();
            Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "successfully linked to Firebase user: {0},({1}),{2},{3}", user.displayName, user.userId, user.phoneNumber, user.email));
            m_Manager.LinkCallBack((int)m_signCode, user.userId, user.displayName, user.phoneNumber, user.email);
        });
    }

    /// <summary>Registers the stored-id watcher for state changes and runs it once.</summary>
    protected void WatchStoredId()
    {
        if (m_Auth is { } auth)
        {
            m_StateWatcher ??= AuthStateChanged;
            auth.StateChanged -= m_StateWatcher;
            auth.StateChanged += m_StateWatcher;
        }

        AuthStateChanged();
    }

    /// <summary>Unregisters the stored-id watcher.</summary>
    protected void StopWatching()
    {
        if (m_Auth is not null && m_StateWatcher is not null)
        {
            m_Auth.StateChanged -= m_StateWatcher;
        }
    }

    /// <summary>The stored-id watcher: the kind's stored user id is emptied unless it is the current user's.</summary>
    protected void AuthStateChanged()
    {
        if (userIdKey.Length == 0)
        {
            return;
        }

        try
        {
            var user = m_Auth?.currentUser;
            if (user is null || Settings.GetString(userIdKey, string.Empty) != user.userId)
            {
                Settings.SetString(userIdKey, string.Empty);
            }
        }
        catch (IdentityException e)
        {
            Settings.SetString(userIdKey, string.Empty);
            Error(e.Message);
        }
    }

    protected virtual void BeforeTokenRequest(IdentityUser user)
    {
    }

    private void StoreSuccess(IIdentityService auth)
    {
        if (storedKind == LoginType.None || m_Manager is null)
        {
            return;
        }

        m_Manager.SaveAuthType(storedKind, StoreType.PlayerPrefs);
        Settings.SetString(userIdKey, auth.currentUser?.userId ?? string.Empty);
        _ = Settings.Save();
    }
}
