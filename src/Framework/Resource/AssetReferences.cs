namespace Framework;

/// <summary>How many successful loads have handed out each asset object and not given it back yet.</summary>
internal sealed class AssetReferences
{
    private readonly Dictionary<object, (string Path, int Count)> counts = new(ReferenceEqualityComparer.Instance);

    public int count => counts.Count;

    public void Add(object asset, string path)
    {
        counts[asset] = counts.TryGetValue(asset, out var held) ? (held.Path, held.Count + 1) : (path, 1);
    }

    /// <summary>The count after giving one back; -1 when the asset was never handed out (or already all given back).</summary>
    public int Release(object asset, out string path)
    {
        if (!counts.TryGetValue(asset, out var held))
        {
            path = "";
            return -1;
        }

        path = held.Path;
        if (held.Count <= 1)
        {
            counts.Remove(asset);
            return 0;
        }

        counts[asset] = (held.Path, held.Count - 1);
        return held.Count - 1;
    }

    public int CountOf(object asset) => counts.TryGetValue(asset, out var held) ? held.Count : 0;

    public void Clear() => counts.Clear();
}
