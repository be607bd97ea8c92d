/*
 * Counts occurrences for one configured review and, once the threshold is reached, makes the
 * angler AI play differently. AddTime is the entry point and calls DoReview, which writes the
 * static working configurations of the operator, observer, retriever or planner. The new method
 * therefore applies to whatever reads those configurations next, not just to this object.
 */
using System.Globalization;

namespace FishingGame;

/// <summary>One review at run time: it counts, and from its threshold on every count switches its method.</summary>
[Scripting.ScriptVisible]
public class AIRuntimeReview
{
    public AIReviewMethod reviewMethod;
    public int failedTimes;
    public int reviewedTimes;
    public FishingPropertyValue value;

    public AIRuntimeReview(FishingAIReviewCfg cfg)
    {
        reviewMethod = cfg.reviewMethod;
        failedTimes = cfg.failedTimes;
    }

    public void AddTime()
    {
        reviewedTimes++;
        if (FishingGameDebugger.aiTestEnabled)
        {
            FishingGameDebugger.LogAI("Reviewing..." + reviewMethod + "(" + reviewedTimes.ToString(CultureInfo.InvariantCulture) + "/" +
                failedTimes.ToString(CultureInfo.InvariantCulture) + ")");
        }

        // The count is not reset, so with failedTimes 3 the calls 1 and 2 only count, while 3, 4
        // and later ones run the review again. Repeating is harmless because DoReview assigns
        // fixed values.
        if (reviewedTimes >= failedTimes)
        {
            DoReview();
        }
    }

    public void DoReview()
    {
        if (FishingGameDebugger.aiTestEnabled)
        {
            FishingGameDebugger.LogAI("DoReview" + reviewMethod);
        }

        switch (reviewMethod)
        {
            case AIReviewMethod.Operate_Cast:
                FishingAIOperator.cfg.castMethod = AIOperateMethod_Cast.Advanced;
                break;
            case AIReviewMethod.Observe_Fish:
                // Experienced makes the observer record real fish weights instead of -1, and the
                // retriever's ranking changes along with it.
                FishingAIObserver.cfg.fishMethod = AIObserveMethod_Fish.Experienced;
                FishingAIRetriever.cfg.fishMethod = AIRetrieveMethod_Fish.Normal;
                break;
            case AIReviewMethod.Turn_Operate_RodDis:
                FishingAIObserver.cfg.equipMethod = AIObserveMethod_Equip.Experienced;
                break;
            case AIReviewMethod.Turn_Observe_Glass:
                FishingAIObserver.cfg.perkMethod = AIObserveMethod_Perk.Glass;
                break;
            case AIReviewMethod.Turn_Plan_Cautious:
                FishingAIPlanner.cfg.planMethod = AIPlanMethod.Cautious;
                break;
            case AIReviewMethod.Turn_Plan_Fake:
                FishingAIPlanner.cfg.planMethod = AIPlanMethod.Fake;
                break;
        }
    }
}
