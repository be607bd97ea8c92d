using System.Runtime.CompilerServices;

namespace Engine.Rendering;

public sealed partial class RenderPipeline
{
    private static readonly Action<float> RenderStep = RenderFrame;
    private static readonly Action ResetStep = ResetForTests;
    private static bool installed;

    /// <summary>The pipeline the frame loop renders with; hosts set its <see cref="backend"/>.</summary>
    public static RenderPipeline current { get; private set; } = new();

    /// <summary>Puts the pipeline into the frame loop's Render stage (once) and keeps it there across test resets.</summary>
    public static void Install()
    {
        if (installed)
        {
            return;
        }

        installed = true;
        EngineLoop.AddResetHook(ResetStep);
        EngineLoop.AddStage(FrameStage.Render, RenderStep);
    }

    /// <summary>
    /// Clears every piece of rendering state: registries, globals, the texture and buffer pools,
    /// render settings, shaders and the pipeline (whose backend the host sets again).
    /// Runs after the loop cleared its stages, so it puts the render stage back.
    /// </summary>
    public static void ResetForTests()
    {
        CameraRegistry.Clear();
        RendererRegistry.Clear();
        Light.ClearAll();
        Shader.ResetGlobals();
        ShaderRegistry.Clear();
        RenderTexture.ClearPool();
        CommandBufferPool.Clear();
        RenderSettings.Reset();
        LightmapSettings.Reset();
        ProceduralMeshes.ClearCache();
        current = new RenderPipeline();
        if (installed)
        {
            EngineLoop.RemoveStage(FrameStage.Render, RenderStep);
            EngineLoop.AddStage(FrameStage.Render, RenderStep);
        }
    }

    private static void RenderFrame(float deltaTime) => current.Render(Time.frameCount);

#pragma warning disable CA2255 // The engine's own frame loop must render without each host remembering to ask.
    [ModuleInitializer]
    internal static void InstallOnLoad() => Install();
#pragma warning restore CA2255
}
