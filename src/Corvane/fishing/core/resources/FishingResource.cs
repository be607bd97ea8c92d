namespace FishingGame;

/// <summary>
/// The record of one loaded fishing asset name: the asset objects loaded for it, and the instances handed
/// out under their request indexes.
/// </summary>
public sealed class FishingResource
{
    private readonly Dictionary<int, FishingResouceObj> m_resouceInstances = new();
    private readonly List<object> m_rawAssetList = new();
    private readonly List<int> scratch = new();

    private string m_AssetName = "";
    private bool m_IsUsePool;
    private object? m_RawAsset;
    private bool m_IsUseRawAsset;

    public string assetName => m_AssetName;

    /// <summary>Instances go through the framework's object pool.</summary>
    public bool isUsePool => m_IsUsePool;

    /// <summary>The first asset object loaded for the name.</summary>
    public object? rawAsset => m_RawAsset;

    /// <summary>The loaded asset itself is handed out instead of an instance of it.</summary>
    public bool isUseRawAsset => m_IsUseRawAsset;

    /// <summary>Request indexes with an instance filed under them.</summary>
    public int instanceCount => m_resouceInstances.Count;

    public int rawAssetCount => m_rawAssetList.Count;

    /// <summary>Pooled instances made for this record and not yet freed by the pool, handed out or parked.</summary>
    internal int livePooledCount { get; set; }

    /// <summary>The instance filed under a request index, or null.</summary>
    public FishingResouceObj? GetInstance(int index) => m_resouceInstances.GetValueOrDefault(index);

    public bool HasIndex(int index) => m_resouceInstances.ContainsKey(index);

    /// <summary>Whether <paramref name="obj"/> is one of the asset objects loaded for this name.</summary>
    public bool IsRawAsset(object? obj)
    {
        foreach (object raw in m_rawAssetList)
        {
            if (ReferenceEquals(raw, obj))
            {
                return true;
            }
        }

        return false;
    }

    internal FishingResource Set(string name, bool usePool, bool useRawAsset, object asset)
    {
        m_AssetName = name;
        m_IsUsePool = usePool;
        m_IsUseRawAsset = useRawAsset;
        m_RawAsset = asset;
        m_rawAssetList.Add(asset);
        return this;
    }

    internal void AddRawAsset(object asset) => m_rawAssetList.Add(asset);

    /// <summary>False when the index is already filed; the earlier instance stays.</summary>
    internal bool File(int index, FishingResouceObj obj) => m_resouceInstances.TryAdd(index, obj);

    internal bool RemoveIndex(int index, out FishingResouceObj? obj) => m_resouceInstances.Remove(index, out obj);

    /// <summary>Removes every index that files <paramref name="obj"/>; a pooled instance may be filed under several.</summary>
    internal void RemoveObject(FishingResouceObj obj)
    {
        scratch.Clear();
        foreach (KeyValuePair<int, FishingResouceObj> pair in m_resouceInstances)
        {
            if (ReferenceEquals(pair.Value, obj))
            {
                scratch.Add(pair.Key);
            }
        }

        foreach (int index in scratch)
        {
            m_resouceInstances.Remove(index);
        }

        scratch.Clear();
    }

    /// <summary>Hands the loaded asset objects to <paramref name="unload"/> and forgets them.</summary>
    internal void UnloadRawAssets(Action<object> unload)
    {
        foreach (object raw in m_rawAssetList)
        {
            unload(raw);
        }

        m_rawAssetList.Clear();
    }

    /// <summary>Forgets everything; a record is never reused, so a stale pooled instance cannot reach a newer one.</summary>
    internal void Clear()
    {
        m_AssetName = "";
        m_IsUsePool = false;
        m_RawAsset = null;
        m_IsUseRawAsset = false;
        m_resouceInstances.Clear();
        m_rawAssetList.Clear();
        livePooledCount = 0;
    }
}
