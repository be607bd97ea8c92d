using System.Numerics;
using Engine.Rendering;

namespace WaterSystem;

/// <summary>Base of the underwater passes: material, water object and the full-screen pass over the camera image.</summary>
public abstract class RenderPass : ScriptableRenderPass
{
    public const string BlitShaderName = "Hidden/Corvane/Blit";

    protected static readonly int sourceTexID = Shader.PropertyToID("_SourceTex");
    private static readonly int BlitScaleBiasRtId = Shader.PropertyToID("_BlitScaleBiasRt");
    private static readonly int BlitScaleBiasId = Shader.PropertyToID("_BlitScaleBias");
    private static readonly Vector4 ScaleBias = new(1, 1, 0, 0);
    private Material? m_BlitMaterial;

    public UnderwaterResources? resources { get; private set; }

    public UnderwaterRenderFeature.Settings? settings { get; private set; }

    public UnderwaterRenderFeature? renderFeature { get; private set; }

    public Water? waterInstance { get; private set; }

    public Material? Material { get; private set; }

    protected RenderTexture? cameraColorTarget { get; private set; }

    public void Initialize(UnderwaterRenderFeature feature, Shader? shader)
    {
        ArgumentNullException.ThrowIfNull(feature);
        renderFeature = feature;
        settings = feature.settings;
        resources = feature.resources;
        Material = shader is null ? null : SharedMaterials.For(shader);
        m_BlitMaterial = SharedMaterials.For(Shader.Find(BlitShaderName));
    }

    public override void OnCameraSetup(CommandBuffer cmd, ref RenderingData renderingData) =>
        ConfigurePass(cmd, renderingData.cameraData.cameraTargetDescriptor);

    public virtual void ConfigurePass(CommandBuffer cmd, RenderTextureDescriptor cameraTextureDescriptor)
    {
    }

    public virtual void Setup(UnderwaterRenderFeature.Settings featureSettings, ScriptableRenderer renderer)
    {
    }

    public virtual void InitWaterInstance(Water water) => waterInstance = water;

    public override void Execute(ScriptableRenderContext context, ref RenderingData renderingData) =>
        cameraColorTarget = renderingData.cameraColorTarget;

    public override void OnCameraCleanup(CommandBuffer cmd) => Cleanup(cmd);

    public virtual void Cleanup(CommandBuffer cmd)
    {
    }

    /// <summary>
    /// Draws the camera image through the pass material into the camera's second buffer, which becomes the image:
    /// the blit binds the image it reads as "_SourceTex", so no copy of it is needed first.
    /// </summary>
    protected void BlitToCamera(CommandBuffer cmd, ref RenderingData renderingData)
    {
        _ = renderingData;
        cmd.SetGlobalVector(BlitScaleBiasRtId, ScaleBias);
        cmd.SetGlobalVector(BlitScaleBiasId, ScaleBias);
        if (Material is not null)
        {
            cmd.SwapBlit(Material, 0);
        }
    }
}
