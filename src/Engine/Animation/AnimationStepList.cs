using Engine.Scene;

namespace Engine.Animation;

/// <summary>
/// Behaviours stepped once per frame in the animators' stage, over a snapshot so a step that disables or
/// destroys one keeps the loop safe; an exception is logged and the others still step.
/// </summary>
internal sealed class AnimationStepList<T>
    where T : Behaviour
{
    private readonly List<T> live = [];
    private readonly Action<T, float> step;
    private readonly Action<float> stageAction;
    private T[] snapshot = [];
    private bool dirty;
    private bool registered;

    public AnimationStepList(Action<T, float> step)
    {
        this.step = step;
        stageAction = Step;
        EngineLoop.AddResetHook(Reset);
    }

    public int count => live.Count;

    public void Add(T item)
    {
        if (!registered)
        {
            EngineLoop.AddStage(FrameStage.Animators, stageAction);
            registered = true;
        }

        if (!live.Contains(item))
        {
            live.Add(item);
            dirty = true;
        }
    }

    public void Remove(T item)
    {
        if (live.Remove(item))
        {
            dirty = true;
        }
    }

    private void Step(float deltaTime)
    {
        if (dirty)
        {
            snapshot = [.. live];
            dirty = false;
        }

        foreach (var item in snapshot)
        {
            if (item.IsAlive() && item.isActiveAndEnabled)
            {
                try
                {
                    step(item, deltaTime);
                }
                catch (Exception e)
                {
                    Diagnostics.Log.Exception(e, $"{typeof(T).Name} on '{item.gameObject.name}'");
                }
            }
        }
    }

    private void Reset()
    {
        live.Clear();
        snapshot = [];
        dirty = false;

        // The loop's reset cleared its stages; the stage is added again with the next item.
        registered = false;
    }
}
