using Engine.Rendering;
using Engine.Scene;

namespace Corvane.Rendering;

/// <summary>
/// Applies a scene's sky, fog and baked lightmap when the scene starts and clears them when it goes. Lightmap
/// assignments name renderers by position in the mesh renderers under this object's parent, so the data is
/// recorded (<see cref="GenerateLightmapInfo"/>) from the same hierarchy it is applied to. It starts ahead of
/// other scene components, so merged scenery takes the lightmap with it.
/// </summary>
[DefaultExecutionOrder(-100)]
public sealed class SceneSetting : Behaviour
{
    public SceneSettingData? settingsData;
    public FogSettingData? fogSettingData;
    public LightmapSettingData? lightmapSettingData;

    /// <summary>Records every renderer with a lightmap (index not -1) into the lightmap data's renderer list.</summary>
    public void GenerateLightmapInfo()
    {
        if (lightmapSettingData is null)
        {
            return;
        }

        lightmapSettingData.rendererInfos.Clear();
        MeshRenderer[] renderers = SceneRenderers();
        for (int i = 0; i < renderers.Length; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.lightmapIndex != -1)
            {
                lightmapSettingData.rendererInfos.Add(new RendererInfo { rendererIndex = i, lightmapIndex = r.lightmapIndex, lightmapScaleOffset = r.lightmapScaleOffset });
            }
        }
    }

    protected override void Start()
    {
        if (settingsData is not null)
        {
            RenderSettings.skybox = settingsData.skybox;
        }

        ApplyFog();
        ApplyLightmaps();
    }

    protected override void OnDestroy()
    {
        RenderSettings.skybox = null;
        RenderSettings.fog = false;
        LightmapSettings.lightmaps = [];
    }

    private void ApplyFog()
    {
        if (fogSettingData is null)
        {
            RenderSettings.fog = false;
            return;
        }

        RenderSettings.fog = true;
        RenderSettings.fogColor = fogSettingData.color;
        RenderSettings.fogMode = fogSettingData.mode;
        RenderSettings.fogStartDistance = fogSettingData.start;
        RenderSettings.fogEndDistance = fogSettingData.end;
    }

    private void ApplyLightmaps()
    {
        if (lightmapSettingData is null)
        {
            return;
        }

        LightmapSettings.lightmaps = [new LightmapData { lightmapDir = lightmapSettingData.directionLightmap, lightmapColor = lightmapSettingData.colorLightmap }];
        if (lightmapSettingData.rendererInfos.Count == 0)
        {
            return;
        }

        MeshRenderer[] renderers = SceneRenderers();
        foreach (RendererInfo info in lightmapSettingData.rendererInfos)
        {
            if ((uint)info.rendererIndex >= (uint)renderers.Length)
            {
                Logger.Warning($"lightmap data names renderer {info.rendererIndex} of {renderers.Length}; skipped");
                continue;
            }

            renderers[info.rendererIndex].lightmapIndex = info.lightmapIndex;
            renderers[info.rendererIndex].lightmapScaleOffset = info.lightmapScaleOffset;
        }
    }

    private MeshRenderer[] SceneRenderers() => transform.parent?.GetComponentsInChildren<MeshRenderer>() ?? GetComponentsInChildren<MeshRenderer>();

    private static readonly Engine.Diagnostics.Logger Logger = Engine.Diagnostics.Log.For("SceneSetting");
}
