namespace FishingGame;

/// <summary>The perks' configuration; filled by the perks' own work.</summary>
public class PerksCfg : FishingCfgBase
{
}
