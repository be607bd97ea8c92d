/*
 * Signs the player in through Play Games and passes the id token on to the shared credential step.
 * SignIn either asks for a fresh token of the stored user or calls PlatformSign, which uses an
 * existing Play Games session or authenticates first. Both branches set m_signCode, send the
 * timing event and then call WithCredential, which signs in for operate type 1 and links for 0.
 * SignOut leaves a flag that changes what the next SignIn does.
 */
using Engine;
using Platform.Identity;
using Platform.SignInProviders;

namespace Corvane;

/// <summary>
/// The Google Play Games sign-in: the Play Games id token as the identity service's Google credential, to sign
/// in or to link; each provider sign-in is reported as "account_signin_status" with its duration.
/// </summary>
public sealed class GoogleLogin : LoginHandlerBase
{
    public const string FirebaseUserIdKey = "FirebaseUserId_Google";

    private float m_GoogleSigninTime;
    /// <summary>
    /// Set when SignOut ends a live session and used up by the next SignIn with state code 1 and no
    /// stored id. It turns that call from a link into a sign-in.
    /// </summary>
    private bool isCallSignOut;
    private IPlayGamesPlatform? m_Platform;

    protected override string prefix => "GoogleLogin:";

    protected override string userIdKey => FirebaseUserIdKey;

    protected override LoginType storedKind => LoginType.Google;

    public override void Init(LoginManager manager)
    {
        base.Init(manager);
        WatchStoredId();
        Info("Init Google Signin------------");
        m_Platform = PlayGames.Default;
        m_Platform.Initialize(requestEmail: true, requestIdToken: true);
    }

    /// <summary>
    /// State code 1 with a stored id goes to the token step. Without one it links, or signs in if
    /// the player had signed out before. Code 2 signs in, and other codes link. The interactivity
    /// value is passed unchanged to Authenticate.
    /// </summary>
    public override void SignIn(int stateCode, int interactivity)
    {
        Info("Start SignIn ----: stateCode:" + stateCode.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + ":interactivity:" + interactivity.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (stateCode == 1 && Settings.GetString(FirebaseUserIdKey, string.Empty).Length > 0)
        {
            AsyncGetToken();
        }
        else if (stateCode == 1)
        {
            int operateType = isCallSignOut ? 1 : 0;
            isCallSignOut = false;
            PlatformSign(operateType, interactivity);
        }
        else
        {
            PlatformSign(stateCode == 2 ? 1 : 0, interactivity);
        }
    }

    public override void SignOut()
    {
        Info("now User authenticated--------------");
        if (m_Platform?.isAuthenticated == true)
        {
            m_Platform.SignOut();
            Info("SignOut---- - done");
            isCallSignOut = true;
        }
    }

    public override void Clear()
    {
        m_Token = string.Empty;
        m_signCode = SignCode.None;
        // Unsubscribes through m_Auth, so it must run before that field is set to null.
        StopWatching();
        m_Manager = null;
        m_GoogleSigninTime = 0f;
        m_Auth = null;
        isCallSignOut = false;
    }

    private void PlatformSign(int operateType, int interactivity)
    {
        Info("Start PlatformSign ---- operateType:" + operateType.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Start of the measured time, taken before the session check so that both branches have a
        // valid start.
        m_GoogleSigninTime = Time.time;
        var platform = m_Platform ??= PlayGames.Default;
        if (platform.isAuthenticated)
        {
            m_signCode = SignCode.SignGamesPlatform_Success;
            string idToken = platform.idToken;
            m_Manager?.SetPlatformName(platform.userName);
            // Reads m_signCode, so it belongs after the assignment above and before
            // WithCredential, whose later steps overwrite the code.
            ReportPlatformSign(operateType);
            WithCredential(operateType, idToken);
            return;
        }

        platform.Authenticate(interactivity, status =>
        {
            if (!managerAlive)
            {
                return;
            }

            Info("PlayGamePlatform_" + status);
            if (status != PlayGamesSignInStatus.Success)
            {
                // Report stores the failure code as well as passing it to the manager, so the
                // event sent next carries that code.
                Report(SignCode.SignGamesPlatform_Failed, string.Empty);
                ReportPlatformSign(operateType);
                return;
            }

            m_signCode = SignCode.SignGamesPlatform_Success;
            string idToken = platform.idToken;
            m_Manager?.SetPlatformName(platform.userName);
            ReportPlatformSign(operateType);
            WithCredential(operateType, idToken);
        });
    }

    private void WithCredential(int operateType, string idToken)
    {
        var credential = new Credential("google.com", idToken);
        SignInOrLink(operateType, credential);
    }

    /// <summary>
    /// Sends the current m_signCode and the whole milliseconds since PlatformSign began, rounded
    /// down: a start at 10 and an end at 12.25 seconds give 2250.
    /// </summary>
    private void ReportPlatformSign(int operateType)
    {
        var props = ReportManager.CreateEventProps();
        props.AddInt("signin_scr", operateType);
        props.AddInt("signin_status", (int)m_signCode);
        props.AddInt("signin_time", (int)MathF.Floor((Time.time - m_GoogleSigninTime) * 1000f));
        ReportManager.Send("account_signin_status", props);
    }
}
