/*
 * Plain settings for one kind of marker: the overlay loads uiHUDPath, takes uiOffset and
 * uiFollowType, and stays active only when followType is OnWater, while framePath and imagePath
 * name the pictures, an empty path loading nothing.
 */
using System.Numerics;
using Corvane.UI;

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

    public UIFollowType uiFollowType = UIFollowType.SceneOutOfScreen;
}
