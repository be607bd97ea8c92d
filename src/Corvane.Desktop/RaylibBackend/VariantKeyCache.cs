using Engine.Rendering;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>
/// The shader variant key of each material, made again only when its keywords or the global keywords change: an
/// animated material value bumps the material's version every frame, and a global texture or value is set every
/// frame by the render features, so a key made on either would be a new string every frame.
/// </summary>
/// <param name="extraKeyword">A keyword every key of this cache carries (the instanced draws' own), or null.</param>
public sealed class VariantKeyCache(string? extraKeyword = null)
{
    private readonly Dictionary<Material, Entry> entries = [];
    private readonly List<Material> dead = [];

    public string KeyOf(Material material)
    {
        if (entries.TryGetValue(material, out Entry? entry) && entry.globalKeywordVersion == Shader.globalKeywordVersion
            && (entry.version == material.version || SameKeywords(entry.keywords, material.enabledKeywords)))
        {
            entry.version = material.version;
            return entry.key;
        }

        IEnumerable<string> keywords = material.enabledKeywords.Concat(Shader.globalKeywords);
        string key = ShaderVariantSource.Key(extraKeyword is null ? keywords : keywords.Append(extraKeyword));
        entries[material] = new Entry(material.version, Shader.globalKeywordVersion, [.. material.enabledKeywords], key);
        return key;
    }

    /// <summary>Forgets the materials the engine destroyed.</summary>
    public void ReleaseDestroyed() => DestroyedResources.Sweep(entries, dead, static _ => { });

    private static bool SameKeywords(string[] kept, IReadOnlyList<string> now)
    {
        if (kept.Length != now.Count)
        {
            return false;
        }

        for (int i = 0; i < kept.Length; i++)
        {
            if (!string.Equals(kept[i], now[i], StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }

    private sealed class Entry(int version, int globalKeywordVersion, string[] keywords, string key)
    {
        public int version = version;
        public readonly int globalKeywordVersion = globalKeywordVersion;
        public readonly string[] keywords = keywords;
        public readonly string key = key;
    }
}
