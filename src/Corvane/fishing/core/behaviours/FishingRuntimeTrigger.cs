using System.Globalization;
using System.Numerics;

namespace FishingGame;

/// <summary>One firing of a trigger, from the firing until it is stopped.</summary>
public class FishingRuntimeTrigger
{
    public FishingTriggerCfg? cfg;
    public float startTime;
    public bool started;
    public bool stopped;

    /// <summary>The attraction was queued.</summary>
    public bool b1;

    /// <summary>The lure's position at the start.</summary>
    public Vector3 args1;

    /// <summary>x holds the chosen fish's key, −1 for none.</summary>
    public Vector3 args2 = new(-1f, 0f, 0f);

    public bool isAttract => cfg is { triggerType: FishingTriggerType.AttractFish };

    public void Start()
    {
        started = true;
        if (isAttract)
        {
            FishingGameTriggerUtil.PlayPerfectCastEffect(this);
        }
    }

    public void Update()
    {
        if (stopped)
        {
            return;
        }

        if (!started)
        {
            Start();
        }

        if (isAttract && FishingGameTriggerUtil.CheckEffectOnFish(this))
        {
            FishingGameTriggerUtil.AttractFish(this);
        }
    }

    public void Stop()
    {
        if (stopped)
        {
            return;
        }

        stopped = true;
        if (started && isAttract)
        {
            FishingGameTriggerUtil.StopPerfectCastEffect(this);
            FishingGameTriggerUtil.StopAttract(this);
        }
    }

    public override string ToString() => cfg is null
        ? "error?"
        : cfg.triggerType + "[" + cfg.name + "] @" + startTime.ToString("G7", CultureInfo.InvariantCulture);
}
