using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A shader addressed by name. The declared queue and properties come from <see cref="ShaderRegistry"/>;
/// an undeclared name still yields a named shader so headless runs behave like windowed ones.
/// Global values set here are read by every material that does not set its own.
/// </summary>
public sealed class Shader
{
    private static readonly Dictionary<string, int> PropertyIds = new(StringComparer.Ordinal);
    private static readonly List<string> PropertyNames = [];
    private static readonly Dictionary<int, float> GlobalFloats = [];
    private static readonly Dictionary<int, int> GlobalInts = [];
    private static readonly Dictionary<int, Vector4> GlobalVectors = [];
    private static readonly Dictionary<int, Matrix4x4> GlobalMatrices = [];
    private static readonly Dictionary<int, Texture?> GlobalTextures = [];
    private static readonly HashSet<string> GlobalKeywords = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, int> KeywordSetNumbers = new(StringComparer.Ordinal) { [string.Empty] = 0 };
    private static readonly Dictionary<(int Before, string Keyword, bool Enabled), int> KeywordSetSwitches = [];

    private readonly List<ShaderProperty> properties = [];
    private readonly Dictionary<int, ShaderProperty> propertiesById = [];

    private string[] passTags = [];

    internal Shader(string name, int renderQueue)
    {
        this.name = name;
        this.renderQueue = renderQueue;
    }

    public string name { get; }

    /// <summary>How many passes the shader has; each may carry a tag that DrawRenderers selects by.</summary>
    public int passCount => Math.Max(passTags.Length, 1);

    /// <summary>Names the shader's passes by index ("" for an untagged pass); pass i is drawn by the GLSL pair of that index.</summary>
    public void SetPassTags(params string[] tags)
    {
        ArgumentNullException.ThrowIfNull(tags);
        passTags = [.. tags];
    }

    /// <summary>The index of the pass with this tag, or -1.</summary>
    public int FindPassTagValue(string tag) => Array.IndexOf(passTags, tag);

    /// <summary>True when pass 0 carries no tag (the shader's ordinary pass).</summary>
    internal bool hasUntaggedFirstPass => passTags.Length == 0 || passTags[0].Length == 0;

    /// <summary>The queue a material of this shader draws in unless it sets its own.</summary>
    public int renderQueue { get; internal set; }

    /// <summary>False when no source was declared for this name (headless, or a missing file).</summary>
    public bool isSupported { get; internal set; }

    public IReadOnlyList<ShaderProperty> declaredProperties => properties;

    public int propertyCount => properties.Count;

    /// <summary>Bumped whenever any global value or keyword changes, so backends rebind only then.</summary>
    public static int globalVersion { get; private set; }

    /// <summary>
    /// Names the set of enabled global keywords: the same set always has the same number. Passes switch a global
    /// keyword on and off within a frame, so a backend keys its variants on this, not on a count of changes.
    /// </summary>
    public static int globalKeywordSet { get; private set; }

    public static IReadOnlyCollection<string> globalKeywords => GlobalKeywords;

