using Engine;
using Engine.Scene;

namespace Framework;

/// <summary>
/// The registry of framework components by exact type, the framework's per-frame update and its shutdown.
/// A lookup of a type that is not registered answers null; a base type does not find a derived component.
/// </summary>
public static class FrameworkEntry
{
    private static readonly Dictionary<Type, FrameworkComponent> Components = new();

    // Registration order breaks ties between equal priorities, so updates never depend on hashing.
    private static readonly List<FrameworkComponent> Ordered = new();
    private static FrameworkComponent[]? snapshot;
    private static bool shuttingDown;

    static FrameworkEntry()
    {
        EngineLoop.AddResetHook(ResetForTests);
    }

    // A destroyed component stays registered until the shutdown, so quitting still shuts it down
    // whichever object the engine destroys first; a new one of its type replaces it.

    /// <summary>Registered components, in update order.</summary>
    public static IReadOnlyList<FrameworkComponent> components => Snapshot();

    public static T? GetComponent<T>()
        where T : FrameworkComponent =>
        GetComponent(typeof(T)) as T;

    public static FrameworkComponent? GetComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var component = Components.GetValueOrDefault(type);
        return component.IsAlive() ? component : null;
    }

    /// <summary>Runs every component's framework update once; the base component calls it each frame.</summary>
    public static void Update(float elapseSeconds, float realElapseSeconds)
    {
        foreach (var component in Snapshot())
        {
            if (!component.IsAlive())
            {
                continue;
            }

            // Caught here rather than through a guard delegate: a closure per component per frame is garbage.
            try
            {
                long probeMark = Engine.Diagnostics.AllocationProbe.Mark();
                component.OnFrameworkUpdate(elapseSeconds, realElapseSeconds);
                Engine.Diagnostics.AllocationProbe.Count(component, "framework update", probeMark);
            }
            catch (Exception e)
            {
                Engine.Diagnostics.Log.Exception(e, $"framework update of {component.GetType().Name}");
            }
        }
    }

    /// <summary>
    /// Shuts every component down (lowest priority first), destroys the base component's object, empties the
    /// registry, then restarts or quits through <see cref="ApplicationHost"/> as the kind says.
    /// </summary>
    public static void Shutdown(ShutdownType shutdownType)
    {
        if (shuttingDown)
        {
            return;
        }

        shuttingDown = true;
        try
        {
            Log.Info("Shutdown Game Framework ({0})...", shutdownType);
            ShutdownComponents();
            Components.Clear();
            Ordered.Clear();
            snapshot = null;
        }
        finally
        {
            shuttingDown = false;
        }

        if (shutdownType == ShutdownType.Restart)
        {
            ApplicationHost.Restart();
        }
        else if (shutdownType == ShutdownType.Quit)
        {
            ApplicationHost.Quit();
        }
    }

    internal static void RegisterComponent(FrameworkComponent component)
    {
        var type = component.GetType();
        if (Components.TryGetValue(type, out var existing) && !ReferenceEquals(existing, component) && existing.IsAlive())
        {
            Log.Error("Framework component type '{0}' is already registered; the one on '{1}' is ignored.", type.FullName, component.name);
            return;
        }

        if (existing is not null && !ReferenceEquals(existing, component))
        {
            Ordered.Remove(existing);
        }

        Components[type] = component;
        if (!Ordered.Contains(component))
        {
            var at = Ordered.FindIndex(c => c.updatePriority < component.updatePriority);
            Ordered.Insert(at < 0 ? Ordered.Count : at, component);
            snapshot = null;
        }
    }

    /// <summary>Forgets every component without shutting anything down (tests and the engine reset).</summary>
    public static void ResetForTests()
    {
        Components.Clear();
        Ordered.Clear();
        snapshot = null;
        shuttingDown = false;
        ApplicationHost.Reset();
        FrameworkAssets.Reset();
    }

    private static void ShutdownComponents()
    {
        var all = Snapshot();
        for (var i = all.Length - 1; i >= 0; i--)
        {
            var component = all[i];
            Guard(component.OnFrameworkShutdown, component, "shutdown");
        }

        var baseComponent = GetComponent<BaseComponent>();
        if (baseComponent.IsAlive())
        {
            EngineObject.Destroy(baseComponent.gameObject);
        }
    }

    private static FrameworkComponent[] Snapshot() => snapshot ??= Ordered.ToArray();

    private static void Guard(Action action, FrameworkComponent component, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Engine.Diagnostics.Log.Exception(e, $"framework {what} of {component.GetType().Name}");
        }
    }
}
