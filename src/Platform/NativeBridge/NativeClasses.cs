using Engine;

namespace Platform.NativeBridge;

/// <summary>
/// The native classes the game may make, by class name, each with its desktop implementation; a test may
/// register its own. The current activity is a stand-in object that only identifies the running game.
/// </summary>
public static class NativeClasses
{
    private static readonly Dictionary<string, Func<INativeClass>> Registered = new(StringComparer.Ordinal);

    static NativeClasses()
    {
        EngineLoop.AddResetHook(RegisterDesktop);
        RegisterDesktop();
    }

    public static NativeObject currentActivity { get; } = new("android.app.Activity", new ActivityStandIn());

    public static void Register(string className, Func<INativeClass> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentNullException.ThrowIfNull(factory);
        lock (Registered)
        {
            Registered[className] = factory;
        }
    }

    /// <summary>A new instance of the class; null when no implementation exists on this device.</summary>
    public static NativeObject? Create(string className)
    {
        Func<INativeClass>? factory;
        lock (Registered)
        {
            Registered.TryGetValue(className, out factory);
        }

        return factory is null ? null : new NativeObject(className, factory());
    }

    private static void RegisterDesktop()
    {
        lock (Registered)
        {
            Registered.Clear();
            Registered[DesktopLoginTools.ClassName] = static () => new DesktopLoginTools(PersistentData.path);
            Registered[NativeClassNames.Analytics] = static () => new DesktopGameAnalytics(PersistentData.path);
            Registered[NativeClassNames.DovikHelper] = static () => new DesktopDovikHelper(PersistentData.path);
            Registered[NativeClassNames.BuglyHelper] = static () => new DesktopBuglyHelper();
        }
    }

    private sealed class ActivityStandIn : INativeClass
    {
        public object? Call(string method, object?[] args) => throw new NativeBridgeException("the activity stand-in has no method " + method);
    }
}
