using Engine.Assets;

namespace Engine.Rendering;

/// <summary>The quality levels from lowest to highest, stored as an .asset, with the level a start begins at.</summary>
public sealed class QualityLevels : ConfigAsset
{
    public List<QualityLevel> levels = [];

    public int defaultLevel;

    /// <summary>The level a start on a software GL renderer begins at; -1 is the default level.</summary>
    public int softwareRendererLevel = -1;
}
