namespace Engine.Rendering;

/// <summary>
/// Adds passes to the pipeline. <see cref="Create"/> runs once when the feature joins the
/// pipeline; <see cref="AddRenderPasses"/> runs for every camera of every frame while active.
/// </summary>
public abstract class ScriptableRendererFeature : IDisposable
{
    private bool created;

    public string name { get; set; } = "";

    public bool isActive { get; private set; } = true;

    public void SetActive(bool active) => isActive = active;

    public abstract void Create();

    public abstract void AddRenderPasses(ScriptableRenderer renderer, ref RenderingData renderingData);

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    internal void EnsureCreated()
    {
        if (!created)
        {
            created = true;
            Create();
        }
    }

    protected virtual void Dispose(bool disposing)
    {
    }
}
