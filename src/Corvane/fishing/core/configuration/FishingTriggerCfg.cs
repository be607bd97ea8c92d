namespace FishingGame;

/// <summary>
/// A configured reaction to a perfect cast. For the attract kind: a is the choice radius and the reach
/// circle's growth (3a per second), b and c bound the weight, d and e the stars, fl limits the fish ids; a
/// limit of 0 or less is no limit.
/// </summary>
public class FishingTriggerCfg : FishingCfgBase
{
    public FishingTriggerType triggerType = FishingTriggerType.AttractFish;
    public float a = 1f;
    public float b = 1f;
    public float c = 1f;
    public float d = 1f;
    public float e = 1f;
    public float f = 1f;
    public bool boolean;
    public List<float> fl = new();
}
