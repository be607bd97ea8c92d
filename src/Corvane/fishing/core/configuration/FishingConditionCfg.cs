using Engine.Scene;

namespace FishingGame;

/// <summary>A behaviourist's set of conditions, registered for its key while it is started.</summary>
public class FishingConditionCfg : FishingCfgBase
{
    public List<FishingCondition> conditionList = new();

    /// <summary>Not read by the core.</summary>
    public Transform? relativeTransform;

    public void DoEnable(int ownerKey)
    {
        foreach (FishingCondition condition in conditionList)
        {
            FishingConditionWrapper.EnableCondition(ownerKey, condition);
        }
    }

    public void DoDisable(int ownerKey)
    {
        foreach (FishingCondition condition in conditionList)
        {
            FishingConditionWrapper.DisableCondition(ownerKey, condition);
        }
    }
}
