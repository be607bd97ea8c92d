using Engine.Scene;

namespace Engine;

/// <summary>
/// One frame, the same headless and windowed: asset completion, input poll, UI events, fixed steps, Update,
/// routines, tweens, animators, LateUpdate, camera brains, UI layout, render, end of frame (end-of-frame routines, then destroys).
/// </summary>
public static class EngineLoop
{
    private const int StageCount = 9;
    private static readonly List<Action<float>>[] Stages = CreateStages();
    private static readonly Action<float>[]?[] StageSnapshots = new Action<float>[]?[StageCount];
    private static readonly string[] StageNames = Enum.GetNames<FrameStage>();
    private static readonly List<Action> ResetHooks = new();
    private static float fixedAccumulator;

    /// <summary>True while a frame runs.</summary>
    public static bool isInFrame { get; private set; }

    public static void AddStage(FrameStage stage, Action<float> step)
    {
        ArgumentNullException.ThrowIfNull(step);
        Stages[(int)stage].Add(step);
        StageSnapshots[(int)stage] = null;
    }

    public static void RemoveStage(FrameStage stage, Action<float> step)
    {
        if (Stages[(int)stage].Remove(step))
        {
            StageSnapshots[(int)stage] = null;
        }
    }

    /// <summary>Registers a subsystem's clear operation, run by every <see cref="ResetForTests"/>; kept across resets.</summary>
    public static void AddResetHook(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        if (!ResetHooks.Contains(reset))
        {
            ResetHooks.Add(reset);
        }
    }

    /// <summary>Runs one frame of the given real length in seconds.</summary>
    public static void Frame(float unscaledDelta)
    {
        if (isInFrame)
        {
            throw new InvalidOperationException("EngineLoop.Frame cannot run inside a frame");
        }

        isInFrame = true;
        try
        {
            Time.BeginFrame(unscaledDelta);
            RunStage(FrameStage.AssetCompletion);
            SceneManager.CompletePending();
            Input.Input.Poll();
            RunStage(FrameStage.InputPoll);
            RunStage(FrameStage.UIEvents);
            BehaviourRegistry.RunStarts();
            RunFixedSteps();
            BehaviourRegistry.Run(LifeCycleEvent.Update);
            Routines.ResumeAfterUpdate();
            RunStage(FrameStage.Tweens);
            RunStage(FrameStage.Animators);
            BehaviourRegistry.Run(LifeCycleEvent.LateUpdate);
            RunStage(FrameStage.Cameras);
            RunStage(FrameStage.UILayout);
            RunStage(FrameStage.Render);
            Routines.ResumeAtEndOfFrame();
            Destruction.MarkDue();
            Destruction.Flush();
        }
        finally
        {
            isInFrame = false;
        }
    }

    public static void SendApplicationPause(bool paused) => BehaviourRegistry.Broadcast(LifeCycleEvent.OnApplicationPause, paused);

    public static void SendApplicationFocus(bool focused) => BehaviourRegistry.Broadcast(LifeCycleEvent.OnApplicationFocus, focused);

    public static void SendApplicationQuit() => BehaviourRegistry.Broadcast(LifeCycleEvent.OnApplicationQuit, false);

    /// <summary>A real clock in seconds for Time.realtimeSinceStartup (null: advance by the frame deltas).</summary>
    public static void SetRealtimeClock(Func<double>? clock) => Time.SetRealClock(clock);

    /// <summary>Clears all engine global state: objects, scenes, time, routines, layers, stages and what subsystems registered to reset.</summary>
    public static void ResetForTests()
    {
        foreach (var stage in Stages)
        {
            stage.Clear();
        }

        Array.Clear(StageSnapshots);
        // Templates are objects too; the asset cache lets go of them before the scenes go.
        Assets.Assets.UnloadAll();
        Input.Input.ResetForTests();
        fixedAccumulator = 0f;
        isInFrame = false;
        Routines.Reset();
        Destruction.Reset();
        BehaviourRegistry.Reset();
        ObjectBuild.Reset();
        SceneManager.Reset();
        Layers.Reset();
        Time.Reset();
        EngineObject.ResetIds();
        foreach (var hook in ResetHooks.ToArray())
        {
            hook();
        }
    }

    private static void RunFixedSteps()
    {
        fixedAccumulator += Time.deltaTime;
        var step = Time.fixedDeltaTime;
        // A sliver of tolerance keeps sums of float frame deltas from losing a step to rounding.
        while (fixedAccumulator >= step * 0.9999f)
        {
            fixedAccumulator -= step;
            Time.BeginFixedStep();
            try
            {
                BehaviourRegistry.Run(LifeCycleEvent.FixedUpdate);
                RunStage(FrameStage.FixedStep);
                Routines.ResumeAfterFixedStep();
            }
            finally
            {
                Time.EndFixedStep();
            }
        }
    }

    private static void RunStage(FrameStage stage)
    {
        var index = (int)stage;
        var steps = StageSnapshots[index] ??= Stages[index].ToArray();
        var delta = Time.deltaTime;
        var probe = Diagnostics.AllocationProbe.sink;
        foreach (var step in steps)
        {
            try
            {
                if (probe is null)
                {
                    step(delta);
                }
                else
                {
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    step(delta);
                    probe.Add(step, StageNames[index], GC.GetAllocatedBytesForCurrentThread() - before);
                }
            }
            catch (Exception e)
            {
                Diagnostics.Log.Exception(e, $"frame stage {stage}");
            }
        }
    }

    private static List<Action<float>>[] CreateStages()
    {
        var stages = new List<Action<float>>[StageCount];
        for (var i = 0; i < StageCount; i++)
        {
            stages[i] = new List<Action<float>>();
        }

        return stages;
    }
}
