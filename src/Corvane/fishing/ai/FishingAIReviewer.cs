/*
 * Turns failures and finished turns of the angler AI into counts on the configured reviews.
 * InitCfg builds one AIRuntimeReview per configured entry, and AddTime passes an event to those
 * whose method matches, leaving the counting to the review itself. An event without a matching
 * entry has no effect.
 */
namespace FishingGame;

/// <summary>Lets the angler AI learn: counts failed casts, failed luring and turns, and switches methods at the thresholds.</summary>
[Scripting.ScriptVisible]
public static class FishingAIReviewer
{
    public static FishingAIReviewsCfg? cfg;
    public static readonly List<AIRuntimeReview> reviews = new();

    public static void InitCfg(FishingAIReviewsCfg? reviewsCfg)
    {
        cfg = reviewsCfg;
        reviews.Clear();
        foreach (FishingAIReviewCfg entry in reviewsCfg?.reviewCfgs ?? [])
        {
            reviews.Add(new AIRuntimeReview(entry));
        }
    }

    public static void AddTime(AIReviewMethod method)
    {
        // Entries that share a method are all counted. The loop goes by index, which tolerates a
        // change to the list during AddTime, where a foreach would throw.
        for (int i = 0; i < reviews.Count; i++)
        {
            if (reviews[i].reviewMethod == method)
            {
                reviews[i].AddTime();
            }
        }
    }

    public static void ReviewOperate(AIOperate op)
    {
        // A success adds nothing and does not take back earlier failures; of the failed
        // operations, only luring and casting are counted.
        if (op.succeed)
        {
            return;
        }

        if (op.type == AIOperateType.Lure)
        {
            AddTime(AIReviewMethod.Observe_Fish);
        }
        else if (op.type == AIOperateType.Cast)
        {
            AddTime(AIReviewMethod.Operate_Cast);
        }
    }

    public static void OnTurned()
    {
        AddTime(AIReviewMethod.Turn_Observe_Glass);
        AddTime(AIReviewMethod.Turn_Plan_Cautious);
        AddTime(AIReviewMethod.Turn_Plan_Fake);
        AddTime(AIReviewMethod.Turn_Operate_RodDis);
    }

    public static void AdjustMethods()
    {
    }

    public static void Clear() => reviews.Clear();
}
