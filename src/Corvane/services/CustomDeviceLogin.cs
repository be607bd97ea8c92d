/*
 * Signs a player in without an account form, by trading a device identity for a custom token. Init
 * hooks the native callback and loads the stored identity, so it must run before SignIn. SignIn
 * either goes to AsyncGetToken or starts the PlatformSign coroutine, which builds an identity
 * through InitUID if there is none, fetches a token through GetCustomToken, and hands it to
 * PerformFirebaseAuthentication. The steps pass their results through the fields m_UID and
 * m_CustomToken rather than return values, and failures before authentication go out through
 * Report. Clear stops the coroutine and empties those fields.
 */
using System.Collections;
using System.Text.Json;
using Engine;
using Engine.Scene;
using Platform.Http;
using Platform.NativeBridge;
using Platform.Threading;

namespace Corvane;

/// <summary>
/// The device sign-in: a device identity ("androidId/advertisingId") kept in the settings store, sent to the
/// game's custom-login service for a custom token, and an identity-service sign-in with that token. The
/// identity and the request body act as a credential: logs show only their length and last four characters.
/// </summary>
public sealed class CustomDeviceLogin : LoginHandlerBase
{
    public const string DeviceUIDKey = "DeviceUIDKey";
    public const string FirebaseUserIdKey = "FirebaseUserId_CustomDevice";
    public const string LoginToolsClass = "com.tessaly.corvane.quillory.LoginTools";
    public const string CustomLoginPath = "/fl/v1/custom_login";
    public const string DefaultCustomLoginAddress = "http://127.0.0.1:3260";
    /// <summary>
    /// Seconds InitUID waits between asking the native side to determine the advertising id and
    /// reading it.
    /// </summary>
    public const float AdvertisingWait = 3.6f;

    /// <summary>
    /// Values InitUID treats as no id at all. The match is exact and case-sensitive.
    /// </summary>
    private static readonly string[] NoAndroidIds = ["0123456789abcdef", "9774d56d682e549c"];
    private static readonly string[] NoAdvertisingIds = ["00000000-0000-0000-0000-000000000000", "0000-0000"];

    private string m_FirebaseToken = string.Empty;
    private string m_UID = string.Empty;
    private string m_CustomToken = string.Empty;
    /// <summary>
    /// The running PlatformSign, or null; StopRoutine needs this handle to cancel it.
    /// </summary>
    private Coroutine? m_loginCPerform;
    private NativeObject? m_loginTools;
    private string m_AndroidId = string.Empty;
    private string m_GoogleADID = string.Empty;
    private Action<string>? m_NativeCallBack;

    /// <summary>"scheme://host[:port]" of the custom-login service, instead of the build record's (tests).</summary>
    internal static string? addressOverride { get; set; }

    /// <summary>The custom-login request in flight, for tests that wait on its end.</summary>
    internal Task<HttpPostResult>? pendingRequest { get; private set; }

    internal string uid => m_UID;

    protected override string prefix => "CustomDeviceLogin:";

    protected override string userIdKey => FirebaseUserIdKey;

    protected override LoginType storedKind => LoginType.CustomDevice;

    protected override string lastToken
    {
        get => m_FirebaseToken;
        set => m_FirebaseToken = value;
    }

    public override void Init(LoginManager manager)
    {
        base.Init(manager);
        if (m_Manager is { } m)
        {
            // The delegate is kept in a field so that Clear can remove what was added here.
            // Removing before adding keeps a repeated Init from registering it twice.
            m_NativeCallBack ??= GetUIDFromICoundCallBack;
            m.RemoveNativeCallBack(m_NativeCallBack);
            m.AddNativeCallBack(m_NativeCallBack);
        }

        WatchStoredId();
        Info("Init CustomDeviceLogin");
        // Empty when no identity was ever saved; PlatformSign then builds one through InitUID.
        m_UID = Settings.GetString(DeviceUIDKey, string.Empty);
    }

    public override void SignIn(int stateCode, int interactivity)
    {
        Info("StartSign");
        // The short way needs both state code 1 and a user id stored by an earlier sign-in; every
        // other case runs the whole device sign-in. The interactivity argument has no effect here.
        if (stateCode == 1 && Settings.GetString(FirebaseUserIdKey, string.Empty).Length > 0)
        {
            AsyncGetToken();
            return;
        }

        RealSign();
    }

