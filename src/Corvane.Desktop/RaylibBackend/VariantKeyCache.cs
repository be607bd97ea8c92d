using Engine.Rendering;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>
/// The shader variant key of each material under each set of global keywords, made again only when the material's
/// keywords change: an animated material value bumps the material's version every frame, the render features set
/// global textures and values every frame and switch global keywords on and off around their passes, so a key made
/// on any of those would be a new string every frame.
/// </summary>
/// <param name="extraKeyword">A keyword every key of this cache carries (the instanced draws' own), or null.</param>
public sealed class VariantKeyCache(string? extraKeyword = null)
{
    private readonly Dictionary<Material, Entry> entries = [];
    private readonly List<Material> dead = [];
    private const int MaxVariantsPerMaterial = 16;

    public string KeyOf(Material material)
    {
        int globals = Shader.globalKeywordSet;
        if (!entries.TryGetValue(material, out Entry? entry))
        {
            entry = new Entry();
            entries.Add(material, entry);
        }
        else if (entry.last is { } last && entry.version == material.version && last.globals == globals)
        {
            return last.key;
        }

        entry.version = material.version;
        foreach (Variant v in entry.variants)
        {
            if (v.globals == globals && SameKeywords(v.keywords, material.enabledKeywords))
            {
                entry.last = v;
                return v.key;
            }
        }

        if (entry.variants.Count >= MaxVariantsPerMaterial)
        {
            entry.variants.Clear();
        }

        string key = MakeKey(material);
        entry.last = new Variant([.. material.enabledKeywords], globals, key);
        entry.variants.Add(entry.last);
        return key;
    }

    // The key a pass's switch makes for every material drawn after it is built in one kept list, so a new key
    // costs its string and the kept keywords, not a sorted set and enumerators.
    private readonly List<string> scratch = [];

    private string MakeKey(Material material)
    {
        scratch.Clear();
        IReadOnlyList<string> own = material.enabledKeywords;
        for (int i = 0; i < own.Count; i++)
        {
            Keep(own[i]);
        }

        foreach (string k in Shader.globalKeywords)
        {
            Keep(k);
        }

        if (extraKeyword is not null)
        {
            Keep(extraKeyword);
        }

        scratch.Sort(StringComparer.Ordinal);
        int kept = 0;
        for (int i = 0; i < scratch.Count; i++)
        {
            if (kept == 0 || !string.Equals(scratch[kept - 1], scratch[i], StringComparison.Ordinal))
            {
                scratch[kept++] = scratch[i];
            }
        }

        scratch.RemoveRange(kept, scratch.Count - kept);
        return string.Join(' ', System.Runtime.InteropServices.CollectionsMarshal.AsSpan(scratch));
    }

    private void Keep(string keyword)
    {
        if (ShaderVariantSource.IsIdentifier(keyword))
        {
            scratch.Add(keyword);
        }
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

    // A material is drawn under more than one set of global keywords in a frame (a pass switches one on for its
    // draws), and a flickering one switches its own: the key of each pair seen is kept, up to a bound.
    private sealed class Entry
    {
        public readonly List<Variant> variants = [];
        public Variant? last;
        public int version = -1;
    }

    private sealed record Variant(string[] keywords, int globals, string key);
}
