/*
 * Holds the sky material that SceneSetting assigns to RenderSettings.skybox in Start.
 */
using Engine.Assets;
using Engine.Rendering;

namespace Corvane.Rendering;

/// <summary>A scene's sky.</summary>
public sealed class SceneSettingData : ConfigAsset
{
    public Material? skybox;
}
