/*
 * Delivers clip events in two separate steps. SendPassed works out which of a clip's events a
 * stretch of play time has crossed and hands each to a callback. Send takes one event and calls
 * its named method by reflection on the target's behaviours, using EventMethod to pick the method
 * and cache the choice in static state.
 */
using System.Reflection;
using Engine.Diagnostics;
using Engine.Scene;

namespace Engine.Animation;

/// <summary>Calls an animation event's named method on every behaviour of an object that has one taking a text or nothing.</summary>
internal static class AnimationEventDispatch
{
    private static readonly Logger Logger = Log.For<Animator>();
    /// <summary>
    /// Keyed by exact runtime type and event name. A null value records that the type has no
    /// fitting method, so a miss is not searched for again.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> EventMethods = new();
    private static readonly List<Behaviour> EventReceivers = new();

    public static void Send(GameObject target, AnimationEvent e)
    {
        if (string.IsNullOrEmpty(e.functionName))
        {
            return;
        }

        target.GetComponents(EventReceivers);
        // Copied out because a called method may send another event, which refills the shared
        // list, or change the object's components during the loop.
        Behaviour[] receivers = [.. EventReceivers];
        EventReceivers.Clear();
        bool received = false;
        foreach (Behaviour b in receivers)
        {
            MethodInfo? method = EventMethod(b.GetType(), e.functionName);
            if (method is null || b.isDestroyed)
            {
                continue;
            }

            // Set before the call, so a method that throws is logged as a failure and not also as
            // having no receiver.
            received = true;
            try
            {
                method.Invoke(b, method.GetParameters().Length == 0 ? null : [e.stringParameter]);
            }
            catch (TargetInvocationException ex)
            {
                Logger.Error("animation event '{0}' on '{1}' failed: {2}", e.functionName, target.name, ex.InnerException?.Message ?? ex.Message);
            }
        }

        if (!received)
        {
            Logger.Warning("animation event '{0}' on '{1}' has no receiver", e.functionName, target.name);
        }
    }

    /// <summary>
    /// Sends the events of <paramref name="clip"/> whose times fall in (from, to] of a play that may wrap
    /// (<paramref name="looping"/>); a play starting at 0 also sends events at 0. At most a few cycles per call.
    /// </summary>
    public static void SendPassed(AnimationClip clip, bool looping, float from, float to, Action<AnimationEvent> send)
    {
        if (clip.events.Count == 0 || to <= from || clip.length <= 0f)
        {
            return;
        }

        List<AnimationEvent> events = clip.events;
        int firstCycle = looping ? (int)MathF.Floor(from / clip.length) : 0;
        // With length 2, from 1.5 and to 2.5, the cycles are 0 and 1, so an event at 0.25 goes out
        // as 2.25. The cap allows five cycles; events beyond them in a longer step are not sent.
        int lastCycle = looping ? Math.Min((int)MathF.Floor(to / clip.length), firstCycle + 4) : 0;
        for (int k = firstCycle; k <= lastCycle; k++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float t = events[i].time + (k * clip.length);
                // Open at from and closed at to, so an event exactly where two steps meet goes out
                // once.
                if ((t > from || (from <= 0f && t <= 0f && k == 0)) && t <= to)
                {
                    send(events[i]);
                }
            }
        }
    }

    private static MethodInfo? EventMethod(Type type, string name)
    {
        if (EventMethods.TryGetValue((type, name), out MethodInfo? found))
        {
            return found;
        }

        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        found = null;
        foreach (MethodInfo m in type.GetMethods(Flags))
        {
            ParameterInfo[] p = m.GetParameters();
            // The first match in reflection order wins, so a type with both forms gets one call,
            // not two.
            if (m.Name == name && (p.Length == 0 || (p.Length == 1 && p[0].ParameterType == typeof(string))))
            {
                found = m;
                break;
            }
        }

        EventMethods[(type, name)] = found;
        return found;
    }
}