    /// <summary>
    /// Only memory is emptied. The identity under DeviceUIDKey stays in the settings, so an Init
    /// after Clear restores the same one.
    /// </summary>
    public override void Clear()
    {
        m_FirebaseToken = string.Empty;
        m_CustomToken = string.Empty;
        m_UID = string.Empty;
        m_signCode = SignCode.None;
        StopWatching();
        if (m_NativeCallBack is not null)
        {
            m_Manager?.RemoveNativeCallBack(m_NativeCallBack);
        }

        m_Auth = null;
        StopRoutine();
    }

    /// <summary>A device identity from the platform's cloud store, for this run only.</summary>
    public void GetUIDFromICoundCallBack(string value)
    {
        Info("GetUIDFromICoundCallBack value:" + Masked(value));
        // Replaces the loaded identity without writing it to the settings. Its shape is not
        // checked until PlatformSign, and a null becomes empty, which sends the next sign-in
        // through InitUID.
        m_UID = value ?? string.Empty;
    }

    /// <summary>Length and last four characters: enough to tell identities apart in a log, not to use one.</summary>
    internal static string Masked(string? secret) =>
        string.IsNullOrEmpty(secret) ? "(empty)" : "(" + secret.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " chars, ..." + secret[^Math.Min(4, secret.Length)..] + ")";

    /// <summary>The identity in the "androidId/gaid" shape: exactly one "/" and at least one id.</summary>
    internal static bool IsUsableIdentity(string? identity) =>
        !string.IsNullOrEmpty(identity) && identity.Length > 1 && identity.Count(c => c == '/') == 1;

