using Engine.Scene;
using Engine.UI;

namespace FishingCamera;

/// <summary>The camera button's press and release, wired to the rig: holding it holds the view from returning.</summary>
internal static class FishingCameraButton
{
    /// <summary>Takes the rig's triggers off the old button and puts them on the new one.</summary>
    public static void Move(FishingCameraController c, GameObject? from, GameObject? to)
    {
        if (from.IsAlive() && from.GetComponent<EventTrigger>() is { } old)
        {
            foreach (EventTrigger.Entry e in c.eventEntries)
            {
                old.triggers.Remove(e);
            }
        }

        c.eventEntries.Clear();
        c.isPressing = false;
        if (!to.IsAlive())
        {
            return;
        }

        EventTrigger trigger = to.GetComponent<EventTrigger>() ?? to.AddComponent<EventTrigger>();
        var down = new EventTrigger.Entry { eventID = EventTriggerType.PointerDown };
        down.callback.AddListener(_ => c.isPressing = true);
        var up = new EventTrigger.Entry { eventID = EventTriggerType.PointerUp };
        up.callback.AddListener(_ => c.isPressing = false);
        trigger.triggers.Add(down);
        trigger.triggers.Add(up);
        c.eventEntries.Add(down);
        c.eventEntries.Add(up);
    }
}
