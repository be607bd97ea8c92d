namespace Engine.Rendering;

public sealed partial class RenderPipeline
{
    private RenderTexture? ownColor;
    private RenderTexture? swapColor;

    /// <summary>
    /// A camera with a pass that reads or replaces its image draws into its own colour texture (with a sampleable
    /// depth) instead of its target, copied there when the camera ends. Other cameras, and cameras that draw over
    /// an image they did not clear, draw straight to the target.
    /// </summary>
    private void BorrowCameraColor(ref RenderingData data)
    {
        // A camera drawing over what is already there (depth-only or no clear) has no image of its own to read.
        Camera camera = data.camera;
        bool clearsColor = camera.clearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor;
        if (!clearsColor || camera.renderType == CameraRenderType.Overlay || !AnyPassReadsColor())
        {
            return;
        }

        RenderTextureDescriptor d = data.cameraData.cameraTargetDescriptor;
        ownColor = RenderTexture.GetTemporary(d.width, d.height, 24, RenderTextureFormat.ARGB32);
        ownColor.name = "_CameraColorTexture";
        renderer.cameraColorTarget = ownColor;
        data.cameraColorTarget = ownColor;
    }

    private bool AnyPassReadsColor()
    {
        List<ScriptableRenderPass> passes = renderer.passes;
        for (int i = 0; i < passes.Count; i++)
        {
            if (passes[i].requiresCameraColor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Draws the camera image through a material into a second buffer, which becomes the camera image.</summary>
    private void SwapBlit(Material material, int pass)
    {
        RenderTexture? current = renderer.cameraColorTarget;
        if (ownColor is null || current is null)
        {
            // No image of its own to read: the material draws over the target.
            backend?.Blit(null, current, material, pass);
            return;
        }

        swapColor ??= RenderTexture.GetTemporary(current.width, current.height, 0, current.format);
        RenderTexture next = ReferenceEquals(current, ownColor) ? swapColor : ownColor;
        backend?.Blit(current, next, material, pass);
        renderer.cameraColorTarget = next;
        targetChanged = true;
    }

    private void PresentCameraColor(Camera camera)
    {
        if (ownColor is null)
        {
            return;
        }

        backend?.PresentCamera(camera, renderer.cameraColorTarget!, camera.targetTexture);
        RenderTexture.ReleaseTemporary(ownColor);
        RenderTexture.ReleaseTemporary(swapColor);
        ownColor = null;
        swapColor = null;
        renderer.cameraColorTarget = camera.targetTexture;
    }
}
