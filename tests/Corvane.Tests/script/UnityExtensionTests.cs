/*
 * Exercises the GameObject extensions that add and remove event trigger listeners by integer kind,
 * and the lookup of an entry in a trigger list. Listeners made by Listener write their name into
 * `heard`, and Raise sends a click straight to the trigger, so the tests read both who was called
 * and in which order. Dispose ends the host and resets the engine loop, which keeps objects of one
 * test out of the next.
 */
using Engine;
using Engine.Scene;
using Engine.UI;

namespace Corvane.Tests.Script;

public sealed class UnityExtensionTests : IDisposable
{
    private const int Click = (int)EventTriggerType.PointerClick;
    private const int Down = (int)EventTriggerType.PointerDown;

    private readonly HeadlessHost host = new();
    private readonly List<string> heard = new();

    public void Dispose()
    {
        host.Dispose();
        EngineLoop.ResetForTests();
    }

    private Action<BaseEventData> Listener(string name) => _ => heard.Add(name);

    private static void Raise(EventTrigger trigger) => trigger.OnPointerClick(new PointerEventData(null));

    [Fact]
    public void AddingTwiceOfOneKindMakesOneEntryWithBothListeners()
    {
        var go = new GameObject("Button");
        go.AddEventTrigger(Click, Listener("a"));
        go.AddEventTrigger(Click, Listener("b"));
        go.AddEventTrigger(Down, Listener("down"));

        var trigger = go.GetComponent<EventTrigger>()!;
        // Two click listeners share one entry, and the entries stand in the order in which their
        // kinds were first added. The click raised next must leave "down" unheard.
        Assert.Equal([EventTriggerType.PointerClick, EventTriggerType.PointerDown], trigger.triggers.Select(e => e.eventID));
        Raise(trigger);
        Assert.Equal(["a", "b"], heard);
    }

    [Fact]
    public void TheFirstEntryOfAKindIsFoundInListOrder()
    {
        var first = new EventTrigger.Entry { eventID = EventTriggerType.Drag };
        var second = new EventTrigger.Entry { eventID = EventTriggerType.Drag };
        var entries = new List<EventTrigger.Entry> { new() { eventID = EventTriggerType.Drop }, first, second };

        Assert.Same(first, entries.GetEventTriggerEntry((int)EventTriggerType.Drag));
        Assert.Null(entries.GetEventTriggerEntry((int)EventTriggerType.Cancel));
    }

    [Fact]
    public void RemovingGoesThroughEveryEntryOfTheKindAndLeavesTheEntries()
    {
        var go = new GameObject("Button");
        var trigger = go.AddComponent<EventTrigger>();
        // Listener returns a new delegate on every call, so this one is kept in a variable:
        // removal can only match the same delegate that was added to both entries.
        var shared = Listener("shared");
        foreach (var extra in new[] { "x", "y" })
        {
            var entry = new EventTrigger.Entry { eventID = EventTriggerType.PointerClick };
            entry.callback.AddListener(shared);
            entry.callback.AddListener(Listener(extra));
            trigger.triggers.Add(entry);
        }

        go.RemoveEventTrigger(Click, shared);
        Raise(trigger);
        Assert.Equal(["x", "y"], heard);

        go.RemoveAllEventTrigger(Click);
        heard.Clear();
        Raise(trigger);
        Assert.Empty(heard);
        // Removing the listeners empties the callbacks but keeps both entries in the list.
        Assert.Equal(2, trigger.triggers.Count);
    }

    [Fact]
    public void RemovingFromAnObjectWithoutATriggerGivesItAnEmptyOne()
    {
        var go = new GameObject("Plain");

        go.RemoveEventTrigger(Click, Listener("never"));

        Assert.Empty(go.GetComponent<EventTrigger>()!.triggers);
    }
}
