using Log = Engine.Diagnostics.Log;
using Engine.Scene;
using Framework;
using Platform.Analytics.Publisher;
using Platform.CrashReport;
using Platform.DeviceId;
using Scripting;

namespace Corvane;

/// <summary>
/// Starts the outside services when it wakes, in this order: Firebase, the publisher's analytics (whose device
/// UUID feeds the event analytics), the device identifier and the crash reporter; Facebook starts when the
/// scripts ask. Once Firebase said it is available, the next frame routes engine errors to Crashlytics.
/// It sits on the entry object and registers itself by its exact type.
/// </summary>
[ScriptVisible]
public sealed class SDKManager : FrameworkComponent
{
    public const string MissingTessalyId = "TessalyId";

    private static string m_Dovik = string.Empty;

    // The build's crash-report application id; never empty in a shipped scene.
    [SerializeField]
    private string m_CrashReportAppId = "corvane-desktop";

    [SerializeField]
    private bool m_AnalyticsDebug = false;

    private volatile bool m_InitFireBaseState;
    private DependencyStatus m_FirebaseStatus = DependencyStatus.UnavailableOther;
    private bool m_Subscribed;

    static SDKManager()
    {
        Engine.EngineLoop.AddResetHook(static () => m_Dovik = string.Empty);
    }

    /// <summary>The crash reporter's application id, read when the component wakes.</summary>
    internal string crashReportAppId
    {
        get => m_CrashReportAppId;
        set => m_CrashReportAppId = value;
    }

    /// <summary>The Firebase check's completion; a test waits on it instead of polling.</summary>
    internal Task? firebaseCompletion { get; private set; }

    /// <summary>What the Firebase check answered; <see cref="DependencyStatus.UnavailableOther"/> until then.</summary>
    [HiddenFromScripts]
    public DependencyStatus firebaseStatus => m_FirebaseStatus;

    /// <summary>Starts Facebook; the argument is not used, and a failure is logged.</summary>
    public void Init(bool state)
    {
        try
        {
            FaceBookManager.Instance.InitFacebook(static _ => { });
        }
        catch (Exception e)
        {
            Log.Error("SDKManager.Init Error, " + e.Message);
        }
    }

    public string GetUUID() => GameAnalytics.GetUUID();

    /// <summary>The publisher's user id, or "TessalyId" when the package has none.</summary>
    public string GetTessalyId()
    {
        string id = GameAnalytics.GetTessalyId();
        return string.IsNullOrEmpty(id) ? MissingTessalyId : id;
    }

    public string GetDovik() => m_Dovik;

    public void SetUserProperty(string key, string value) => GameAnalytics.SetUserProperty(key, value);

    public void SetEventProperty(string key, string value) => GameAnalytics.SetEventProperty(key, value);

    public SDKEvent CreateSDKEvent(string name) => new(name);

    protected override void Awake()
    {
        base.Awake();
        StartFirebase();
        StartAnalytics();
        StartDeviceId();
        StartCrashReporter();
    }

    protected override void OnFrameworkUpdate(float elapseSeconds, float realElapseSeconds)
    {
        if (!m_InitFireBaseState)
        {
            return;
        }

        m_InitFireBaseState = false;
        if (m_FirebaseStatus != DependencyStatus.Available)
        {
            Log.Warning("SDKManager, Firebase is not available ({0}); engine errors do not reach Crashlytics", m_FirebaseStatus);
            return;
        }

        LogMessages.messageReceived += OnLogMessage;
        m_Subscribed = true;
        Crashlytics.SetUserId(GetUUID());
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    protected override void OnFrameworkShutdown() => Unsubscribe();

    private void StartFirebase()
    {
        Log.Info("FirebaseInit------------ ");
        firebaseCompletion = FirebaseApp.CheckAndFixDependenciesAsync().ContinueWith(
            check =>
            {
                // Off the main thread: only the flag and the answer change here.
                Log.Info("FirebaseAppCallback------------ ");
                _ = FirebaseApp.DefaultInstance;
                m_FirebaseStatus = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
                m_InitFireBaseState = true;
            },
            TaskScheduler.Default);
    }

    private void StartAnalytics()
    {
        try
        {
            GameAnalytics.Init(new AnalyticsSettings().SetDebug(m_AnalyticsDebug).EnableExceptionWhenError(true));
            string uuid = GameAnalytics.GetUUID();
            ReportManager.SetUUID(uuid);
            ReportManager.EnableAutoTrack();
            Log.Info("SDK UUID, " + uuid);
            Log.Info("SDK TessalyId, " + GetTessalyId());
        }
        catch (Exception e)
        {
            Log.Exception(e, "SDKManager, the publisher's analytics did not start");
        }
    }

    private static void StartDeviceId()
    {
        try
        {
            DovikManager.Init(new DovikSettings().SetDebug(false).SetUuid(GameAnalytics.GetUUID()));
            DovikManager.Generate(OnDovik);
        }
        catch (Exception e)
        {
            Log.Exception(e, "SDKManager, the device identifier did not start");
        }
    }

    private void StartCrashReporter()
    {
        try
        {
            BuglyAgent.InitWithAppId(m_CrashReportAppId, false);
        }
        catch (Exception e)
        {
            // Start-up goes on without the crash reporter.
            Log.Error("SDKManager, the crash reporter did not start: " + e.Message);
        }
    }

    private static void OnDovik(string id)
    {
        Log.Info("SDK DOVIK, " + id);
        GameAnalytics.SetDOVIK(id);
        m_Dovik = id ?? string.Empty;
        if (!string.IsNullOrEmpty(id))
        {
            BuglyAgent.SetUserId(id);
        }
    }

    private void OnLogMessage(string text, string stack, LogMessageType type)
    {
        if (type == LogMessageType.Error)
        {
            Crashlytics.LogException(new LoggedErrorException(text + "\n" + stack));
        }
    }

    private void Unsubscribe()
    {
        if (m_Subscribed)
        {
            m_Subscribed = false;
            LogMessages.messageReceived -= OnLogMessage;
        }
    }
}
