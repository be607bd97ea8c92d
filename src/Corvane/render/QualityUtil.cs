using Engine;
using Engine.Rendering;
using Engine.Scene;
using WaterSystem;

namespace Corvane;

/// <summary>
/// The scripts' switches of the graphics quality: the engine's quality level, the optional render features on the
/// pipeline's renderers (their own <c>enable</c>, never the pipeline's active flag), multisample anti-aliasing and
/// global shader keywords.
/// </summary>
[Scripting.ScriptVisible]
public static class QualityUtil
{
    /// <summary>The scene renderer: depth copy, ripple distortion, water effects.</summary>
    public const int SceneRenderer = 0;

    /// <summary>The UI camera's renderer: UI blur and rain drops.</summary>
    public const int UIRenderer = 2;

    public const string WaterFxKeyword = "_WATER_FX";
    public const string WaterObjectName = "Water";

    private static EQuality _quality = EQuality.High;

    static QualityUtil() => EngineLoop.AddResetHook(() => _quality = EQuality.High);

    /// <summary>The last level set through <see cref="SetQuality"/>; not read back from the engine.</summary>
    public static EQuality Quality => _quality;

    public static void SetQuality(int level)
    {
        QualitySettings.SetQualityLevel(level, true);
        _quality = (EQuality)level;

        // The old level's blurred picture goes; the new level's blur, where it has one, makes its own.
        Shader.SetGlobalFloat(UIBlurFeature.UIBlurRenderPass.StrengthId, 0f);
        Set3DPostProcess(false);
        SetWaterSettings();
    }

    public static void SetGlobalShaderKeywords(string keyword, bool state)
    {
        if (string.IsNullOrEmpty(keyword))
        {
            return;
        }

        if (state)
        {
            Shader.EnableKeyword(keyword);
        }
        else
        {
            Shader.DisableKeyword(keyword);
        }
    }

    public static void EnableUIBlur(bool enable) => Switch<UIBlurFeature>(UIRenderer, enable, static (f, on) => f.enable = on);

    public static void EnableRainDrop(bool enable) => Switch<RainDropFeature>(UIRenderer, enable, static (f, on) => f.enable = on);

    public static void EnableRippleDistortion(bool enable) =>
        Switch<RippleDistortionFeature>(SceneRenderer, enable, static (f, on) => f.enable = on);

    /// <summary>The water effects feature, with the "_WATER_FX" keyword following each one found.</summary>
    public static void EnableWaterSplash(bool enable) => Switch<WaterSystemFeature>(SceneRenderer, enable, static (f, on) =>
    {
        f.enable = on;
        SetGlobalShaderKeywords(WaterFxKeyword, on);
    });

    public static void EnableDepthOnly(bool enable) => Switch<CustomDepthOnlyFeature>(SceneRenderer, enable, static (f, on) => f.enable = on);

    /// <summary>
    /// The pipeline asset's sample count (1 off, 2, 4 or 8), kept in the anti-aliasing setting; the window opens
    /// with it at the next start.
    /// </summary>
    public static void Anti(int value)
    {
        RenderPipelineAsset? asset = CurrentAsset();
        if (asset is null)
        {
            return;
        }

        asset.msaaSampleCount = value;
        AntiAliasing.SetSamples(value);
    }

    private static void Set3DPostProcess(bool enable)
    {
        GameObject? main = GameObject.FindWithTag(Camera.MainCameraTag);
        if (main is not null && main.GetComponent<AdditionalCameraData>() is { } data)
        {
            data.renderPostProcessing = enable;
        }
    }

    private static void SetWaterSettings() => GameObject.Find(WaterObjectName)?.GetComponent<Water>()?.ReapplyQuality();

    private static RenderPipelineAsset? CurrentAsset() => QualitySettings.renderPipeline ?? RenderPipeline.current.asset;

    // Every feature of the type on the addressed renderer, in its stored order; a renderer without one switches nothing.
    private static void Switch<T>(int rendererIndex, bool enable, Action<T, bool> set)
        where T : ScriptableRendererFeature
    {
        ScriptableRendererData? data = CurrentAsset()?.GetRendererData(rendererIndex);
        if (data is null)
        {
            return;
        }

        List<ScriptableRendererFeature> list = data.rendererFeatures;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T feature)
            {
                set(feature, enable);
            }
        }
    }
}
