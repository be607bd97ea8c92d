namespace FishingGame;

/// <summary>What the director asks of the perks player: whether a perk (a perk type's integer) is in effect.</summary>
public interface IFishingPerkState
{
    bool IsPerkEffecting(int perkType);
}
