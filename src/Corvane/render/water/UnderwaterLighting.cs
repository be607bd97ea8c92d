/*
 * Records lighting values as shader globals into a command buffer, so they take effect when that
 * buffer executes. The ambient source depends on the scene's ambient mode, and the main light
 * contributes only its world-to-local matrix.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace WaterSystem;

/// <summary>Ambient and main-light globals the underwater passes record.</summary>
public static class UnderwaterLighting
{
    public const string WorldToLightName = "_MainLightWorldToLight";

    public static void PassAmbientLighting(ScriptableRenderPass? pass, CommandBuffer cmd)
    {
        _ = pass;
        ArgumentNullException.ThrowIfNull(cmd);
        bool skybox = RenderSettings.ambientMode == AmbientMode.Skybox;
        if (!skybox)
        {
            // Flat mode uses the ambient light colour; other modes except Skybox use the equator
            // colour.
            Color c = RenderSettings.ambientMode == AmbientMode.Flat ? RenderSettings.ambientLight : RenderSettings.ambientEquatorColor;
            cmd.SetGlobalColor("_UnderwaterAmbientColor", c.linear);
        }
        else
        {
            cmd.SetGlobalTexture("skyboxCubemap", RenderSettings.skybox?.GetTexture("_Tex"));
            cmd.SetGlobalVector("skyboxCubemap_HDR", new Vector4(1, 1, 0, 0));
        }

        // The second component tells the shader which source was set: 1 for the cubemap, 0 for the
        // colour.
        cmd.SetGlobalVector("_AmbientParams", new Vector4(Color.GammaToLinear(RenderSettings.ambientIntensity), skybox ? 1 : 0, 0, 0));
    }

    public static void PassMainLight(CommandBuffer cmd, ref RenderingData renderingData)
    {
        ArgumentNullException.ThrowIfNull(cmd);
        Light? light = renderingData.mainLight;
        // Without a directional main light nothing is recorded, so an earlier matrix stays in
        // force.
        if (light is not null && light.type == LightType.Directional)
        {
            cmd.SetGlobalMatrix(WorldToLightName, light.transform.worldToLocalMatrix);
        }
    }
}
