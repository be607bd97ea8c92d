using Engine.Rendering;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>
/// The shader variant key of each material, made again only when its keywords or the global ones change: an
/// animated material value bumps the material's version every frame, and a key made anew would be a new string
/// every frame.
/// </summary>
public sealed class VariantKeyCache
{
    private readonly Dictionary<Material, Entry> entries = [];
    private readonly List<Material> dead = [];

    public string KeyOf(Material material)
    {
        if (entries.TryGetValue(material, out Entry? entry) && entry.globalVersion == Shader.globalVersion
            && (entry.version == material.version || SameKeywords(entry.keywords, material.enabledKeywords)))
        {
            entry.version = material.version;
            return entry.key;
        }

        string key = ShaderVariantSource.Key(material.enabledKeywords.Concat(Shader.globalKeywords));
        entries[material] = new Entry(material.version, Shader.globalVersion, [.. material.enabledKeywords], key);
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

    private sealed class Entry(int version, int globalVersion, string[] keywords, string key)
    {
        public int version = version;
        public readonly int globalVersion = globalVersion;
        public readonly string[] keywords = keywords;
        public readonly string key = key;
    }
}
