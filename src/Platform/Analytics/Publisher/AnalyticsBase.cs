/*
 * Sets out how user properties and events reach a platform's publisher library. An event is built
 * in steps: BeginTransaction returns an id, the AddEventPair methods attach typed values to it,
 * and Send or Cancel takes the same id.
 */
namespace Platform.Analytics.Publisher;

/// <summary>The platform implementation behind <see cref="GameAnalytics"/>.</summary>
public interface AnalyticsBase
{
    void SetUserProperty(string name, string value);

    void SetEventProperty(string name, string value);

    void SetDOVIK(string id);

    long BeginTransaction(string name);

    void AddEventPairString(long tid, string key, string value);

    void AddEventPairInt(long tid, string key, int value);

    void AddEventPairFloat(long tid, string key, float value);

    void AddEventPairBool(long tid, string key, bool value);

    void AddEventPairDouble(long tid, string key, double value);

    void Cancel(long tid);

    void Send(long tid, AnalyticsPlatform platform);

    void Send(long tid, double valueToSum, AnalyticsPlatform platform);

    string GetUUID();

    string GetAfConversionData();

    string GetTessalyId();
}
