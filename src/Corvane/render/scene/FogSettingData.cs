using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace Corvane.Rendering;

/// <summary>A scene's distance fog; start and end are the linear mode's distances.</summary>
public sealed class FogSettingData : ConfigAsset
{
    public Color color = new(0.5f, 0.5f, 0.5f, 1f);
    public FogMode mode = FogMode.Linear;
    public float start;
    public float end = 300f;
}
