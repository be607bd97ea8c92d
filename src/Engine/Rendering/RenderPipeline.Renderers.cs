namespace Engine.Rendering;

public sealed partial class RenderPipeline
{
    /// <summary>The renderers in use; renderer 0's features are this pipeline's <see cref="features"/>.</summary>
    public RenderPipelineAsset? asset { get; private set; }

    /// <summary>
    /// Uses a pipeline asset: renderer 0's features join the pipeline's list in their stored order, and every other
    /// renderer's features are created for the cameras that name them. A feature that fails to create is left out (logged).
    /// </summary>
    public void SetAsset(RenderPipelineAsset? pipelineAsset)
    {
        // Another level's asset: its scene renderer's features leave the list; those added in code stay.
        ScriptableRendererData? previous = asset?.GetRenderer(0);
        if (previous is not null && !ReferenceEquals(asset, pipelineAsset))
        {
            featureList.RemoveAll(previous.rendererFeatures.Contains);
        }

        asset = pipelineAsset;
        if (pipelineAsset is null)
        {
            return;
        }

        for (int r = 0; r < pipelineAsset.rendererDataList.Count; r++)
        {
            ScriptableRendererData? data = pipelineAsset.rendererDataList[r];
            if (data is null)
            {
                continue;
            }

            for (int i = data.rendererFeatures.Count - 1; i >= 0; i--)
            {
                ScriptableRendererFeature? f = data.rendererFeatures[i];
                if (f is null || (r == 0 ? !AddFeatureChecked(f) : !Created(f)))
                {
                    data.rendererFeatures.RemoveAt(i);
                }
            }
        }

        // Added backwards above; put renderer 0's features back in their stored order ahead of any added in code.
        ScriptableRendererData? first = pipelineAsset.GetRenderer(0);
        if (first is not null)
        {
            featureList.RemoveAll(first.rendererFeatures.Contains);
            featureList.InsertRange(0, first.rendererFeatures);
        }
    }

    private bool AddFeatureChecked(ScriptableRendererFeature f)
    {
        AddFeature(f);
        return featureList.Contains(f);
    }

    private static bool Created(ScriptableRendererFeature f)
    {
        try
        {
            f.EnsureCreated();
            return true;
        }
        catch (Exception e)
        {
            Logger.Exception(e, $"creating renderer feature {f.GetType().Name}");
            return false;
        }
    }

    /// <summary>The features a camera runs: those of the renderer it names, else renderer 0's and those added in code.</summary>
    private List<ScriptableRendererFeature> FeaturesFor(Camera camera)
    {
        ScriptableRendererData? data = camera.rendererIndex > 0 ? asset?.GetRenderer(camera.rendererIndex) : null;
        return data?.rendererFeatures ?? featureList;
    }
}
