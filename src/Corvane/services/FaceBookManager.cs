/*
 * Keeps one live component as the way to the Facebook SDK and turns the SDK's answers into 1 for
 * success and 0 for failure. InitFacebook and the two login methods store the caller's callback
 * and start the SDK call; OnInitComplete and HandleLoginResult later take the stored callbacks,
 * clear the field and invoke them. Initialisation comes before login, and callers can test it with
 * IsInited. The login state and user id are read from the SDK on each call, not kept here.
 */
using Engine;
using Engine.Scene;
using Platform.SignInProviders;
using Scripting;
using Log = Engine.Diagnostics.Log;

namespace Corvane;

/// <summary>
/// The game's wrap of the Facebook SDK: initialisation, login with read permissions, logout and the logged-in
/// user. On a desktop the SDK does not exist and initialisation reports 0. Main thread.
/// </summary>
[ScriptVisible]
public sealed partial class FaceBookManager : Behaviour
{
    private const string Prefix = "FacebookManager:";

    private static FaceBookManager? m_Instance;
    private Action<int>? m_initCallBack;
    private Action<int>? m_LoginCallBack;
    private readonly bool m_isEnableLog = false;
    private readonly bool m_isEnableErrorLog = true;
    private readonly bool m_isEnableWarningLog = true;
    private uint m_SequenceId;

    /// <summary>
    /// The static field would otherwise still point at the old component after an engine reset.
    /// </summary>
    static FaceBookManager() => EngineLoop.AddResetHook(static () => m_Instance = null);

    /// <summary>Read permissions, in the order a login adds them.</summary>
    public enum Scope
    {
        PublicProfile = 1,
        UserFriends = 2,
        UserBirthday = 3,
        UserAgeRange = 4,
        PublishActions = 5,
        UserLocation = 6,
        UserHometown = 7,
        UserGender = 8,
    }

    /// <summary>
    /// Looks for a live instance in three steps: the stored one, one already in the scene, then a
    /// new object that survives scene changes. A destroyed component fails IsAlive, so a stale
    /// reference is replaced rather than returned.
    /// </summary>
    public static FaceBookManager Instance
    {
        get
        {
            if (m_Instance.IsAlive())
            {
                return m_Instance!;
            }

            var found = FindObjectOfType<FaceBookManager>();
            if (found.IsAlive())
            {
                return m_Instance = found!;
            }

            var holder = new GameObject("FaceBookManager");
            DontDestroyOnLoad(holder);
            return m_Instance = holder.AddComponent<FaceBookManager>();
        }
    }

    private static IFacebookSdk sdk => FacebookSdk.Default;

    public void InitFacebook(Action<int>? callBack)
    {
        // Callbacks add up, so callers that ask while an initialisation is pending are all
        // answered by the next completion. Adding null changes nothing.
        m_initCallBack += callBack;
        sdk.Init(OnInitComplete, OnHideUnity);
    }

    public bool IsInited() => sdk.isInitialized;

    public void LoginFaceBook(Action<int>? callBack)
    {
        m_LoginCallBack += callBack;
        CallFBLogin([Scope.PublicProfile]);
    }

    /// <summary>Off Android there is no earlier login to ask for: the same login as <see cref="LoginFaceBook"/>.</summary>
    public void ExpressLogin(Action<int>? callBack)
    {
        LogInfo("ExpressLogin");
        m_LoginCallBack += callBack;
        CallFBLogin([Scope.PublicProfile]);
    }

    public bool IsLoginIn() => sdk.isLoggedIn;

    public void LogOut() => sdk.LogOut();

    /// <summary>
    /// Gives "" when logged out or without a token; IsSafeFacebookId refuses that value, so no
    /// avatar request is queued for it.
    /// </summary>
    public string GetUserId() => sdk.isLoggedIn ? sdk.currentAccessToken?.userId ?? string.Empty : string.Empty;

    /// <summary>
    /// Increments before returning, so the first id is 1 and 0 stays free to mean "no request".
    /// </summary>
    public uint GenerateSequence() => ++m_SequenceId;

