/*
 * Owns the current sign-in handler and passes its outcomes on to script callbacks. Init makes the
 * handler from the stored kind; until Init or SwitchLoginType has made one, SignIn and SignOut do
 * nothing and GetToken and GetUserId return empty text. Results enter through SignCallBack and
 * LinkCallBack, which share one coroutine slot, so a new delivery replaces one still waiting.
 * Update runs queued continuations and then the handler. The current kind and the stored kind are
 * separate: SwitchLoginType changes the first, and only SaveAuthType writes the second.
 */
using Engine;
using Engine.Scene;
using Platform.Identity;
using Platform.Threading;
using Scripting;
using Log = Engine.Diagnostics.Log;

namespace Corvane;

/// <summary>
/// The scripts' door to sign-in: one handler chosen by the kind stored on the device, its results handed to the
/// scripts' callbacks one frame (sign-in) or two frames (link) later, each sign-in result counted as
/// "account_login". Main thread; the identity service's continuations are run here once a frame.
/// </summary>
[ScriptVisible]
public sealed class LoginManager : Behaviour
{
    public const string AuthTypeKey = "AuthTypeKey";
    public const string PlatformUserNameKey = "PlatformUserNameKey";
    internal const string Prefix = "LoginManager:";

    private static LoginManager? m_Instance;
    private Action<int, int, string>? m_LoginCallBack;
    private Action<int, int, string, string, string, string>? m_LinkCallBack;
    /// <summary>
    /// The delivery still waiting, sign-in or link; null once its callback is about to run.
    /// </summary>
    private Coroutine? m_loginCor;
    private ILoginHandler? m_CurrentLoginHandler;
    /// <summary>
    /// Not None at any point: 0 is turned into Anonymously before it is assigned.
    /// </summary>
    private LoginType m_CurrentLoginType = LoginType.Anonymously;
    private Action<string>? m_NavateCallBack;
    private bool m_isEnableLog;
    private bool m_isEnableErrorLog = true;

    static LoginManager() => EngineLoop.AddResetHook(static () => m_Instance = null);

    /// <summary>
    /// Tries the cached component, then one already in the scene, then makes a holder object that
    /// survives scene loads. Whichever is found is cached, so the scene search runs only while the
    /// cache holds no live component.
    /// </summary>
    public static LoginManager Instance
    {
        get
        {
            if (m_Instance.IsAlive())
            {
                return m_Instance!;
            }

            var found = FindObjectOfType<LoginManager>();
            if (found.IsAlive())
            {
                return m_Instance = found!;
            }

            var holder = new GameObject("LoginManager");
            DontDestroyOnLoad(holder);
            return m_Instance = holder.AddComponent<LoginManager>();
        }
    }

    /// <summary>The current kind (not necessarily the stored one).</summary>
    public int currentLoginType => (int)m_CurrentLoginType;

    /// <summary>The current handler (tests).</summary>
    internal ILoginHandler? handler => m_CurrentLoginHandler;

    /// <summary>
    /// May be called again: an existing handler is kept, with its kind, and only its own Init runs
    /// once more.
    /// </summary>
    public void Init()
    {
        LogInfo(Prefix, "LoginManger Init <<<< :" + m_CurrentLoginType);
        IdentityService.customTokenPublicKey = GameEntry.BuiltinData?.BuildInfo?.CustomTokenPublicKey ?? string.Empty;
        if (m_CurrentLoginHandler is null)
        {
            // The default is worked out before the lookup, so IsOldUser calls into the scripts
            // even when a kind is stored. With nothing stored, an old user gets 1 (Anonymously)
            // and a new one 4 (CustomDevice).
            int stored = GetData(AuthTypeKey, IsOldUser() ? (int)LoginType.Anonymously : (int)LoginType.CustomDevice, StoreType.PlayerPrefs);
            if (stored is < 0 or > 5)
            {
                // Only 1 to 5 are ever stored; another value is treated as no kind.
                Log.Warning(Prefix + "stored sign-in kind {0} is unknown; signing in anonymously", stored);
                stored = 0;
            }

            m_CurrentLoginType = stored == 0 ? LoginType.Anonymously : (LoginType)stored;
            m_CurrentLoginHandler = MakeSupported();
            // Saved after MakeSupported, so a fallback to Anonymously is what gets stored and the
            // next start does not try the unsupported kind again.
            SaveAuthType(m_CurrentLoginType, StoreType.PlayerPrefs);
        }

        m_CurrentLoginHandler.Init(this);
        LogInfo(Prefix, "LoginManger Init :" + m_CurrentLoginType);
    }

    /// <summary>
    /// Callbacks add up rather than replace each other: registering the same one twice makes it run
    /// twice per result. A null adds nothing.
    /// </summary>
    public void SetCallBack(Action<int, int, string>? loginCallBack, Action<int, int, string, string, string, string>? linkCallBack)
    {
        m_LoginCallBack += loginCallBack;
        m_LinkCallBack += linkCallBack;
    }

