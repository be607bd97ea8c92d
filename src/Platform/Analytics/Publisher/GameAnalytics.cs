/*
 * Puts static calls in front of a single AnalyticsBase held in _impl. Init must run first: until
 * then the calls that go through Impl() throw, while GetTessalyId and GetAfConversionData answer
 * with an empty string. An event runs as BeginTransaction, then pairs added under the returned id,
 * then Send or Cancel; the SendEvent overloads run that sequence for a map or a bundle. While
 * _isDebug is on, the steps that build an event are also passed to AnalyticsEventTracer.
 */
namespace Platform.Analytics.Publisher;

/// <summary>
/// The publisher's analytics package: device UUID and publisher id, user and common event properties, and
/// events as transactions (begin, typed pairs, send to a set of platforms, or cancel), checked in debug mode
/// by <see cref="AnalyticsEventTracer"/>. Main thread, except <see cref="AnalyticsUnityHelper.RunOnMainThread"/>.
/// </summary>
public static class GameAnalytics
{
    private static AnalyticsSettings? _settings;
    private static AnalyticsBase? _impl;
    /// <summary>
    /// Read anew on each call, so a change through SetDebug takes effect even in the middle of a
    /// transaction.
    /// </summary>
    private static bool _isDebug;

    static GameAnalytics()
    {
        // Static state would otherwise outlive an engine reset: _impl would stay set, and calls
        // made before the next Init would reach the old library object instead of throwing.
        Engine.EngineLoop.AddResetHook(static () =>
        {
            _settings = null;
            _impl = null;
            _isDebug = false;
            AnalyticsLog._isDebug = false;
            AnalyticsEventTracer._exceptionWhenError = false;
            AnalyticsEventTracer.Reset();
            AFConversionDataListener.Reset();
        });
    }

    public static bool IsDebug => _isDebug;

    public static AnalyticsSettings? settings => _settings;

    /// <summary>
    /// Changes this class's flag alone; AnalyticsLog keeps the value it got from Init.
    /// </summary>
    public static void SetDebug(bool isDebug) => _isDebug = isDebug;

    public static void Init(AnalyticsSettings settings)
    {
        // Checked before any assignment, so a null argument leaves the earlier state untouched.
        ArgumentNullException.ThrowIfNull(settings);
        _settings = settings;
        _isDebug = settings.IsDebug;
        AnalyticsLog._isDebug = settings.IsDebug;
        AnalyticsEventTracer._exceptionWhenError = settings.ExceptionWhenError;
        _impl = new AnalyticsAndroidImpl();
        AnalyticsUnityHelper.Create();
        // Has to follow the assignment of _impl: with that still null, GetAfConversionData would
        // return an empty string and the listener would be given that instead of the stored data.
        AFConversionDataListener.OnConversionDataSucceed(GetAfConversionData());
    }

    public static string GetUUID() => Impl().GetUUID();

    /// <summary>The publisher's user id; "" before the package starts.</summary>
    public static string GetTessalyId() => _impl?.GetTessalyId() ?? string.Empty;

    /// <summary>The stored attribution data as the library holds it; "" before the package starts.</summary>
    public static string GetAfConversionData()
    {
        string data = _impl?.GetAfConversionData() ?? string.Empty;
        if (_isDebug)
        {
            AnalyticsLog.Log("GetAfConversionData : " + data);
        }

        return data;
    }

    public static void SetUserProperty(string name, string value)
    {
        // Fetched ahead of the debug check, so a call before Init throws AnalyticsNotInitialized
        // without reaching the tracer.
        AnalyticsBase impl = Impl();
        if (_isDebug)
        {
            // Runs before the value is passed on: if the check throws, the library never receives
            // the property.
            AnalyticsEventTracer.CheckUserProperty(name, value);
        }

        impl.SetUserProperty(name, value);
    }

    public static void SetEventProperty(string name, string value) => Impl().SetEventProperty(name, value);

    public static void SetDOVIK(string id) => Impl().SetDOVIK(id);

    public static long BeginTransaction(string name)
    {
        // The library hands out the id, so here, unlike in the other calls, the tracer can only be
        // told afterwards.
        long tid = Impl().BeginTransaction(name);
        if (_isDebug)
        {
            AnalyticsEventTracer.Begin(tid, name);
        }

        return tid;
    }

    /// <summary>An empty value adds no pair.</summary>
    public static bool AddEventPairString(long tid, string key, string value)
    {
        AnalyticsBase impl = Impl();
        if (_isDebug)
        {
            // The tracer is given null and empty values too, although the test below keeps them
            // from the library. The result is true in both cases.
            AnalyticsEventTracer.AddString(tid, key, value);
        }

        if (!string.IsNullOrEmpty(value))
        {
            impl.AddEventPairString(tid, key, value);
        }

        return true;
    }

    public static bool AddEventPairInt(long tid, string key, int value)
    {
        AnalyticsBase impl = Impl();
        Trace(tid, key, value);
        impl.AddEventPairInt(tid, key, value);
        return true;
    }

    public static bool AddEventPairFloat(long tid, string key, float value)
    {
        AnalyticsBase impl = Impl();
        Trace(tid, key, value);
        impl.AddEventPairFloat(tid, key, value);
        return true;
    }

    public static bool AddEventPairDouble(long tid, string key, double value)
    {
        AnalyticsBase impl = Impl();
        Trace(tid, key, value);
        impl.AddEventPairDouble(tid, key, value);
        return true;
    }

