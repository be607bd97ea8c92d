/*
 * Keeps callbacks in a list and calls them with one value from a cached array copy, so a listener
 * may add or remove listeners during a call. Each change to the list drops the copy, and the next
 * Invoke builds it again.
 */
using Engine.Diagnostics;

namespace Engine.UI;

/// <summary>A <see cref="UIEvent"/> that passes one value (the new value of a control, the event data of a trigger).</summary>
public class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[]? snapshot;

    public int listenerCount => listeners.Count;

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        listeners.Add(call);
        snapshot = null;
    }

    public void RemoveListener(Action<T> call)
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

    public void Invoke(T value)
    {
        // The local variable keeps this loop on its own array even when a listener resets the
        // field; calls with no change in between share one array.
        var calls = snapshot ??= listeners.ToArray();
        foreach (var call in calls)
        {
            try
            {
                call(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"UI event listener {call.Method.Name}");
            }
        }
    }
}
