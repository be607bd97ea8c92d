using System.Numerics;

namespace FishingGame;

/// <summary>How a kind of scene marker looks and follows.</summary>
[Serializable]
[Scripting.ScriptVisible]
public class SceneHUDCfg
{
    public FishingHUDType type = FishingHUDType.PointHint;
    public FishingHUDFollowType followType = FishingHUDFollowType.Normal;
    public float jumpDistance = -1f;
    public string path = "Assets/GameMain/Prefabs/UI/UIWidgets/UIWidget_OffScreenTip.prefab";
    public string framePath = string.Empty;
    public string imagePath = string.Empty;
    public string uiHUDPath = "Assets/GameMain/Prefabs/UI/UIWidgets/UIWidget_OffScreenTip.prefab";
    public Vector3 uiOffset;

    /// <summary>The overlay follower's mode (UI 1, Scene 2, SceneOutOfScreen 3).</summary>
    public int uiFollowType = 3;
}
