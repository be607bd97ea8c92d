namespace FishingGame;

/// <summary>One requirement of a clip: a fishing state, a perk in effect, or a kind the step marks as met.</summary>
[Serializable]
public class FishingClipRequirement
{
    public FishingClipRequirementType type;
    public FishingPropertyValue args = FishingPropertyWrapper.NULLValue;
}
