namespace FishingGame;

/// <summary>
/// What a clip releases at an offset: plays or blocks behaviours, writes a property, scales game time
/// (targetValue.x) or calls a script callback (targetValue.s names it under "FishingCSCB.").
/// </summary>
[Serializable]
public class FishingExhibitCfg
{
    public FishingExhibitType exhibitType;
    public float startOffset;
    public float duration;
    public FishingFilterCfg filter = new();
    public FishingBehaviour behaviour = new();
    public string targetPropName = string.Empty;
    public FishingPropertyValue targetValue = FishingPropertyWrapper.NULLValue;

    public FishingPropDataType GetPropDataType() => exhibitType switch
    {
        FishingExhibitType.RuntimeProperty or FishingExhibitType.TempRuntimeProperty => FishingPropDataType.Runtime,
        FishingExhibitType.AssetProperty or FishingExhibitType.TempAssetProperty => FishingPropDataType.Asset,
        _ => FishingPropDataType.NULL,
    };

    public override string ToString() => exhibitType.ToString();
}
