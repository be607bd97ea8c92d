namespace FishingGame;

/// <summary>What a review counts and switches.</summary>
[Scripting.ScriptVisible]
public enum AIReviewMethod
{
    Operate_Cast = 101,
    Observe_Fish = 102,
    Turn_Operate_RodDis = 201,
    Turn_Observe_Glass = 202,
    Turn_Plan_Cautious = 203,
    Turn_Plan_Fake = 204,
}
