/*
 * Separates configurations that may fire from triggers that have fired. Trigger starts a new
 * runtime for each enabled configuration of a type, and Update steps the runtimes. Stopping only
 * calls Stop on a runtime; a later Update that finds it stopped takes it off the list. That keeps
 * the stop methods from changing the list they are walking.
 */
namespace FishingGame;

/// <summary>The enabled trigger configurations and the running triggers; clearing a fishing game leaves both.</summary>
public static class FishingGameTrigger
{
    public static readonly List<FishingTriggerCfg> enabledTriggers = new();
    public static readonly List<FishingRuntimeTrigger> runningTriggers = new();
    /// <summary>
    /// Scratch space for Update, kept between calls so that a step need not allocate a list.
    /// </summary>
    public static readonly List<FishingRuntimeTrigger> tempList = new();

    public static void EnableTriggers(List<FishingTriggerCfg>? cfgs)
    {
        if (cfgs is null)
        {
            return;
        }

        foreach (FishingTriggerCfg cfg in cfgs)
        {
            EnableTrigger(cfg);
        }
    }

    public static void EnableTrigger(FishingTriggerCfg? cfg)
    {
        // Each configuration is held once, so a single disable undoes any number of enables.
        if (cfg is not null && !enabledTriggers.Contains(cfg))
        {
            enabledTriggers.Add(cfg);
        }
    }

    public static void DisableTriggers(List<FishingTriggerCfg>? cfgs)
    {
        if (cfgs is null)
        {
            return;
        }

        foreach (FishingTriggerCfg cfg in cfgs)
        {
            DisableTrigger(cfg);
        }
    }

    public static void DisableTrigger(FishingTriggerCfg? cfg)
    {
        // Running triggers are stopped only when the configuration really was enabled.
        if (cfg is not null && enabledTriggers.Remove(cfg))
        {
            StopTrigger(cfg);
        }
    }

    public static void Trigger(FishingTriggerType type)
    {
        // By index over a copy of the count: executing appends to the running list, not to the enabled one.
        for (int i = 0; i < enabledTriggers.Count; i++)
        {
            if (enabledTriggers[i].triggerType == type)
            {
                ExecuteTrigger(enabledTriggers[i]);
            }
        }
    }

    /// <summary>
    /// Firing the same configuration twice gives two runtimes side by side, each timed from its own
    /// startTime.
    /// </summary>
    public static void ExecuteTrigger(FishingTriggerCfg cfg) =>
        runningTriggers.Add(new FishingRuntimeTrigger { cfg = cfg, startTime = FishingGameTicker.gameTime });

    public static void StopTrigger(FishingTriggerCfg cfg)
    {
        foreach (FishingRuntimeTrigger running in runningTriggers)
        {
            if (ReferenceEquals(running.cfg, cfg))
            {
                running.Stop();
            }
        }
    }

    public static void StopTrigger(FishingTriggerType type)
    {
        // Goes through the enabled configurations, so a running trigger is reached by type only
        // while its configuration is enabled.
        for (int i = 0; i < enabledTriggers.Count; i++)
        {
            if (enabledTriggers[i].triggerType == type)
            {
                StopTrigger(enabledTriggers[i]);
            }
        }
    }

    public static void StopTrigger(FishingRuntimeTrigger trigger) => trigger.Stop();

    public static void Update()
    {
        tempList.Clear();
        // Count is read anew each time, so a trigger started by another's Update is stepped in the
        // same pass. One that stops during its own Update is dropped on the next call.
        for (int i = 0; i < runningTriggers.Count; i++)
        {
            FishingRuntimeTrigger running = runningTriggers[i];
            if (running.stopped)
            {
                tempList.Add(running);
            }
            else
            {
                running.Update();
            }
        }

        // Done after the loop, since removing inside it would shift the indexes and skip a
        // trigger.
        foreach (FishingRuntimeTrigger done in tempList)
        {
            runningTriggers.Remove(done);
        }
    }

    /// <summary>Back to the state at load; tests start from here.</summary>
    internal static void ResetForTests()
    {
        enabledTriggers.Clear();
        runningTriggers.Clear();
        tempList.Clear();
    }
}