    public static bool AddEventPairBool(long tid, string key, bool value)
    {
        AnalyticsBase impl = Impl();
        if (_isDebug)
        {
            // bool does not implement IFormattable, so it cannot go through Trace and gets its
            // text here.
            AnalyticsEventTracer.AddValue(tid, key, value ? "True" : "False");
        }

        impl.AddEventPairBool(tid, key, value);
        return true;
    }

    public static void Cancel(long tid)
    {
        AnalyticsBase impl = Impl();
        if (_isDebug)
        {
            AnalyticsEventTracer.Cancel(tid);
        }

        impl.Cancel(tid);
    }

    /// <summary>Sends only to a platform above 0; otherwise the transaction stays open.</summary>
    public static void Send(long tid, AnalyticsPlatform platform)
    {
        AnalyticsBase impl = Impl();
        // Returns before the tracer and the library hear of the call, so the caller can still Send
        // or Cancel the same id.
        if (platform <= 0)
        {
            return;
        }

        if (_isDebug)
        {
            AnalyticsEventTracer.Send(tid, platform);
        }

        impl.Send(tid, platform);
    }

    /// <summary>
    /// Differs from the other Send only in handing valueToSum to the library; the tracer is not
    /// given it.
    /// </summary>
    public static void Send(long tid, double valueToSum, AnalyticsPlatform platform)
    {
        AnalyticsBase impl = Impl();
        if (platform <= 0)
        {
            return;
        }

        if (_isDebug)
        {
            AnalyticsEventTracer.Send(tid, platform);
        }

        impl.Send(tid, valueToSum, platform);
    }

    public static void SendEvent(string name, IDictionary<string, object?>? map) => SendEvent(name, map, DefaultPlatform(name));

    public static void SendEvent(string name, IDictionary<string, object?>? map, AnalyticsPlatform platform)
    {
        // Called only for its exception: before Init this throws even when the platform is None
        // and nothing would be sent.
        Impl();
        // Tested before BeginTransaction, so None leaves no open transaction behind.
        if (platform == AnalyticsPlatform.None)
        {
            return;
        }

        // Reads from the inside out: begin the transaction, fill it, then send the id that Fill
        // returns.
        Send(Fill(BeginTransaction(name), map), platform);
    }

    public static void SendEvent(string name, double valueToSum, IDictionary<string, object?>? map) =>
        SendEvent(name, valueToSum, map, DefaultPlatform(name));

    public static void SendEvent(string name, double valueToSum, IDictionary<string, object?>? map, AnalyticsPlatform platform)
    {
        Impl();
        if (platform == AnalyticsPlatform.None)
        {
            return;
        }

        Send(Fill(BeginTransaction(name), map), valueToSum, platform);
    }

    public static void SendEvent(IAnalyticsBundle? bundle)
    {
        Impl();
        if (bundle is not null)
        {
            SendEvent(bundle, DefaultPlatform(bundle.Name));
        }
    }

    /// <summary>A bundle that cannot make its transaction is cancelled rather than sent half made.</summary>
    public static void SendEvent(IAnalyticsBundle? bundle, AnalyticsPlatform platform)
    {
        Impl();
        if (bundle is null || platform <= 0)
        {
            return;
        }

        long tid = BeginTransaction(bundle.Name);
        // The bundle adds its own pairs under tid. Either answer ends the transaction: true sends
        // it, false cancels it.
        if (bundle.MakeTransaction(tid))
        {
            Send(tid, platform);
        }
        else
        {
            Cancel(tid);
        }
    }

    /// <summary>
    /// The comparison is ordinal and case-sensitive: "grt_level" goes to All, while "Grt_level" and
    /// a null name go to Firebase and Tessaly.
    /// </summary>
    private static AnalyticsPlatform DefaultPlatform(string? name) =>
        name is not null && name.StartsWith("grt", StringComparison.Ordinal)
            ? AnalyticsPlatform.All
            : AnalyticsPlatform.Firebase | AnalyticsPlatform.Tessaly;

    /// <summary>
    /// Goes through the public AddEventPair methods, so debug tracing covers map entries as well.
    /// Null values and types without a case, such as lists or nested maps, add no pair.
    /// </summary>
    private static long Fill(long tid, IDictionary<string, object?>? map)
    {
        if (map is null)
        {
            return tid;
        }

        foreach (KeyValuePair<string, object?> entry in map)
        {
            switch (entry.Value)
            {
                case string s:
                    AddEventPairString(tid, entry.Key, s);
                    break;
                case double d:
                    AddEventPairDouble(tid, entry.Key, d);
                    break;
                case float f:
                    AddEventPairFloat(tid, entry.Key, f);
                    break;
                case long l:
                    // There is no pair method for long, so the low 32 bits are kept: 5 stays 5,
                    // but 3,000,000,000 becomes -1,294,967,296. JsonMaps reads whole numbers as
                    // long, so maps made by it take this case.
                    AddEventPairInt(tid, entry.Key, unchecked((int)l));
                    break;
                case int i:
                    AddEventPairInt(tid, entry.Key, i);
                    break;
                case bool b:
                    AddEventPairBool(tid, entry.Key, b);
                    break;
            }
        }

        return tid;
    }

    private static void Trace<T>(long tid, string key, T value)
        where T : IFormattable
    {
        if (_isDebug)
        {
            // The invariant culture writes 1.5 as "1.5" even where the system uses a decimal
            // comma, so the tracer's text does not depend on the locale.
            AnalyticsEventTracer.AddValue(tid, key, value.ToString(null, System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private static AnalyticsBase Impl() => _impl ?? throw new AnalyticsNotInitialized();
}
