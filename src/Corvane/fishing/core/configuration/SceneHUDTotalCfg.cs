namespace FishingGame;

/// <summary>The scene HUD's configuration; filled by the HUD's own work.</summary>
public class SceneHUDTotalCfg : FishingCfgBase
{
}
