namespace Framework;

/// <summary>What the state-machine component needs of a machine whatever its owner type.</summary>
public abstract class FsmBase
{
    protected FsmBase(string name)
    {
        this.name = name ?? string.Empty;
    }

    public string name { get; }

    /// <summary>"OwnerType.FullName" or "OwnerType.FullName.name".</summary>
    public string fullName => FsmKey.Text(ownerType, name);

    public abstract Type ownerType { get; }

    public abstract int fsmStateCount { get; }

    public abstract bool isRunning { get; }

    public abstract bool isDestroyed { get; }

    public abstract string? currentStateName { get; }

    /// <summary>Seconds of game time since the current state was entered.</summary>
    public abstract float currentStateTime { get; }

    internal abstract void Update(float elapseSeconds, float realElapseSeconds);

    internal abstract void Shutdown();
}