    protected override void Awake()
    {
        // A second component destroys its whole game object and leaves the registered one in
        // place. The comparison with this lets a component through that is already registered.
        if (m_Instance.IsAlive() && m_Instance != this)
        {
            Destroy(gameObject);
            return;
        }

        m_Instance = this;
    }

    protected override void OnDestroy()
    {
        // The duplicate that Awake destroys also gets here, and it must not clear the reference to
        // the surviving instance.
        if (m_Instance == this)
        {
            m_Instance = null;
        }
    }

    /// <summary>
    /// PublishActions has no name here and falls to "". PermissionOrder leaves it out as well, so
    /// the empty name never reaches the SDK; a new scope needs an entry in both places.
    /// </summary>
    private static string Permission(Scope scope) => scope switch
    {
        Scope.PublicProfile => "public_profile",
        Scope.UserFriends => "user_friends",
        Scope.UserBirthday => "user_birthday",
        Scope.UserAgeRange => "user_age_range",
        Scope.UserLocation => "user_location",
        Scope.UserHometown => "user_hometown",
        Scope.UserGender => "user_gender",
        _ => string.Empty,
    };

    private static readonly Scope[] PermissionOrder =
        [Scope.PublicProfile, Scope.UserFriends, Scope.UserBirthday, Scope.UserAgeRange, Scope.UserLocation, Scope.UserHometown, Scope.UserGender];

    private void OnInitComplete()
    {
        Log.Info("OnFacebookInitComplete:" + string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "OnInitCompleteCalled IsLoggedIn='{0}' IsInitialized='{1}'", sdk.isLoggedIn, sdk.isInitialized));
        var callBack = m_initCallBack;
        // Cleared before the callbacks run, so one that calls InitFacebook again registers for the
        // next completion instead of being wiped.
        m_initCallBack = null;
        if (sdk.isInitialized)
        {
            sdk.ActivateApp();
            callBack?.Invoke(1);
        }
        else
        {
            Log.Error("Failed to Initialize the Facebook SDK");
            callBack?.Invoke(0);
        }
    }

    private static void OnHideUnity(bool shown) => Log.Info("Facebook hide-or-show notice: " + (shown ? "shown" : "hidden"));

    private void CallFBLogin(Scope[] scopes)
    {
        // Filtering the fixed list sets the order and drops duplicates: UserGender, PublicProfile
        // becomes "public_profile", "user_gender".
        var permissions = PermissionOrder.Where(scopes.Contains).Select(Permission).ToList();
        sdk.LogInWithReadPermissions(permissions, HandleLoginResult);
    }

    /// <summary>
    /// The order of the tests decides the outcome: an error or a cancellation can come with a raw
    /// answer, so both are ruled out before a non-empty answer counts as success. State 1 does not
    /// prove that a token exists, which is why FacebookLogin checks the token again.
    /// </summary>
    private void HandleLoginResult(FacebookLoginResult? result)
    {
        var callBack = m_LoginCallBack;
        m_LoginCallBack = null;
        if (result is null)
        {
            LogError("HandleLoginResult: Null Response");
            callBack?.Invoke(0);
        }
        else if (result.error.Length > 0)
        {
            LogError("HandleLoginResult: Error Response:" + result.error);
            callBack?.Invoke(0);
        }
        else if (result.cancelled)
        {
            // The raw answer may carry the access token: only its length is logged.
            LogError("HandleLoginResult: Cancelled Response:(" + result.rawResult.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " chars)");
            callBack?.Invoke(0);
        }
        else if (result.rawResult.Length > 0)
        {
            LogInfo("HandleLoginResult: Success Response:");
            if (sdk.isLoggedIn && sdk.currentAccessToken is { } token)
            {
                LogInfo("login:" + token.userId);
                foreach (string permission in token.permissions)
                {
                    LogInfo("login:" + permission);
                }
            }

            callBack?.Invoke(1);
        }
        else
        {
            LogInfo("HandleLoginResult: Empty Response");
            callBack?.Invoke(0);
        }
    }

    private void LogInfo(string text)
    {
        if (m_isEnableLog)
        {
            Log.Info(Prefix + text);
        }
    }

    private void LogError(string text)
    {
        if (m_isEnableErrorLog)
        {
            Log.Error(Prefix + text);
        }
    }
}
