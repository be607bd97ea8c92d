namespace FishingGame;

/// <summary>How the angler AI's hands work: cast, strike, drag speeds and the lure's rhythm.</summary>
[Scripting.ScriptVisible]
public class FishingAIOperateCfg : FishingCfgBase
{
    public AIOperateMethod_Cast castMethod = AIOperateMethod_Cast.Normal;
    public AIOperateMethod_Fight fightMethod = AIOperateMethod_Fight.Normal;
    public AIOperateMethod_Hook hookMethod = AIOperateMethod_Hook.Normal;

    /// <summary>Screen pixels per second.</summary>
    public float dragSpeed = 400f;

    /// <summary>Joystick radii per second.</summary>
    public float joystickSpeed = 5f;
    public float wantedDepthAbs = 2f;
    public float waitDepthTime = 5f;
    public float luringChangeTime = 2f;
    public float lureOnceTime = 2f;

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.AI;
}
