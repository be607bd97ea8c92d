/*
 * Names the step a RenderCommand records. RenderPipeline.ExecuteOne switches on the value to
 * choose what to run, and a kind it has no case for is passed over silently.
 */
namespace Engine.Rendering;

public enum RenderCommandKind
{
    BeginFrame = 0,
    BeginCamera = 1,
    SetRenderTarget = 2,
    Clear = 3,
    DrawSkybox = 4,
    DrawMesh = 5,
    Blit = 6,
    EndCamera = 7,
    EndFrame = 8,
    SetGlobal = 9,
    SetKeyword = 10,
    DrawRenderer = 11,
    BeginUI = 12,
    DrawUIBatch = 13,
    EndUI = 14,
    SubmitOpaques = 15,
    SetViewport = 16,
    DrawProcedural = 17,
    GetTemporaryRT = 18,
    ReleaseTemporaryRT = 19,
    SwapBlit = 20,
    SetGlobalCameraColor = 21,
    DrawRenderers = 22,
    PresentCamera = 23,
}
