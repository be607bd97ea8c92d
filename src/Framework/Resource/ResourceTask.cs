namespace Framework;

/// <summary>
/// A piece of the resource component's work that finishes at its update in a later frame than the one it
/// was asked in: a load, a binary read, or a callback that must not run inside the call that asked.
/// </summary>
internal sealed class ResourceTask
{
    public ResourceTask(int serialId, int priority, int requestedFrame, float requestedAt, Action<ResourceTask> run)
    {
        this.serialId = serialId;
        this.priority = priority;
        this.requestedFrame = requestedFrame;
        this.requestedAt = requestedAt;
        this.run = run;
    }

    public int serialId { get; }

    /// <summary>Higher runs first within a frame; equal priorities run in request order.</summary>
    public int priority { get; }

    public int requestedFrame { get; }

    /// <summary>Real seconds since start-up when it was asked; load durations count from here.</summary>
    public float requestedAt { get; }

    public Action<ResourceTask> run { get; }
}
