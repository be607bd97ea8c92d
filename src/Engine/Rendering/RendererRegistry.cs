namespace Engine.Rendering;

/// <summary>Every renderer attached to an object, in attach order, for the pipeline to cull each frame.</summary>
internal static class RendererRegistry
{
    internal static readonly List<Renderer> all = [];

    internal static void Add(Renderer r)
    {
        if (!r.registered)
        {
            r.registered = true;
            all.Add(r);
        }
    }

    internal static void Remove(Renderer r)
    {
        if (r.registered)
        {
            r.registered = false;
            all.Remove(r);
        }
    }

    internal static void Clear()
    {
        foreach (Renderer r in all)
        {
            r.registered = false;
        }

        all.Clear();
    }
}
