/*
 * Passes every analytics operation on to one native object, held for the life of the instance,
 * with no checks of its own. An event is built over several calls: the caller gets an id from
 * BeginTransaction and hands it back with each pair and with Cancel or Send. Results from the
 * native side go to the caller unchanged.
 */
using Platform.NativeBridge;

namespace Platform.Analytics.Publisher;

/// <summary>The package over the publisher library's analytics class: one static call per operation.</summary>
public sealed class AnalyticsAndroidImpl : AnalyticsBase
{
    public const string AndroidClassName = NativeClassNames.Analytics;

    /// <summary>
    /// A null from Create becomes an exception here, so construction fails instead of the first
    /// later call.
    /// </summary>
    private readonly NativeObject clazz = NativeClasses.Create(AndroidClassName)
        ?? throw new NativeBridgeException("no native class " + AndroidClassName);

    public void SetUserProperty(string name, string value) => clazz.Call("setUserProperty", name, value);

    public void SetEventProperty(string name, string value) => clazz.Call("setEventProperty", name, value);

    public void SetDOVIK(string id) => clazz.Call("setDovik", id);

    public string GetUUID() => clazz.Call<string>("getUUID");

    public long BeginTransaction(string name) => clazz.Call<long>("beginTransaction", name);

    public void AddEventPairString(long tid, string key, string value) => clazz.Call("addEventPairString", tid, key, value);

    public void AddEventPairInt(long tid, string key, int value) => clazz.Call("addEventPairInt", tid, key, value);

    public void AddEventPairFloat(long tid, string key, float value) => clazz.Call("addEventPairFloat", tid, key, value);

    public void AddEventPairBool(long tid, string key, bool value) => clazz.Call("addEventPairBool", tid, key, value);

    public void AddEventPairDouble(long tid, string key, double value) => clazz.Call("addEventPairDouble", tid, key, value);

    public void Cancel(long tid) => clazz.Call("cancel", tid);

    /// <summary>
    /// The flags cross as one integer: AppsFlyer | Firebase is 1 + 4, so 5 is passed.
    /// </summary>
    public void Send(long tid, AnalyticsPlatform platform) => clazz.Call("send", tid, (int)platform);

    public void Send(long tid, double valueToSum, AnalyticsPlatform platform) => clazz.Call("sendWithValueToSum", tid, valueToSum, (int)platform);

    public string GetAfConversionData() => clazz.Call<string>("getAfConversionData");

    public string GetTessalyId() => clazz.Call<string>("getTessalyId");
}
