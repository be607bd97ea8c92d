using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// The pipeline's own settings of the camera beside it: whether post-processing runs for it and which renderer
/// of the pipeline asset it draws with (written to the camera, so the pipeline reads one place).
/// </summary>
[DisallowMultipleComponent]
public sealed class AdditionalCameraData : Behaviour
{
    [SerializeField]
    private bool m_RenderPostProcessing;

    [SerializeField]
    private int m_RendererIndex = -1;

    public bool renderPostProcessing
    {
        get => m_RenderPostProcessing;
        set => m_RenderPostProcessing = value;
    }

    /// <summary>The renderer index this camera asked for; -1 is the pipeline's default renderer.</summary>
    public int rendererIndex => m_RendererIndex;

    public void SetRenderer(int index)
    {
        m_RendererIndex = index;
        Apply();
    }

    protected override void Awake() => Apply();

    protected override void OnEnable() => Apply();

    private void Apply()
    {
        if (GetComponent<Camera>() is { } cam)
        {
            cam.rendererIndex = m_RendererIndex;
        }
    }
}
