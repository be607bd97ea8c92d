namespace FishingGame;

/// <summary>Starts the perks player and plays the Perk_Use behaviour, whose value names the perk type.</summary>
[Scripting.ScriptVisible]
public class PerksBehaviourist : FishingBehaviouristBase
{
    public PerksPlayer? perkPlayer;

    /// <summary>The perks' behaviourist on a loaded template or below it; scripts have no component lookup by type.</summary>
    public static PerksBehaviourist? FindIn(Engine.Scene.Transform? root) => root?.GetComponentInChildren<PerksBehaviourist>(true);

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Perks;

    protected override void OnStart()
    {
        perkPlayer ??= GetComponent<PerksPlayer>();
        perkPlayer?.LogicStart(this);
    }

    protected override void OnRelease() => perkPlayer?.LogicRelease();

    protected override bool PlayBehaviour(FishingRuntimeBehaviour behaviour) =>
        behaviour.type == FishingBehaviourType.Perk_Use && perkPlayer is not null && perkPlayer.UsePerk(behaviour.prop.value.intValue);
}
