using Platform.Analytics.Publisher;
using Scripting;

namespace Corvane;

/// <summary>A transaction of the publisher's analytics package: made with a name, it begins the transaction and keeps its id.</summary>
[ScriptVisible]
public readonly struct SDKEvent
{
    public SDKEvent(string name)
    {
        this.name = name ?? string.Empty;
        id = GameAnalytics.BeginTransaction(this.name);
    }

    public string name { get; }

    public long id { get; }
}
