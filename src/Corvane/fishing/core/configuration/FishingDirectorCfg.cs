namespace FishingGame;

/// <summary>The director's clips, in order of preference.</summary>
public class FishingDirectorCfg : FishingCfgBase
{
    public List<FishingClipCfg> clips = new();
}
