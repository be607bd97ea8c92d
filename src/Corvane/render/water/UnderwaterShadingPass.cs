/*
 * Queues itself on the renderer in Setup, matches the material's keywords to the current settings
 * in ConfigurePass, then records lighting and a blit in Execute. The keywords decide which shader
 * variant that blit uses, so ConfigurePass has to run before Execute.
 */
using Engine.Rendering;

namespace WaterSystem;

/// <summary>Redraws the camera image through the underwater shader.</summary>
public sealed class UnderwaterShadingPass : RenderPass
{
    public const string DEPTH_NORMALS_KEYWORD = "_REQUIRE_DEPTH_NORMALS";
    public const string SOURCE_DEPTH_NORMALS_KEYWORD = "_SOURCE_DEPTH_NORMALS";
    private const string ProfilingName = "Underwater Rendering: Shading";

    public UnderwaterShadingPass()
    {
        passName = ProfilingName;
        requiresCameraColor = true;
    }

    public override void Setup(UnderwaterRenderFeature.Settings featureSettings, ScriptableRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        renderer.EnqueuePass(this);
    }

    public override void ConfigurePass(CommandBuffer cmd, RenderTextureDescriptor cameraTextureDescriptor)
    {
        // With any of the three missing, the material's keywords stay as they were.
        if (Material is null || settings is null || renderFeature is null)
        {
            return;
        }

        if (settings.directionalCaustics)
        {
            Material.DisableKeyword(SOURCE_DEPTH_NORMALS_KEYWORD);
        }

        Material.SetKeyword(DEPTH_NORMALS_KEYWORD, settings.directionalCaustics);
        Material.SetKeyword(UnderwaterRenderer.TRANSLUCENCY_KEYWORD, renderFeature.keywordStates.translucency);
        Material.SetKeyword(UnderwaterRenderer.CAUSTICS_KEYWORD, renderFeature.keywordStates.caustics);
    }

    public override void Execute(ScriptableRenderContext context, ref RenderingData renderingData)
    {
        base.Execute(context, ref renderingData);
        CommandBuffer cmd = CommandBufferPool.Get(ProfilingName);
        // Both lighting calls get the buffer ahead of the blit, so what they record takes effect
        // before the underwater shader runs.
        UnderwaterLighting.PassAmbientLighting(this, cmd);
        UnderwaterLighting.PassMainLight(cmd, ref renderingData);
        BlitToCamera(cmd, ref renderingData);
        context.ExecuteCommandBuffer(cmd);
        // The buffer goes back after its execution, because the pool may hand it to another pass
        // from here on.
        CommandBufferPool.Release(cmd);
    }
}
