namespace FishingGame;

/// <summary>Raises the lure's attraction while in effect; it shows the trail named after the other boost.</summary>
[Scripting.ScriptVisible]
public class FishingRuntimePerk_AttackUp : FishingRuntimePerk_LureBoost
{
    public const string TrailVfxPath = "Assets/GameMain/Prefabs/Vfx/Fishing/Vfx_PopupTrail.prefab";

    protected override string TrailPath => TrailVfxPath;

    protected override ref float Boosted(LureControlPlayer lure) => ref lure.attractionAtk;
}
