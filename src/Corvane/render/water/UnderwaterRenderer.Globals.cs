/*
 * Pushes the renderer's public fields into global shader values. UpdateProperties sends water
 * level, light, line and distortion values, UpdateMaterialParameters sets the keyword flags and
 * translucency, and both finish with the shared refraction and fog group. Nothing is cached, so a
 * changed field reaches the shaders at the next push.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace WaterSystem;

public sealed partial class UnderwaterRenderer
{
    public void UpdateMaterialParameters()
    {
        // These flags only reach a material after the render feature has copied them and a pass
        // applies them; caustics keeps whatever value it had.
        materialKeywordStates.translucency = true;
        materialKeywordStates.waves = true;
        Shader.SetGlobalVector(TranslucencyParamsId, new Vector4(1, 8, 0, 0));
        PushRefractionAndFog();
    }

    public void UpdateProperties()
    {
        Shader.SetGlobalFloat(WaterLevelId, CurrentWaterLevel);
        Shader.SetGlobalFloat(ClipOffsetId, offset);
        if (lightTransform is not null)
        {
            lightTransform.rotation = Mathx.Euler(LightDirection);
            Matrix4x4 m = lightTransform.localToWorldMatrix;
            // With row vectors, the third matrix row is the light's local Z axis in world space.
            // The zero in w marks a direction, not a position.
            Shader.SetGlobalVector(LightDirId, new Vector4(m.M31, m.M32, m.M33, 0));
        }

        Shader.SetGlobalColor(LightColorId, LightColor);
        Shader.SetGlobalFloat(IntensityId, Intensity);
        Shader.SetGlobalFloat(GlossinessId, Glossiness);
        Shader.SetGlobalTexture("_LineDistortionTexture", textureResources?.lineDistortion);
        F("_LineDistortionSpeed", distortionSpeed);
        F("_LineDistortionScale", distortionScale);
        C("_LineMiddleColor", lineMiddleColor);
        C("_LineEdgeColor", lineEdgeColor);
        PushRefractionAndFog();
        F("_UnderWaterDistortionSpeed", UWDistortionSpeed);
        F("_UnderWaterDistortionScale", UWDistortionScale);
    }

    private void PushRefractionAndFog()
    {
        Shader.SetGlobalTexture("_CubeTexture", cubemapTexture);
        F("_Refraction", refraction);
        C("_RefractionColor", refractionColor);
        V("_UVMapMoveScale1", uvMapMoveScale1);
        V("_UVMapMoveScale2", uvMapMoveScale2);
        F("_OverFogBase", OverFogBase);
        F("_OverFogDensityTest", OverFogDensity);
        C("_OverFogColor", OverFogColor);
        C("_ShadowColor", ShadowColor);
        C("_WetColor", WetColor);
        C("_ScatteringColor", ScatteringColor);
        F("_FogBase", FogBase);
        F("_FogDensityTest", FogDensity);
        C("_FogColor", FogColor);
        C("_FogScatteringColor", FogScatteringColor);
        F("_FogScatteringScale", FogScatteringScale);
        F("_FogScatteringShift", FogScatteringShift);
        F("_FogScatteringWidth", FogScatteringWidth);
        // This value comes from its own field and does not follow CurrentWaterLevel, which is sent
        // as "_WaterLevel".
        F("_CurrentWaterHeight", CurrentWaterHeight);
        V("_LightingBase", LightingBase);
    }
}
