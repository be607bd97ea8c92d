/*
 * Settings for LureAnimPlayer, which falls back to the same glint keyword, glint time and swim
 * speed when it has no configuration; effectsCfgList is searched by state and the first match
 * wins.
 */
namespace FishingGame;

/// <summary>The lure's glint, swim-speed factor and effects.</summary>
[Scripting.ScriptVisible]
public class LureAnimCfg : FishingCfgBase
{
    public string glintAttr = "_FLICKER";
    public float glintTime = 0.8f;
    public string attrectVfxPath = "Assets/GameMain/Prefabs/Vfx/Fishing/Vfx_Exclamation_Mark.prefab";
    public float jerkAnimTime = 0.7f;
    public float jerkCancelTime = 0.7f;
    public float swimSpeed = 1f;
    public List<LureEffectConfig> effectsCfgList = new();

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Lure;
}
