namespace FishingGame;

/// <summary>Starts the perks player and plays the Perk_Use behaviour, whose value names the perk type.</summary>
[Scripting.ScriptVisible]
public class PerksBehaviourist : FishingBehaviouristBase
{
    public PerksPlayer? perkPlayer;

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
