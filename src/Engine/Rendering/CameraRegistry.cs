namespace Engine.Rendering;

/// <summary>The enabled cameras, in enable order, with a depth-sorted view the pipeline reuses each frame.</summary>
internal static class CameraRegistry
{
    internal static readonly List<Camera> enabled = [];
    private static readonly List<Camera> sorted = [];
    private static bool dirty;

    internal static void Add(Camera camera)
    {
        if (!enabled.Contains(camera))
        {
            enabled.Add(camera);
            dirty = true;
        }
    }

    internal static void Remove(Camera camera)
    {
        if (enabled.Remove(camera))
        {
            dirty = true;
        }
    }

    internal static Camera? Main()
    {
        foreach (Camera c in enabled)
        {
            if (c.isActiveAndEnabled && c.CompareTag(Camera.MainCameraTag))
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Cameras by depth, ties in enable order; rebuilt only when depths or the set changed.</summary>
    internal static List<Camera> SortedByDepth()
    {
        if (!dirty)
        {
            for (int i = 1; i < sorted.Count; i++)
            {
                if (sorted[i - 1].depth > sorted[i].depth)
                {
                    dirty = true;
                    break;
                }
            }
        }

        if (dirty)
        {
            sorted.Clear();
            sorted.AddRange(enabled);

            // Insertion sort keeps equal depths in enable order without allocating.
            for (int i = 1; i < sorted.Count; i++)
            {
                Camera c = sorted[i];
                int j = i - 1;
                while (j >= 0 && sorted[j].depth > c.depth)
                {
                    sorted[j + 1] = sorted[j];
                    j--;
                }

                sorted[j + 1] = c;
            }

            dirty = false;
        }

        return sorted;
    }

    internal static Camera[] SortedCopy() => [.. SortedByDepth()];

    internal static void Clear()
    {
        enabled.Clear();
        sorted.Clear();
        dirty = false;
    }
}
