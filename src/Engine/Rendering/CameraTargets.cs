namespace Engine.Rendering;

/// <summary>
/// Where a camera's drawing goes: its own colour texture while a pass reads or replaces its image (swapped with a
/// second buffer by each full-screen pass, presented to the target when the camera ends), the targets passes set,
/// brought back to the camera's after each pass, and the temporaries passes take by name.
/// </summary>
internal sealed class CameraTargets
{
    private readonly ScriptableRenderer renderer;
    private readonly Dictionary<int, RenderTexture> temporaries = [];
    private readonly RenderTexture?[] targetList = new RenderTexture?[8];
    private RenderTexture? ownColor;
    private RenderTexture? swapColor;
    private bool targetChanged;

    public CameraTargets(ScriptableRenderer renderer) => this.renderer = renderer;

    /// <summary>A pass drew somewhere else: the camera's target comes back after it.</summary>
    public void MarkChanged() => targetChanged = true;

    /// <summary>
    /// A camera with a pass that reads or replaces its image draws into its own colour texture (with a sampleable
    /// depth) instead of its target, copied there when the camera ends. Other cameras, and cameras that draw over
    /// an image they did not clear, draw straight to the target.
    /// </summary>
    public void BorrowCameraColor(ref RenderingData data)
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

    /// <summary>Draws the camera image through a material into a second buffer, which becomes the camera image.</summary>
    public void SwapBlit(IRenderBackend? backend, Material material, int pass)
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

    public void PresentCameraColor(IRenderBackend? backend, Camera camera)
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

    // Whatever target a pass left set, the built-in steps draw into the camera's.
    public void RestoreCameraTarget(IRenderBackend? backend)
    {
        if (!targetChanged)
        {
            return;
        }

        targetChanged = false;
        BindCameraImage(backend);
        if (ownColor is not null)
        {
            backend?.SetViewport(new Rect(0, 0, ownColor.width, ownColor.height));
        }
    }

    public void SetTargets(IRenderBackend? backend, in RenderCommand c)
    {
        targetChanged = true;
        if (c.colorTargets is null && c.depthTarget.isEmpty)
        {
            if (c.colorTarget.kind == RenderTargetKind.CameraTarget)
            {
                BindCameraImage(backend);
            }
            else
            {
                backend?.SetRenderTarget(Resolve(c.colorTarget, c.target));
            }

            return;
        }

        int count = Math.Min(c.colorTargets?.Length ?? 1, targetList.Length);
        for (int i = 0; i < count; i++)
        {
            targetList[i] = c.colorTargets is null ? Resolve(c.colorTarget, c.target) : Resolve(c.colorTargets[i], null);
        }

        RenderTexture? depth = Resolve(c.depthTarget, null);
        backend?.SetRenderTargets(targetList.AsSpan(0, count), depth);
        Array.Clear(targetList);
    }

    public void GetTemporary(int nameId, RenderTextureDescriptor descriptor, FilterMode filter)
    {
        ReleaseTemporary(nameId);
        RenderTexture rt = RenderTexture.GetTemporary(descriptor);
        rt.filterMode = filter;
        temporaries[nameId] = rt;
        Shader.SetGlobalTexture(nameId, rt);
    }

    public void ReleaseTemporary(int nameId)
    {
        if (temporaries.Remove(nameId, out RenderTexture? rt))
        {
            RenderTexture.ReleaseTemporary(rt);
        }
    }

    /// <summary>Temporaries a pass forgot go back to the pool when its camera ends.</summary>
    public void ReleaseAllTemporaries()
    {
        foreach (RenderTexture rt in temporaries.Values)
        {
            RenderTexture.ReleaseTemporary(rt);
        }

        temporaries.Clear();
    }

    // The swap buffer has no depth of its own: drawn into, it keeps the camera's depth test with the own colour's.
    private void BindCameraImage(IRenderBackend? backend)
    {
        RenderTexture? image = renderer.cameraColorTarget;
        if (image is null || !ReferenceEquals(image, swapColor))
        {
            backend?.SetRenderTarget(image);
            return;
        }

        targetList[0] = image;
        backend?.SetRenderTargets(targetList.AsSpan(0, 1), ownColor);
        targetList[0] = null;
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

    private RenderTexture? Resolve(in RenderTargetIdentifier id, RenderTexture? plain) => id.kind switch
    {
        RenderTargetKind.Temporary => temporaries.GetValueOrDefault(id.nameId),
        RenderTargetKind.CameraTarget => renderer.cameraColorTarget,
        RenderTargetKind.Texture => id.texture,
        _ => plain,
    };
}
