namespace Scripting;

/// <summary>
/// A compiled-side hold on a script value. While it lives the script value cannot be collected;
/// disposing it (or losing it to the garbage collector, swept at the environment's next tick) lets go.
/// </summary>
public abstract class LuaReference : IDisposable
{
    private LuaEnvironment? _environment;
    private int _reference;

    private protected LuaReference()
    {
    }

    private protected LuaReference(LuaEnvironment environment, int reference)
    {
        _environment = environment;
        _reference = reference;
    }

    ~LuaReference()
    {
        // Finalizers run on another thread; the environment only queues the release for its next tick.
        _environment?.QueueRelease(_reference);
    }

    /// <summary>True for an empty reference, a released one, or one whose environment is gone.</summary>
    public bool IsEmpty => _environment is null || _reference <= 0 || _environment.IsDisposed;

    internal LuaEnvironment? Environment => _environment;

    internal int Reference => _reference;

    internal LuaEnvironment Live =>
        IsEmpty ? throw new InvalidOperationException($"This {GetType().Name} is empty or released.") : _environment!;

    public void Dispose()
    {
        if (_environment is not null && _reference > 0)
        {
            _environment.ReleaseNow(_reference);
        }

        _environment = null;
        _reference = 0;
        GC.SuppressFinalize(this);
    }

    public override bool Equals(object? obj) =>
        obj is LuaReference other && !IsEmpty && !other.IsEmpty && _environment!.RawEquals(this, other);

    public override int GetHashCode() => IsEmpty ? 0 : _environment!.IdentityHash(this);
}
