using System.Collections;
using Engine;
using Engine.Diagnostics;
using Engine.Scene;
using Platform.NativeBridge;

namespace Platform.Analytics.Publisher;

/// <summary>
/// The package's persistent object: receives the native side's conversion-data messages and runs, each frame
/// on the main thread, the actions other threads queued. An empty queue costs a lock and a count.
/// </summary>
public sealed class AnalyticsUnityHelper : Behaviour, INativeMessageTarget
{
    public const string GameObjectName = "AnalyticsUnityHelper";

    private static readonly Logger Logger = Log.For("AnalyticsUnityHelper");
    private static readonly Queue<Action?> _runOnMainThread = new(10);
    private static AnalyticsUnityHelper? _instance;

    static AnalyticsUnityHelper()
    {
        EngineLoop.AddResetHook(static () =>
        {
            _instance = null;
            lock (_runOnMainThread)
            {
                _runOnMainThread.Clear();
            }
        });
    }

    public static AnalyticsUnityHelper Create()
    {
        if (_instance.IsAlive())
        {
            return _instance!;
        }

        var holder = new GameObject(GameObjectName);
        DontDestroyOnLoad(holder);
        _instance = holder.AddComponent<AnalyticsUnityHelper>();
        return _instance;
    }

    public static AnalyticsUnityHelper? Get() => _instance.IsAlive() ? _instance : null;

    /// <summary>Queues an action for the next frame's main-thread step; safe from any thread.</summary>
    public static void RunOnMainThread(Action action)
    {
        lock (_runOnMainThread)
        {
            _runOnMainThread.Enqueue(action);
        }
    }

    /// <summary>Starts a frame routine on the instance; none without one.</summary>
    public static Coroutine? RunOnCoroutine(IEnumerator routine) => Get()?.StartCoroutine(routine);

    public void OnAppsflyerConversionDataSucceed(string data) => AFConversionDataListener.OnConversionDataSucceed(data);

    public void OnAppsflyerConversionDataFail(string data) => AFConversionDataListener.OnConversionDataFail(data);

    void INativeMessageTarget.OnNativeMessage(string method, string message)
    {
        switch (method)
        {
            case nameof(OnAppsflyerConversionDataSucceed):
                OnAppsflyerConversionDataSucceed(message);
                break;
            case nameof(OnAppsflyerConversionDataFail):
                OnAppsflyerConversionDataFail(message);
                break;
            default:
                Logger.Warning("no message {0}", method);
                break;
        }
    }

    protected override void Update()
    {
        lock (_runOnMainThread)
        {
            while (_runOnMainThread.Count > 0)
            {
                Action? action = _runOnMainThread.Dequeue();
                try
                {
                    action?.Invoke();
                }
                catch (Exception e)
                {
                    // One failing action must not keep the others from running.
                    Logger.Exception(e, "queued action");
                }
            }
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }
}
