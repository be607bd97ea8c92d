/*
 * Draws the waterline mesh with settings taken from the render feature and the active renderer.
 * Initialize must supply the feature and shader first; OnCameraSetup then sets the material
 * keywords, and Execute records lighting, line width and the draw into a pooled buffer. A missing
 * material makes both steps do nothing.
 */
using System.Numerics;
using Engine.Rendering;

namespace WaterSystem;

/// <summary>Draws the band where the surface cuts the camera's near plane.</summary>
public sealed class UnderwaterLinePass : ScriptableRenderPass
{
    private const string ProfilingName = "Underwater line Rendering";
    private static readonly int WaterLineWidthId = Shader.PropertyToID("_WaterLineWidth");

    public UnderwaterLinePass() => passName = ProfilingName;

    public UnderwaterRenderFeature? renderFeature { get; private set; }

    public UnderwaterRenderFeature.Settings? settings { get; private set; }

    public Material? Material { get; private set; }

    public void Initialize(UnderwaterRenderFeature feature, Shader? shader)
    {
        ArgumentNullException.ThrowIfNull(feature);
        renderFeature = feature;
        settings = feature.settings;
        // SharedMaterials returns one material per shader, so keywords set by this pass show up
        // for every other user of that material.
        Material = shader is null ? null : SharedMaterials.For(shader);
    }

    public override void OnCameraSetup(CommandBuffer cmd, ref RenderingData renderingData)
    {
        if (Material is null || settings is null || renderFeature is null)
        {
            return;
        }

        Material.SetKeyword(UnderwaterRenderer.REFRACTION_KEYWORD, settings.waterlineRefraction);
        // The feature refreshes keywordStates before it enqueues this pass, so the value belongs
        // to the current renderer state.
        Material.SetKeyword(UnderwaterRenderer.TRANSLUCENCY_KEYWORD, renderFeature.keywordStates.translucency);
        Material.EnableKeyword(UnderwaterRenderer.WAVES_KEYWORD);
    }

    public override void Execute(ScriptableRenderContext context, ref RenderingData renderingData)
    {
        // The instance is read again at execution because its thickness is needed here, and it is
        // null while no renderer is enabled.
        UnderwaterRenderer? active = UnderwaterRenderer.Instance;
        if (Material is null || active is null)
        {
            return;
        }

        CommandBuffer cmd = CommandBufferPool.Get(ProfilingName);
        UnderwaterLighting.PassAmbientLighting(this, cmd);
        UnderwaterLighting.PassMainLight(cmd, ref renderingData);
        // The default thickness of 0.4 reaches the shader as 0.04.
        cmd.SetGlobalFloat(WaterLineWidthId, active.waterLineThickness * 0.1f);
        cmd.DrawMesh(UnderwaterUtilities.WaterLineMesh, Matrix4x4.Identity, Material, 0, 0);
        context.ExecuteCommandBuffer(cmd);
        CommandBufferPool.Release(cmd);
    }
}
