/*
 * Picks one of two routes for a Facebook sign-in. With state code 1 and a stored user id it goes
 * straight to the token step; otherwise PlatformSign brings the SDK to a logged-in state and
 * HandleLogin passes the access token to SignInOrLink. The operate type travels through the
 * callbacks unchanged: 1 signs in, 0 links to the current user. Init must run first, since it
 * supplies the manager and the identity service.
 */
using Engine;
using Platform.Identity;
using Platform.SignInProviders;

namespace Corvane;

/// <summary>
/// The Facebook sign-in: through <see cref="FaceBookManager"/> the SDK is initialised and the player logged
/// in, and the access token becomes the identity service's Facebook credential, to sign in or to link.
/// </summary>
public sealed class FacebookLogin : LoginHandlerBase
{
    public const string FirebaseUserIdKey = "FirebaseUserId_Facebook";

    protected override string prefix => "FacebookLogin:";

    protected override string userIdKey => FirebaseUserIdKey;

    protected override LoginType storedKind => LoginType.Facebook;

    public override void Init(LoginManager manager)
    {
        base.Init(manager);
        // Must follow base.Init, which sets the service it subscribes to. It also runs the watcher
        // at once, emptying a stored id that is not the current user's before SignIn reads it.
        WatchStoredId();
    }

    public override void SignIn(int stateCode, int interactivity)
    {
        Info("Start PlatformSign ----");
        if (stateCode == 2)
        {
            PlatformSign(1);
        }
        else if (stateCode != 1 || Settings.GetString(FirebaseUserIdKey, string.Empty).Length == 0)
        {
            PlatformSign(0);
        }
        else
        {
            if (!FacebookSdk.Default.isLoggedIn)
            {
                FaceBookManager.Instance.ExpressLogin(state =>
                {
                    if (state == 1)
                    {
                        Info("Facebook ExpressLogin success state:" + state.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        Error("Facebook ExpressLogin Failed state:" + state.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    }
                });
            }

            // Does not wait for the express login above, whose callback just logs. The token comes
            // from the identity service's current user, not from the Facebook session.
            AsyncGetToken();
        }
    }

    public override void SignOut()
    {
        FaceBookManager.Instance.LogOut();
        Info("SignOut");
    }

    public override void Clear()
    {
        m_Token = string.Empty;
        m_signCode = SignCode.None;
        // Needs m_Auth to unsubscribe, so it comes before the field is set to null.
        StopWatching();
        m_Manager = null;
        m_Auth = null;
    }

    /// <summary>
    /// Enters the chain of initialise, log in and HandleLogin at the first step still missing. An
    /// existing session counts as state 1.
    /// </summary>
    private void PlatformSign(int operateType)
    {
        var sdk = FacebookSdk.Default;
        var facebook = FaceBookManager.Instance;
        void OnLogin(int state) => HandleLogin(state, operateType);
        if (sdk.isInitialized && sdk.isLoggedIn)
        {
            OnLogin(1);
        }
        else if (sdk.isInitialized)
        {
            facebook.LoginFaceBook(OnLogin);
        }
        else
        {
            facebook.InitFacebook(inited =>
            {
                // The answer can arrive after the manager is gone, and then no login may start.
                if (!managerAlive)
                {
                    return;
                }

                if (inited == 1)
                {
                    facebook.LoginFaceBook(OnLogin);
                }
                else
                {
                    Report(SignCode.FaceBookInit_Failed, string.Empty);
                }
            });
        }
    }

    private void HandleLogin(int state, int operateType)
    {
        if (!managerAlive)
        {
            return;
        }

        var token = FacebookSdk.Default.currentAccessToken;
        // A success state is not enough: the credential is built from the token string, so a
        // missing or empty one is reported as a failed login.
        if (state != 1 || token is null || token.tokenString.Length == 0)
        {
            Report(SignCode.FaceBookInit_LoginFailed, string.Empty);
            Error(state == 1 ? "Facebook Login Failed currentToken is Failed:1" : "Facebook Login Failed state:" + state.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }

        Info("Facebook login success operateType:" + operateType.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var credential = new Credential("facebook.com", token.tokenString);
        SignInOrLink(operateType, credential);
    }
}
