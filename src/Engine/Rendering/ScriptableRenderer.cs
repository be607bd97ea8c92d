namespace Engine.Rendering;

/// <summary>The per-camera pass queue that features add to.</summary>
public sealed class ScriptableRenderer
{
    private readonly List<ScriptableRenderPass> queue = [];

    internal ScriptableRenderer()
    {
    }

    /// <summary>The passes enqueued for the camera being rendered, in event order once the pipeline sorts them.</summary>
    public IReadOnlyList<ScriptableRenderPass> activePasses => queue;

    /// <summary>The camera target; null stands for it in command buffers and blits.</summary>
    public RenderTexture? cameraColorTarget { get; internal set; }

    public void EnqueuePass(ScriptableRenderPass pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        queue.Add(pass);
    }

    internal List<ScriptableRenderPass> passes => queue;

    /// <summary>Orders by event and keeps enqueue order for equal events (insertion sort: small list, no allocation).</summary>
    internal void SortPasses()
    {
        for (int i = 1; i < queue.Count; i++)
        {
            ScriptableRenderPass p = queue[i];
            int j = i - 1;
            while (j >= 0 && queue[j].renderPassEvent > p.renderPassEvent)
            {
                queue[j + 1] = queue[j];
                j--;
            }

            queue[j + 1] = p;
        }
    }
}
