namespace FishingGame;

/// <summary>What the game asks of the perks player: whether a perk (a perk type's integer) is in effect, and the running one's arguments.</summary>
public interface IFishingPerkState
{
    bool IsPerkEffecting(int perkType);

    /// <summary>The held perk of the type (in effect or not) with its three arguments; false (arguments empty) when none is held.</summary>
    bool TryGetPerk(int perkType, out FishingPropertyValue args1, out FishingPropertyValue args2, out FishingPropertyValue args3);

    /// <summary>The Refresh perk's swim-in markers, once per use; nothing without a Refresh perk.</summary>
    void PlaySwimInHUD();
}
