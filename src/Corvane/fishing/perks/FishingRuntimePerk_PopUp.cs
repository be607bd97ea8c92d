namespace FishingGame;

/// <summary>Widens the lure's detection range while in effect; it shows the trail named after the other boost.</summary>
[Scripting.ScriptVisible]
public class FishingRuntimePerk_PopUp : FishingRuntimePerk_LureBoost
{
    public const string TrailVfxPath = "Assets/GameMain/Prefabs/Vfx/Fishing/Vfx_AttckupTrain.prefab";

    protected override string TrailPath => TrailVfxPath;

    protected override ref float Boosted(LureControlPlayer lure) => ref lure.detectionRange;
}
