/*
 * Owns the current plan and the working time limits, and runs FishingAIPlanMethod on them. Update
 * first retires a plan that AbortPlan has marked, then creates or retargets the current one, then
 * tests its expectations, so these see the target of the same step. Between updates, AchieveExpect
 * and UnAchieveExpect let other code set results directly. Clear drops the plans but keeps the
 * configuration.
 */
namespace FishingGame;

/// <summary>Decides which fish the angler AI is after and keeps the expectations of the current cast against their deadlines.</summary>
[Scripting.ScriptVisible]
public static class FishingAIPlanner
{
    public static FishingAIPlanCfg? baseCfg;
    public static FishingAIPlanRuntimeCfg cfg = new();
    public static readonly List<AIPlan> expiredPlans = new();
    public static AIPlan? curPlan;

    public static void InitCfg(FishingAIPlanCfg? planCfg)
    {
        baseCfg = planCfg;
        cfg = FishingAIPlanRuntimeCfg.From(planCfg);
    }

    public static void Update()
    {
        UpdatePlan();
        UpdateExpect();
    }

    public static void UpdatePlan()
    {
        // The retired plan is replaced by the call below in the same step, so curPlan is not left
        // null after UpdatePlan.
        if (curPlan is { expired: true })
        {
            expiredPlans.Add(curPlan);
            curPlan = null;
        }

        FishingAIPlanMethod.UpdatePlan(ref curPlan, cfg.planMethod);
    }

    public static void UpdateExpect()
    {
        if (curPlan is not null)
        {
            FishingAIPlanMethod.UpdateExpect(ref curPlan);
        }
    }

    /// <summary>Re-arms the find-fish expectation; once the turn's idle time is over the deadline moves on from now.</summary>
    public static void UpdateFindFishExpect(bool forever)
    {
        float now = FishingGameTicker.gameTime;
        // The test uses the unmoved baseCfg limit, so later calls keep pushing the deadline on.
        // With a base of 20, a call at 25 sets 25.5, or 10024 with forever; a call at 15 changes
        // no deadline.
        if ((baseCfg?.idleMaxTime ?? cfg.idleMaxTime) < now)
        {
            cfg.idleMaxTime = now + (forever ? 9999f : 0.5f);
        }

        foreach (AIExpect e in curPlan?.expects ?? [])
        {
            if (e.type == AIExpectType.FindFish)
            {
                e.expired = false;
            }
        }
    }

    public static void AchieveExpect(AIExpectType type) => SetAchieved(type, true);

    public static void UnAchieveExpect(AIExpectType type) => SetAchieved(type, false);

    public static void ClearExpect() => FishingAIPlanMethod.InitExpect(ref curPlan);

    public static void OnTurned()
    {
        if (curPlan is not null)
        {
            ClearExpect();
        }
    }

    public static void AbortPlan()
    {
        if (curPlan is not null)
        {
            // This only marks the plan: it stays current, with its target and expectations, until
            // the next UpdatePlan archives it.
            curPlan.expired = true;
        }
    }

    public static void AdjustPlan()
    {
    }

    public static void ReviewPlan()
    {
    }

    public static void Clear()
    {
        expiredPlans.Clear();
        curPlan = null;
    }

    private static void SetAchieved(AIExpectType type, bool achieved)
    {
        foreach (AIExpect e in curPlan?.expects ?? [])
        {
            if (e.type == type)
            {
                e.achieved = achieved;
            }
        }
    }
}
