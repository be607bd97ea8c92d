namespace FishingGame;

/// <summary>One review: what it counts and after how many counts it switches.</summary>
[Serializable]
[Scripting.ScriptVisible]
public class FishingAIReviewCfg
{
    public AIReviewMethod reviewMethod = AIReviewMethod.Operate_Cast;
    public int failedTimes = 1;
}
