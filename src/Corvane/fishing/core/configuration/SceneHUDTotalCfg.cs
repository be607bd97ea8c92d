namespace FishingGame;

/// <summary>The scene markers' looks, one entry per kind; a marker takes the first entry of its kind.</summary>
[Scripting.ScriptVisible]
public class SceneHUDTotalCfg : FishingCfgBase
{
    public List<SceneHUDCfg> huds = new();

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Scene;

    public SceneHUDCfg? Find(FishingHUDType type) => huds.Find(h => h.type == type);
}
