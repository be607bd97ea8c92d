/*
 * Collects the strings by which the water code finds its shaders and shader properties. Shader
 * names are compile-time constants handed to material creation, while property names are turned
 * into integer ids once, when the static fields of their nested class are initialised. Passes then
 * use the ids and avoid a string lookup per call. The string is what ties a value to the shader,
 * so changing one requires the same change on the shader side, whereas a C# field can be renamed
 * freely.
 */
using Engine.Rendering;

namespace WaterSystem;

/// <summary>Shader and property names of the water passes, ids looked up once.</summary>
public static class KWS_ShaderConstants
{
    /// <summary>
    /// Full lookup names, including the Hidden/ prefix where present. The mask pass first sends its
    /// name through GetShaderNameForPipeline, while the underwater pass hands its name to
    /// CreateMaterial unchanged.
    /// </summary>
    public static class ShaderNames
    {
        public const string WaterShaderName = "Lumenfall/KWS/Water";
        public const string WaterTesselatedShaderName = "Lumenfall/KWS/WaterTesselated";
        public const string MaskDepthNormalShaderName = "Hidden/Lumenfall/KWS/MaskDepthNormal";
        public const string VolumetricLightingShaderName = "Hidden/Lumenfall/KWS/VolumetricLighting";
        public const string BlurBilateralName = "Hidden/Lumenfall/KWS/BlurBilateral";
        public const string ReflectionFiltering = "Hidden/Lumenfall/KWS/AnisotropicFiltering";
        public const string CausticComputeShaderName = "Hidden/Lumenfall/KWS/Caustic_Pass";
        public const string CausticDecalShaderName = "Hidden/Lumenfall/KWS/CausticDecal";
        public const string FlowMapShaderName = "Hidden/Lumenfall/KWS/FlowMapEdit";
        public const string ShorelineFoamParticles_shaderName = "Hidden/Lumenfall/KWS/FoamParticles";
        public const string ShorelineFoamParticlesShadow_shaderName = "Hidden/Lumenfall/KWS/FoamParticlesShadow";
        public const string UnderwaterShaderName = "Hidden/Lumenfall/KWS/Underwater";
        public const string CopyColorShaderName = "Hidden/Lumenfall/KWS/CopyColorTexture";
        public const string DrawToDepthShaderName = "Hidden/Lumenfall/KWS/DrawToDepth";
        public const string CopyDepthShaderName = "Hidden/Lumenfall/KWS/CopyDepthTexture";
        public const string WaterLineShaderName = "Hidden/Lumenfall/KWS/WaterLine";
    }

    /// <summary>
    /// The mask pass sets the depth texture, the mask texture and the handle scale under these ids
    /// after drawing. A shader that samples the textures needs the scale as well, to stay inside
    /// the part that was rendered.
    /// </summary>
    public static class MaskPassID
    {
        public static readonly int KW_WaterMaskScatterNormals_ID = Shader.PropertyToID("KW_WaterMaskScatterNormals");
        public static readonly int KW_WaterDepth_ID = Shader.PropertyToID("KW_WaterDepth");
        public static readonly int KW_WaterMaskScatterNormals_Blured_ID = Shader.PropertyToID("KW_WaterMaskScatterNormals_Blured");
        public static readonly int KWS_WaterMask_RTHandleScale = Shader.PropertyToID("KWS_WaterMask_RTHandleScale");
    }

    /// <summary>
    /// These are static readonly and not const because each value comes from a call at run time.
    /// Some strings differ from one another only by a Prev suffix, so take care not to swap them.
    /// </summary>
    public static class DynamicWaves
    {
        public static readonly int KW_DynamicWavesWorldPos = Shader.PropertyToID("KW_DynamicWavesWorldPos");
        public static readonly int KW_DynamicWavesAreaSize = Shader.PropertyToID("KW_DynamicWavesAreaSize");
        public static readonly int KW_DynamicObjectsMap = Shader.PropertyToID("KW_DynamicObjectsMap");
        public static readonly int KW_InteractiveWavesPixelSpeed = Shader.PropertyToID("KW_InteractiveWavesPixelSpeed");
        public static readonly int _PrevTex = Shader.PropertyToID("_PrevTex");
        public static readonly int KW_AreaOffset = Shader.PropertyToID("KW_AreaOffset");
        public static readonly int KW_LastAreaOffset = Shader.PropertyToID("KW_LastAreaOffset");
        public static readonly int KW_InteractiveWavesAreaSize = Shader.PropertyToID("KW_InteractiveWavesAreaSize");
        public static readonly int KW_DynamicWaves = Shader.PropertyToID("KW_DynamicWaves");
        public static readonly int KW_DynamicWavesPrev = Shader.PropertyToID("KW_DynamicWavesPrev");
        public static readonly int KW_DynamicWavesNormal = Shader.PropertyToID("KW_DynamicWavesNormal");
        public static readonly int KW_DynamicWavesNormalPrev = Shader.PropertyToID("KW_DynamicWavesNormalPrev");
        public static readonly int KW_DynamicWavesSpreadSize = Shader.PropertyToID("KW_DynamicWavesSpreadSize");
    }
}
