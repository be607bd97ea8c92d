using Engine.Rendering;

namespace Corvane.Rendering;

/// <summary>A component's calls before and after each camera draws, made once and subscribed while it is enabled.</summary>
internal sealed class CameraRenderHooks(Action<Camera> before, Action<Camera> after)
{
    public void Subscribe()
    {
        RenderPipeline.beginCameraRendering += before;
        RenderPipeline.endCameraRendering += after;
    }

    public void Unsubscribe()
    {
        RenderPipeline.beginCameraRendering -= before;
        RenderPipeline.endCameraRendering -= after;
    }
}
