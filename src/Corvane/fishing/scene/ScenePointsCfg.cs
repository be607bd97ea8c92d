/*
 * Settings for ScenePointsPlayer, which builds one runtime point from each entry of cubes and
 * offers the other values as properties.
 */
namespace FishingGame;

/// <summary>The spot's fishing points.</summary>
[Scripting.ScriptVisible]
public class ScenePointsCfg : FishingCfgBase
{
    public int sceneID = 1;
    public float maxDeep = -8f;
    public string pointEffect = "Assets/GameMain/Prefabs/Vfx/Fishing/vfx_fish_point.prefab";
    public List<SceneCube> cubes = new();

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Scene;
}
