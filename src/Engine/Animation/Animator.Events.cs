using System.Reflection;
using Engine.Diagnostics;
using Engine.Scene;

namespace Engine.Animation;

public sealed partial class Animator
{
    private static readonly Dictionary<(Type, string), MethodInfo?> EventMethods = new();
    private static readonly List<Behaviour> EventReceivers = new();

    /// <summary>Calls the event's method on every behaviour of this object that has one taking a text or nothing.</summary>
    internal void SendEvent(AnimationEvent e)
    {
        if (string.IsNullOrEmpty(e.functionName) || !isAttached)
        {
            return;
        }

        gameObject.GetComponents(EventReceivers);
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

            received = true;
            try
            {
                method.Invoke(b, method.GetParameters().Length == 0 ? null : [e.stringParameter]);
            }
            catch (TargetInvocationException ex)
            {
                Logger.Error("animation event '{0}' on '{1}' failed: {2}", e.functionName, gameObject.name, ex.InnerException?.Message ?? ex.Message);
            }
        }

        if (!received)
        {
            Logger.Warning("animation event '{0}' on '{1}' has no receiver", e.functionName, gameObject.name);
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
