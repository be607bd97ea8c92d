using Engine.Scene;
using Engine.UI;

namespace Corvane;

/// <summary>
/// Listeners of an object's event trigger by event kind (the kind as its number, 0 pointer enter .. 16 cancel).
/// An object without a trigger is given an empty one, so adding and removing never fail on it.
/// </summary>
public static class UnityExtension
{
    /// <summary>The first entry of that kind in list order, or null.</summary>
    public static EventTrigger.Entry? GetEventTriggerEntry(this List<EventTrigger.Entry> entries, int eventType)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var kind = (EventTriggerType)eventType;
        return entries.Find(entry => entry is not null && entry.eventID == kind);
    }

    /// <summary>Adds the listener to the object's entry of that kind, making the entry when there is none.</summary>
    public static void AddEventTrigger(this GameObject gameObject, int eventType, Action<BaseEventData> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var trigger = TriggerOf(gameObject);
        var entry = trigger.triggers.GetEventTriggerEntry(eventType);
        if (entry is null)
        {
            entry = new EventTrigger.Entry { eventID = (EventTriggerType)eventType };
            trigger.triggers.Add(entry);
        }

        entry.callback.AddListener(listener);
    }

    /// <summary>Removes the listener from every entry of that kind.</summary>
    public static void RemoveEventTrigger(this GameObject gameObject, int eventType, Action<BaseEventData> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        foreach (var entry in EntriesOf(TriggerOf(gameObject), eventType))
        {
            entry.callback.RemoveListener(listener);
        }
    }

    /// <summary>Removes every listener of every entry of that kind; the entries stay.</summary>
    public static void RemoveAllEventTrigger(this GameObject gameObject, int eventType)
    {
        foreach (var entry in EntriesOf(TriggerOf(gameObject), eventType))
        {
            entry.callback.RemoveAllListeners();
        }
    }

    private static EventTrigger TriggerOf(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return gameObject.GetComponent<EventTrigger>() ?? gameObject.AddComponent<EventTrigger>();
    }

    private static IEnumerable<EventTrigger.Entry> EntriesOf(EventTrigger trigger, int eventType)
    {
        var kind = (EventTriggerType)eventType;
        return trigger.triggers.Where(entry => entry is not null && entry.eventID == kind).ToArray();
    }
}
