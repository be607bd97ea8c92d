using Engine.Assets;
using Scripting;

namespace FishingCamera;

/// <summary>The fishing camera's groups of cameras.</summary>
[ScriptVisible]
public sealed class FishingCameraCfg : ConfigAsset
{
    /// <summary>Not used.</summary>
    public string testName = "";

    public List<FishingCameraGroupCfg> groupList = [];
}