    /// <summary>The request body: "os", then the two ids in their order.</summary>
    internal static string RequestJson(string identity)
    {
        // "abc/" gives "abc" and an empty gaid; both entries are still written, so the array
        // always holds two.
        string[] parts = identity.Split('/');
        string android = parts[0];
        string gaid = parts.Length > 1 ? parts[1] : string.Empty;
        using var buffer = new MemoryStream();
        // The inner block must end before the buffer is read, because disposing the writer flushes
        // its last bytes into the stream.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("os", "android");
            json.WriteStartArray("clientIds");
            WriteId(json, "android_id", android);
            WriteId(json, "gaid", gaid);
            json.WriteEndArray();
            json.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteId(Utf8JsonWriter json, string type, string value)
    {
        json.WriteStartObject();
        json.WriteString("idType", type);
        json.WriteString("value", value);
        json.WriteEndObject();
    }

    private static Uri? Endpoint()
    {
        // The override wins over the build record, and an empty result from either falls back to
        // the default address.
        string address = addressOverride ?? GameEntry.BuiltinData?.BuildInfo?.CustomLoginAddress ?? string.Empty;
        if (address.Length == 0)
        {
            address = DefaultCustomLoginAddress;
        }

        return Uri.TryCreate(address.TrimEnd('/') + CustomLoginPath, UriKind.Absolute, out var uri) && HttpPoster.IsAllowed(uri) ? uri : null;
    }

    private void RealSign()
    {
        // A sign-in still under way is cancelled first, so two coroutines never write the same
        // fields.
        StopRoutine();
        if (m_Manager.IsAlive())
        {
            m_loginCPerform = m_Manager!.StartCoroutine(PlatformSign());
        }
    }

    private void StopRoutine()
    {
        if (m_loginCPerform is not null && m_Manager.IsAlive())
        {
            m_Manager!.StopCoroutine(m_loginCPerform);
        }

        m_loginCPerform = null;
    }

    private IEnumerator PlatformSign()
    {
        if (m_UID.Length == 0)
        {
            yield return InitUID();
        }

        // "abc/" and "/xyz" pass, while an empty string, a lone "/" and "a/b/c" do not. This also
        // covers a malformed identity from the settings or the native callback.
        if (!IsUsableIdentity(m_UID))
        {
            // No request can be built without both parts; the scripts still hear of it.
            Error("no device identity; the custom-login request is not sent");
            Report(SignCode.SignCustomServer_Failed, string.Empty);
            m_loginCPerform = null;
            yield break;
        }

        yield return GetCustomToken();
        yield return null;
        m_loginCPerform = null;
        if (m_CustomToken.Length > 0)
        {
            // The lambda captures this local copy, so a Clear that empties the field cannot change
            // the token it uses.
            string token = m_CustomToken;
            PerformFirebaseAuthentication(
                auth => auth.SignInWithCustomTokenAsync(token),
                "SignInWithCredentialAsync was canceled.",
                "SignInWithCredentialAsync encountered an error: ",
                "User signed in successfully: {0} ({1})");
        }
    }

    private IEnumerator InitUID()
    {
        Info("Init InitUID");
        var activity = NativeClasses.currentActivity;
        m_loginTools = NativeClasses.Create(LoginToolsClass);
        Info("m_loginTools:" + (m_loginTools?.ToString() ?? "null"));
        m_AndroidId = CallTools("GetAndroidId", activity);
        Info("android ID is :" + Masked(m_AndroidId));
        if (NoAndroidIds.Contains(m_AndroidId))
        {
            m_AndroidId = string.Empty;
        }

        // A failure here is only logged, since an Android id alone is enough for an identity. The
        // wait stands outside the block because C# forbids a yield inside a try that has a catch.
        try
        {
            m_loginTools?.Call("DetermineAdvertisingInfo", activity);
        }
        catch (NativeBridgeException e)
        {
            Error(e.Message);
        }

        yield return new WaitForSeconds(AdvertisingWait);
        m_GoogleADID = CallTools("GetGoogleAdId");
        Info("google ad ID is :" + Masked(m_GoogleADID));
        if (NoAdvertisingIds.Contains(m_GoogleADID))
        {
            m_GoogleADID = string.Empty;
        }

        // A "/" inside an id would shift the parts of the request.
        if ((m_AndroidId.Length > 0 || m_GoogleADID.Length > 0) && !m_AndroidId.Contains('/') && !m_GoogleADID.Contains('/'))
        {
            // The slash is written even when one id is missing: "abc" with no advertising id gives
            // "abc/". Saving it lets later runs skip this routine and its wait.
            m_UID = m_AndroidId + "/" + m_GoogleADID;
            Info("m_UID is :" + Masked(m_UID));
            Settings.SetString(DeviceUIDKey, m_UID);
            _ = Settings.Save();
        }
    }

    /// <summary>
    /// A missing tools object, a null answer and a bridge exception all come back as an empty
    /// string, so callers test only the length.
    /// </summary>
    private string CallTools(string method, params object?[] args)
    {
        try
        {
            return m_loginTools?.Call<string>(method, args) ?? string.Empty;
        }
        catch (NativeBridgeException e)
        {
            Error(e.Message);
            return string.Empty;
        }
    }

    private IEnumerator GetCustomToken()
    {
        string body = RequestJson(m_UID);
        Info("custom-login request " + Masked(body));
        var endpoint = Endpoint();
        if (endpoint is null)
        {
            Error("the custom-login address is not https (or http to this machine); nothing is sent");
            Report(SignCode.SignCustomServer_Failed, string.Empty);
            yield break;
        }

        var request = HttpPoster.PostAsync(endpoint, "Content-type", "application/json; charset=utf-8", body, TimeSpan.FromSeconds(15));
        pendingRequest = request;
        var done = false;
        // The flag is set on the main thread and polled once a frame, so the game keeps running;
        // by the time Result is read the task has finished and cannot block.
        request.ContinueWithOnMainThread(_ => done = true);
        while (!done)
        {
            yield return null;
        }

        pendingRequest = null;
        var result = request.Result;
        if (!result.succeeded)
        {
            // No account service running on this machine is the desktop's ordinary case, not a fault.
            if (result.outcome == HttpPostOutcome.TransportError && endpoint.IsLoopback)
            {
                m_Manager?.LogWarning(prefix, result.error);
            }
            else
            {
                Error(result.error);
            }

            Report(SignCode.SignCustomServer_Failed, string.Empty);
            yield break;
        }

        if (TryReadToken(result.body, out string token))
        {
            m_CustomToken = token;
        }
        else
        {
            Report(SignCode.SignCustomServer_ContentIllegal, string.Empty);
        }
    }

    /// <summary>
    /// True only for a JSON object whose "token" is a non-empty string; {"token":""} and [] both
    /// give false.
    /// </summary>
    private bool TryReadToken(string body, out string token)
    {
        token = string.Empty;
        if (string.IsNullOrEmpty(body))
        {
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(body);
            // The object check must come first, because TryGetProperty throws
            // InvalidOperationException on any other kind of root, which the catch below does not
            // handle.
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("token", out var value) && value.ValueKind == JsonValueKind.String)
            {
                token = value.GetString() ?? string.Empty;
            }

            return token.Length > 0;
        }
        catch (JsonException e)
        {
            // The reader's own message quotes the answer's characters; only the position is logged.
            Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "the custom-login answer is not JSON (line {0}, byte {1})", e.LineNumber, e.BytePositionInLine));
            return false;
        }
    }
}
