using Engine.Diagnostics;

namespace Engine.UI;

/// <summary>
/// A list of callbacks the UI raises (a click, a value change). Invoke calls the listeners present when it
/// starts, in the order added; a listener added or removed meanwhile takes effect from the next call.
/// A listener that throws is logged and the rest still run.
/// </summary>
public class UIEvent
{
    private readonly List<Action> listeners = new();
    private Action[]? snapshot;

    public int listenerCount => listeners.Count;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        listeners.Add(call);
        snapshot = null;
    }

    /// <summary>Removes the last added copy of the listener.</summary>
    public void RemoveListener(Action call)
    {
        var i = listeners.LastIndexOf(call);
        if (i >= 0)
        {
            listeners.RemoveAt(i);
            snapshot = null;
        }
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = null;
    }

    public void Invoke()
    {
        var calls = snapshot ??= listeners.ToArray();
        foreach (var call in calls)
        {
            try
            {
                call();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"UI event listener {call.Method.Name}");
            }
        }
    }
}
