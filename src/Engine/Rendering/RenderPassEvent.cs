namespace Engine.Rendering;

/// <summary>
/// Where in a camera's frame a pass runs. A pass runs before the built-in step that follows its
/// number: opaques are drawn after passes up to <see cref="BeforeRenderingOpaques"/> (and any
/// number below <see cref="AfterRenderingOpaques"/>), the sky after those below
/// <see cref="AfterRenderingSkybox"/>, transparents after those below
/// <see cref="AfterRenderingTransparents"/>. Numbers between the named ones order passes finely.
/// </summary>
public enum RenderPassEvent
{
    BeforeRendering = 0,
    BeforeRenderingShadows = 50,
    AfterRenderingShadows = 100,
    BeforeRenderingPrePasses = 150,
    AfterRenderingPrePasses = 200,
    BeforeRenderingOpaques = 250,
    AfterRenderingOpaques = 300,
    BeforeRenderingSkybox = 350,
    AfterRenderingSkybox = 400,
    BeforeRenderingTransparents = 450,
    AfterRenderingTransparents = 500,
    BeforeRenderingPostProcessing = 550,
    AfterRenderingPostProcessing = 600,
    AfterRendering = 1000,
}
