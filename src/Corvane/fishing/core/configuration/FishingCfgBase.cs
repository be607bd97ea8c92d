using Engine.Assets;

namespace FishingGame;

/// <summary>Base of every fishing game configuration: data loaded with the content, never state.</summary>
public abstract class FishingCfgBase : ConfigAsset
{
    public virtual FishingPropSourceType GetSourceType() => FishingPropSourceType.NULL;

    public virtual FishingPropDataType GetDataType() => FishingPropDataType.Asset;
}
