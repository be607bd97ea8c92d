namespace FishingGame;

/// <summary>A span of game time that starts when its requirements hold and releases exhibits at set offsets.</summary>
public class FishingClipCfg : FishingCfgBase
{
    public float duration = 3f;
    public List<FishingExhibitCfg> exhibits = new();
    public List<FishingClipType> types = new();
    public List<FishingClipRequirement> requirements = new();
    public List<FishingClipResult> prompts = new();
}
