namespace Platform.CrashReport;

/// <summary>
/// Firebase as the desktop has it: the dependency check completes on a thread-pool thread and reports the
/// services available; the default app only names itself.
/// </summary>
public sealed class FirebaseApp
{
    private static readonly Lazy<FirebaseApp> Default = new(() => new FirebaseApp("[DEFAULT]"));

    private FirebaseApp(string name)
    {
        this.name = name;
    }

    public static FirebaseApp DefaultInstance => Default.Value;

    /// <summary>What the check answers; a test may hand in its own.</summary>
    internal static Func<Task<DependencyStatus>>? dependencyCheck { get; set; }

    public string name { get; }

    public static Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
        dependencyCheck?.Invoke() ?? Task.Run(static () => DependencyStatus.Available);
}