    public static Shader Find(string name) => ShaderRegistry.Find(name);

    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!PropertyIds.TryGetValue(name, out int id))
        {
            id = PropertyNames.Count;
            PropertyNames.Add(name);
            PropertyIds.Add(name, id);
        }

        return id;
    }

    /// <summary>The name a property id was made from, or null for an id never issued.</summary>
    public static string? IDToPropertyName(int id) => id >= 0 && id < PropertyNames.Count ? PropertyNames[id] : null;

    public ShaderProperty? FindProperty(int id) => propertiesById.GetValueOrDefault(id);

    public ShaderProperty? FindProperty(string propertyName) => FindProperty(PropertyToID(propertyName));

    public bool HasProperty(int id) => propertiesById.ContainsKey(id);

    public static void SetGlobalFloat(string name, float value) => SetGlobalFloat(PropertyToID(name), value);

    public static void SetGlobalFloat(int id, float value) => SetGlobal(GlobalFloats, id, value);

    public static void SetGlobalInt(string name, int value) => SetGlobalInt(PropertyToID(name), value);

    public static void SetGlobalInt(int id, int value) => SetGlobal(GlobalInts, id, value);

    public static void SetGlobalVector(string name, Vector4 value) => SetGlobalVector(PropertyToID(name), value);

    public static void SetGlobalVector(int id, Vector4 value) => SetGlobal(GlobalVectors, id, value);

    public static void SetGlobalColor(string name, Color value) => SetGlobalVector(PropertyToID(name), value);

    public static void SetGlobalColor(int id, Color value) => SetGlobalVector(id, value);

    public static void SetGlobalMatrix(string name, Matrix4x4 value) => SetGlobalMatrix(PropertyToID(name), value);

    public static void SetGlobalMatrix(int id, Matrix4x4 value) => SetGlobal(GlobalMatrices, id, value);

    public static void SetGlobalTexture(string name, Texture? value) => SetGlobalTexture(PropertyToID(name), value);

    public static void SetGlobalTexture(int id, Texture? value)
    {
        GlobalTextures[id] = value;
        globalVersion++;
    }

    public static float GetGlobalFloat(string name) => GetGlobalFloat(PropertyToID(name));

    public static float GetGlobalFloat(int id) => GlobalFloats.GetValueOrDefault(id);

    public static int GetGlobalInt(string name) => GetGlobalInt(PropertyToID(name));

    public static int GetGlobalInt(int id) => GlobalInts.GetValueOrDefault(id);

    public static Vector4 GetGlobalVector(string name) => GetGlobalVector(PropertyToID(name));

    public static Vector4 GetGlobalVector(int id) => GlobalVectors.GetValueOrDefault(id);

    public static Color GetGlobalColor(string name) => GetGlobalVector(PropertyToID(name));

    public static Color GetGlobalColor(int id) => GetGlobalVector(id);

    public static Matrix4x4 GetGlobalMatrix(string name) => GetGlobalMatrix(PropertyToID(name));

    public static Matrix4x4 GetGlobalMatrix(int id) => GlobalMatrices.TryGetValue(id, out Matrix4x4 m) ? m : Matrix4x4.Identity;

    public static Texture? GetGlobalTexture(string name) => GetGlobalTexture(PropertyToID(name));

    public static Texture? GetGlobalTexture(int id) => GlobalTextures.GetValueOrDefault(id);

    internal static bool TryGetGlobalFloat(int id, out float value) => GlobalFloats.TryGetValue(id, out value);

    internal static bool TryGetGlobalInt(int id, out int value) => GlobalInts.TryGetValue(id, out value);

    internal static bool TryGetGlobalVector(int id, out Vector4 value) => GlobalVectors.TryGetValue(id, out value);

    internal static bool TryGetGlobalMatrix(int id, out Matrix4x4 value) => GlobalMatrices.TryGetValue(id, out value);

    internal static bool TryGetGlobalTexture(int id, out Texture? value) => GlobalTextures.TryGetValue(id, out value);

    public static void EnableKeyword(string keyword)
    {
        ArgumentException.ThrowIfNullOrEmpty(keyword);
        if (GlobalKeywords.Add(keyword))
        {
            globalVersion++;
            globalKeywordSet = KeywordSetAfter(globalKeywordSet, keyword, true);
        }
    }

    public static void DisableKeyword(string keyword)
    {
        ArgumentNullException.ThrowIfNull(keyword);
        if (GlobalKeywords.Remove(keyword))
        {
            globalVersion++;
            globalKeywordSet = KeywordSetAfter(globalKeywordSet, keyword, false);
        }
    }

    public static bool IsKeywordEnabled(string keyword) => GlobalKeywords.Contains(keyword);

    /// <summary>Forgets every global value and keyword (property ids stay stable for the process).</summary>
    public static void ResetGlobals()
    {
        GlobalFloats.Clear();
        GlobalInts.Clear();
        GlobalVectors.Clear();
        GlobalMatrices.Clear();
        GlobalTextures.Clear();
        GlobalKeywords.Clear();
        globalVersion++;
        globalKeywordSet = 0;
    }

    public override string ToString() => name;

    internal void SetProperties(IEnumerable<ShaderProperty> declared)
    {
        properties.Clear();
        propertiesById.Clear();
        foreach (ShaderProperty p in declared)
        {
            if (propertiesById.TryAdd(p.id, p))
            {
                properties.Add(p);
            }
        }
    }

    // Each switch from a known set is remembered, so switching back and forth costs a look-up and no allocation.
    private static int KeywordSetAfter(int before, string keyword, bool enabled)
    {
        if (KeywordSetSwitches.TryGetValue((before, keyword, enabled), out int after))
        {
            return after;
        }

        string names = string.Join(' ', GlobalKeywords.Order(StringComparer.Ordinal));
        if (!KeywordSetNumbers.TryGetValue(names, out after))
        {
            after = KeywordSetNumbers.Count;
            KeywordSetNumbers.Add(names, after);
        }

        KeywordSetSwitches.Add((before, keyword, enabled), after);
        return after;
    }

    private static void SetGlobal<T>(Dictionary<int, T> table, int id, T value)
    {
        table[id] = value;
        globalVersion++;
    }
}
