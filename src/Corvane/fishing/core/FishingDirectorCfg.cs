namespace FishingGame;

/// <summary>The director's clips; filled by the director's own work.</summary>
public class FishingDirectorCfg : FishingCfgBase
{
}
