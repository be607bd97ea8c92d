using Scripting;

namespace Corvane;

/// <summary>The values of one list property in order; the keys the adders take play no part. No nested lists.</summary>
[ScriptVisible]
public sealed class EventListProps
{
    public readonly List<object> props = new();

    public void AddInt(string key, int value) => props.Add(value);

    public void AddFloat(string key, float value) => props.Add(value);

    public void AddBool(string key, bool value) => props.Add(value);

    public void AddString(string key, string value) => props.Add(value);

    public void AddTime(string key, DateTime value) => props.Add(value);

    /// <summary>Appends an empty map and returns it for filling.</summary>
    public EventDictProps AddDict(string key)
    {
        var map = new EventDictProps();
        props.Add(map.props);
        return map;
    }

    public void Clear() => props.Clear();

    public List<object> Get() => props;
}
