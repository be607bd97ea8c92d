using Engine.Scene;

namespace Framework;

/// <summary>
/// The base of every framework and game component that others find by type: it registers itself by its exact
/// type when it wakes. Derived components that override <see cref="Awake"/> call the base first. Components
/// with per-frame work override <see cref="OnFrameworkUpdate"/>, which the framework's update calls in
/// descending <see cref="updatePriority"/>; <see cref="OnFrameworkShutdown"/> runs when the framework shuts down.
/// </summary>
public abstract class FrameworkComponent : Behaviour
{
    /// <summary>Higher updates earlier in the framework's frame and shuts down later.</summary>
    protected internal virtual int updatePriority => 0;

    protected override void Awake() => FrameworkEntry.RegisterComponent(this);

    /// <summary>The framework's per-frame work, with the scaled and the real frame time in seconds.</summary>
    protected internal virtual void OnFrameworkUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <summary>Lets go of what the component holds; the framework is shutting down.</summary>
    protected internal virtual void OnFrameworkShutdown()
    {
    }
}
