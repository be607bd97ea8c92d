/*
 * Takes a separate copy of the operator's nine tuning values, or the defaults when the source is
 * null, so that assigning a field of the copy leaves the loaded configuration unchanged.
 */
namespace FishingGame;

/// <summary>The operator's working copy of its configuration.</summary>
[Scripting.ScriptVisible]
public class FishingAIOperateRuntimeCfg : FishingAIOperateCfg
{
    /// <summary>
    /// The copy is made field by field: a setting missing from this list would keep its default
    /// here, whatever the source holds.
    /// </summary>
    public static FishingAIOperateRuntimeCfg From(FishingAIOperateCfg? c) => c is null ? new() : new()
    {
        castMethod = c.castMethod,
        fightMethod = c.fightMethod,
        hookMethod = c.hookMethod,
        dragSpeed = c.dragSpeed,
        joystickSpeed = c.joystickSpeed,
        wantedDepthAbs = c.wantedDepthAbs,
        waitDepthTime = c.waitDepthTime,
        luringChangeTime = c.luringChangeTime,
        lureOnceTime = c.lureOnceTime,
    };
}
