namespace Scripting;

/// <summary>
/// The compiled objects scripts hold, by the handle stored in each proxy. An entry lives until the
/// script side collects its proxy; one object has at most one live proxy, so identity holds in Lua.
/// </summary>
internal sealed class LuaObjectTable
{
    private readonly Dictionary<int, object> _byHandle = [];
    private readonly Dictionary<object, int> _byObject = new(ReferenceEqualityComparer.Instance);
    private int _next;

    public int Count => _byHandle.Count;

    public int Add(object value)
    {
        do
        {
            _next = _next == int.MaxValue ? 1 : _next + 1;
        }
        while (_byHandle.ContainsKey(_next));

        _byHandle[_next] = value;
        if (!value.GetType().IsValueType)
        {
            _byObject[value] = _next;
        }

        return _next;
    }

    public bool TryGetHandle(object value, out int handle) => _byObject.TryGetValue(value, out handle);

    public object? Get(int handle) => _byHandle.TryGetValue(handle, out var value) ? value : null;

    public void Remove(int handle)
    {
        // A newer proxy may have taken over the object's slot; only drop the index entry if it is ours.
        if (_byHandle.Remove(handle, out var value) && _byObject.TryGetValue(value, out int current) && current == handle)
        {
            _byObject.Remove(value);
        }
    }

    public void Clear()
    {
        _byHandle.Clear();
        _byObject.Clear();
    }
}
