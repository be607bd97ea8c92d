namespace FishingGame;

/// <summary>Which behaviourists run an exhibit.</summary>
[Serializable]
public class FishingFilterCfg
{
    public FishingPropSourceType source;
    public FishingFilterType type;

    /// <summary>Not read by the core.</summary>
    public FishFilterType fishType;

    public FishingPropertyValue args = FishingPropertyWrapper.NULLValue;
}
