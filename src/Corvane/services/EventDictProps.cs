using Scripting;

namespace Corvane;

/// <summary>The properties of one analytics event by key; a key is added once and keeps its first value.</summary>
[ScriptVisible]
public sealed class EventDictProps
{
    public readonly Dictionary<string, object> props = new(StringComparer.Ordinal);

    public void AddInt(string key, int value) => Add(key, value);

    public void AddFloat(string key, float value) => Add(key, value);

    public void AddBool(string key, bool value) => Add(key, value);

    public void AddString(string key, string value) => Add(key, value);

    public void AddTime(string key, DateTime value) => Add(key, value);

    /// <summary>Adds an empty list under the key and returns it for filling.</summary>
    public EventListProps AddList(string key)
    {
        var list = new EventListProps();
        Add(key, list.props);
        return list;
    }

    /// <summary>Adds an empty map under the key and returns it for filling.</summary>
    public EventDictProps AddDict(string key)
    {
        var map = new EventDictProps();
        Add(key, map.props);
        return map;
    }

    public void Clear() => props.Clear();

    public Dictionary<string, object> Get() => props;

    // Dictionary.Add refuses a present key and leaves the first value, as callers rely on.
    private void Add(string key, object value) => props.Add(key, value);
}