    public void SignIn(int stateCode, int signInteractivity) => m_CurrentLoginHandler?.SignIn(stateCode, signInteractivity);

    public void SignOut() => m_CurrentLoginHandler?.SignOut();

    /// <summary>
    /// Replaces the handler without storing the new kind, so GetLoginType keeps returning the old
    /// one until SaveAuthType is called. An unknown number is refused before the old handler is
    /// touched, which leaves the user signed in.
    /// </summary>
    public void SwitchLoginType(int type)
    {
        if (type == (int)m_CurrentLoginType)
        {
            return;
        }

        if (type is < 0 or > 5)
        {
            LogError(Prefix, "SwitchLoginType: no sign-in kind " + type.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }

        if (m_CurrentLoginHandler is { } old)
        {
            // The old handler signs out and is cleared before its successor exists, so two
            // handlers are not active together.
            old.SignOut();
            old.Clear();
            m_CurrentLoginHandler = null;
        }

        m_CurrentLoginType = type == 0 ? LoginType.Anonymously : (LoginType)type;
        m_CurrentLoginHandler = MakeSupported();
        m_CurrentLoginHandler.Init(this);
    }

    public string GetToken() => m_CurrentLoginHandler?.GetToken() ?? string.Empty;

    public string GetUserId() => m_CurrentLoginHandler?.GetUserId() ?? string.Empty;

    /// <summary>
    /// Reads the stored kind, not the current one; 0 means nothing has been stored.
    /// </summary>
    public int GetLoginType() => GetData(AuthTypeKey, 0, StoreType.PlayerPrefs);

    /// <summary>
    /// A store type other than PlayerPrefs passes the range check but writes nothing, just as
    /// GetData answers it with the default.
    /// </summary>
    public void SaveAuthType(LoginType type, StoreType storeType)
    {
        // Only a kind the next start can make a handler of: a script passing any other number is refused.
        if (type is < LoginType.Anonymously or > LoginType.Facebook)
        {
            Framework.Log.Warning($"SaveAuthType refused {(int)type}: not a sign-in kind");
            return;
        }

        if (storeType == StoreType.PlayerPrefs)
        {
            Settings.SetInt(AuthTypeKey, (int)type);
            _ = Settings.Save();
        }
    }

    public string GetPlatformName() => Settings.GetString(PlatformUserNameKey, string.Empty);

    public void SetPlatformName(string name)
    {
        Settings.SetString(PlatformUserNameKey, name ?? string.Empty);
        _ = Settings.Save();
    }

    /// <summary>
    /// The event carries the kind as it is now, while the callback reads it a frame later. The
    /// event is sent even if a newer delivery then replaces this one.
    /// </summary>
    public void SignCallBack(int code, string info)
    {
        StartDelivery(SignDelivery(code, info ?? string.Empty));
        var props = ReportManager.CreateEventProps();
        props.AddInt("account_login_type", (int)m_CurrentLoginType);
        props.AddInt("account_login_status", code);
        ReportManager.Send("account_login", props);
    }

    public void LinkCallBack(int code, string userId, string displayName, string phoneNumber, string email) =>
        StartDelivery(LinkDelivery(code, userId ?? string.Empty, displayName ?? string.Empty, phoneNumber ?? string.Empty, email ?? string.Empty));

    /// <summary>The identity service's current user id (no secret), empty without one; the title shows its start.</summary>
    public string GetCurrentUserId() => IdentityService.Default.currentUser?.userId ?? string.Empty;

    /// <summary>
    /// Builds a new list at each call, empty when there is no current user.
    /// </summary>
    public List<string> GetAllProvider() => [.. IdentityService.Default.currentUser?.providers ?? []];

    /// <summary>
    /// Compares the kind's provider id with those of the current user: 3 looks for "apple.com", and
    /// 9 is no defined kind and gives false at once.
    /// </summary>
    public bool IsHadProvider(int loginType)
    {
        if (!Enum.IsDefined((LoginType)loginType))
        {
            return false;
        }

        string provider = loginType switch
        {
            2 => "google.com",
            3 => "apple.com",
            4 => "firebase",
            5 => "facebook.com",
            _ => string.Empty,
        };
        return GetAllProvider().Contains(provider);
    }

    public void AddNativeCallBack(Action<string>? callBack) => m_NavateCallBack += callBack;

    public void RemoveNativeCallBack(Action<string>? callBack) => m_NavateCallBack -= callBack;

    public void GetUbiquitousKeyValueStore(string value) => m_NavateCallBack?.Invoke(value ?? string.Empty);

    public bool EnableLog() => m_isEnableLog;

    public bool EnableErrorLog() => m_isEnableErrorLog;

    /// <summary>
    /// Only 1 switches the log on; any other number switches it off.
    /// </summary>
    public void SetLogState(int state) => m_isEnableLog = state == 1;

    public void SetErrorLogState(int state) => m_isEnableErrorLog = state == 1;

    public void RecoverUserData()
    {
    }

    [HiddenFromScripts]
    public int GetData(string key, int defaultValue, StoreType storeType) =>
        storeType == StoreType.PlayerPrefs ? Settings.GetInt(key, defaultValue) : defaultValue;

    /// <summary>An information line behind the handler's prefix, while the scripts allow it. Never pass a token.</summary>
    internal void LogInfo(string prefix, string text)
    {
        if (m_isEnableLog)
        {
            Log.Info(prefix + text);
        }
    }

    /// <summary>A warning behind the handler's prefix, under the error switch. Never pass a token.</summary>
    internal void LogWarning(string prefix, string text)
    {
        if (m_isEnableErrorLog)
        {
            Log.Warning(prefix + text);
        }
    }

    /// <summary>An error line behind the handler's prefix, while the scripts allow it. Never pass a token.</summary>
    internal void LogError(string prefix, string text)
    {
        if (m_isEnableErrorLog)
        {
            Log.Error(prefix + text);
        }
    }

    /// <summary>
    /// The first live component wins. A later one destroys its whole game object, including
    /// whatever else is attached to it.
    /// </summary>
    protected override void Awake()
    {
        if (m_Instance.IsAlive() && m_Instance != this)
        {
            Destroy(gameObject);
            return;
        }

        m_Instance = this;
    }

    protected override void Update()
    {
        // Continuations run before the handler's Update, so the handler sees their results in the
        // same frame.
        MainThreadDispatcher.Default.RunPending();
        m_CurrentLoginHandler?.Update();
    }

    protected override void OnDestroy()
    {
        // A rejected duplicate is destroyed too; without this test it would clear the reference to
        // the live instance.
        if (m_Instance == this)
        {
            m_Instance = null;
        }
    }

    /// <summary>
    /// Can change the current kind: if the wanted handler cannot be made or is not supported here,
    /// the kind becomes Anonymously along with the handler. Callers must therefore set the kind
    /// first and read it again afterwards. The fallback handler is not asked whether it is
    /// supported.
    /// </summary>
    private ILoginHandler MakeSupported()
    {
        var made = Make(m_CurrentLoginType);
        if (made is null || !made.IsSupported())
        {
            m_CurrentLoginType = LoginType.Anonymously;
            made = new AnonymouslyLogin();
        }

        return made;
    }

    private static ILoginHandler? Make(LoginType type) => type switch
    {
        LoginType.CustomDevice => new CustomDeviceLogin(),
        LoginType.Anonymously => new AnonymouslyLogin(),
        LoginType.Google => new GoogleLogin(),
        LoginType.Facebook => new FacebookLogin(),
        LoginType.Apple => new AppleLogin(),
        _ => null,
    };

    /// <summary>
    /// Counts a user as old when the scripts' storage returns non-empty text for "QualityLevel". No
    /// script environment, no such function, a first result that is not a string, or a script error
    /// all count as a new user.
    /// </summary>
    private bool IsOldUser()
    {
        var lua = LuaComponent.LuaEnv;
        if (lua is null)
        {
            return false;
        }

        using var get = lua.GetFunction("DataStorage.Get");
        if (get.IsEmpty)
        {
            return false;
        }

        try
        {
            string result = get.Call("QualityLevel") is [string text, ..] ? text : string.Empty;
            LogInfo(Prefix, "IsOldUser Is " + result);
            return result.Length > 0;
        }
        catch (LuaScriptException e)
        {
            LogError(Prefix, "DataStorage.Get failed: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Stops the waiting delivery before starting the next, whichever kind either is: a link result
    /// arriving in the same frame as a sign-in result takes its place.
    /// </summary>
    private void StartDelivery(System.Collections.IEnumerator delivery)
    {
        if (m_loginCor is not null)
        {
            StopCoroutine(m_loginCor);
        }

        m_loginCor = StartCoroutine(delivery);
    }

    private System.Collections.IEnumerator SignDelivery(int code, string info)
    {
        yield return null;
        // Cleared before the callback runs, so a callback that leads to another delivery does not
        // stop the coroutine it is running in.
        m_loginCor = null;
        m_LoginCallBack?.Invoke(code, (int)m_CurrentLoginType, info);
    }

    private System.Collections.IEnumerator LinkDelivery(int code, string userId, string displayName, string phoneNumber, string email)
    {
        yield return null;
        yield return null;
        m_loginCor = null;
        m_LinkCallBack?.Invoke(code, (int)m_CurrentLoginType, userId, displayName, phoneNumber, email);
    }
}
