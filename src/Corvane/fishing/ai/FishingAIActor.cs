/*
 * Keeps one current act for the angler AI and replaces it once it has expired. Update runs
 * GenerateAct, which files the expired act, reads the fishing state and the current plan, and
 * starts the next act. AbortAct only marks the act, so the change takes effect at the next
 * GenerateAct.
 */
namespace FishingGame;

/// <summary>Picks the angler AI's next act from the fishing state and the plan's expectations.</summary>
[Scripting.ScriptVisible]
public static class FishingAIActor
{
    public static readonly List<AIAct> expiredActs = new();
    public static AIAct? curAct;
    public static bool aimed;

    public static void Update()
    {
        GenerateAct();
        PerformAct();
    }

    public static void GenerateAct()
    {
        if (curAct is { expired: true })
        {
            expiredActs.Add(curAct);
            curAct = null;
        }

        if (curAct is not null)
        {
            return;
        }

        // Without a plan, or without the matching expectation, Done is false, so an idle angler
        // looks for fish before casting and a luring one keeps luring before it strikes. Other
        // states yield Null and start nothing.
        AIActType type = FishingPropertyWrapper.GetFishingState() switch
        {
            FishingState.Idle => Done(AIExpectType.FindFish) ? AIActType.Cast : AIActType.FindFish,
            FishingState.Luring => Done(AIExpectType.LureFish) ? AIActType.Hook : AIActType.Lure,
            FishingState.Fighting => AIActType.Fight,
            _ => AIActType.Null,
        };
        if (type == AIActType.Null)
        {
            return;
        }

        curAct = new AIAct(type);
        curAct.OnStart();
        if (FishingGameDebugger.aiTestEnabled)
        {
            FishingGameDebugger.LogAI("AI开始了新的行动：" + curAct);
        }
    }

    public static void PerformAct()
    {
    }

    public static void AbortAct()
    {
        if (curAct is not null)
        {
            curAct.expired = true;
        }
    }

    public static void OnTurned() => aimed = false;

    public static void Clear()
    {
        expiredActs.Clear();
        curAct = null;
    }

    // Achieved or expired.
    private static bool Done(AIExpectType type) => FishingAIPlanner.curPlan?.GetExpectByType(type) is { } e && !e.ShouldAct();
}
