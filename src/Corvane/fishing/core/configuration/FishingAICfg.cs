namespace FishingGame;

/// <summary>The angler AI's configuration; filled by the AI's own work.</summary>
public class FishingAICfg : FishingCfgBase
{
}
