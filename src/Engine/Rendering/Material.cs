/*
 * Stores values in one dictionary per type and answers reads through a chain of fallbacks. The
 * name overloads turn the name into an id and call the id overloads, which do the work. A getter
 * looks in its own bag first and then falls back, mostly through Default for the shader's declared
 * value, before trying the globals. Setters write a bag and raise version, which a backend can
 * compare with the number it last saw. The read-only views expose the bags themselves, so they
 * show what was set here and not what a getter would fall back to.
 */
using System.Numerics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// A shader with its values: typed property bags keyed by <see cref="Shader.PropertyToID"/> ids,
/// keywords and a render queue (the shader's unless set). A value not set here reads the
/// shader's declared default, then the global value, then zero.
/// <see cref="version"/> goes up on every change so backends rebind only changed materials.
/// </summary>
public sealed partial class Material : EngineObject
{
    private static readonly int ColorId = Shader.PropertyToID("_Color");
    private static readonly int MainTexId = Shader.PropertyToID("_MainTex");

    /// <summary>
    /// These are not readonly because CloneObject must give the clone fresh collections in place of
    /// the ones it would share.
    /// </summary>
    private Dictionary<int, float> floats = [];
    private Dictionary<int, int> ints = [];
    private Dictionary<int, Vector4> vectors = [];
    private Dictionary<int, Matrix4x4> matrices = [];
    private Dictionary<int, Texture?> textures = [];
    private Dictionary<int, Vector4> textureScaleOffsets = [];
    private List<string> keywordList = [];
    private Shader shaderValue;
    /// <summary>
    /// -1 means the shader's queue applies. Zero is a valid queue of its own, so tests must use
    /// &gt;= 0 and not &gt; 0.
    /// </summary>
    private int customQueue = -1;

    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        shaderValue = shader;
        name = shader.name;
    }

    /// <summary>A copy of another material: same shader, values, keywords and queue.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        shaderValue = source.shaderValue;
        name = source.name;
        // This raises version, so a copied material starts at 1 and not 0.
        CopyPropertiesFromMaterial(source);
    }

    public Shader shader
    {
        get => shaderValue;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            // Values, keywords and a custom queue survive the swap. Values left unset now read the
            // new shader's defaults, and so does the queue unless a custom one is set.
            shaderValue = value;
            version++;
        }
    }

    /// <summary>The queue this material draws in; set -1 to go back to the shader's queue.</summary>
    public int renderQueue
    {
        get => customQueue >= 0 ? customQueue : shaderValue.renderQueue;
        set
        {
            // Any negative value is stored as -1, so -5 also returns to the shader's queue.
            customQueue = value < 0 ? -1 : value;
            version++;
        }
    }

    public int version { get; private set; }

    public Color color
    {
        get => GetColor(ColorId);
        set => SetColor(ColorId, value);
    }

    public Texture? mainTexture
    {
        get => GetTexture(MainTexId);
        set => SetTexture(MainTexId, value);
    }

    public Vector2 mainTextureScale
    {
        get => GetTextureScale(MainTexId);
        set => SetTextureScale(MainTexId, value);
    }

    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset(MainTexId);
        set => SetTextureOffset(MainTexId, value);
    }

    /// <summary>Enabled keywords in the order they were enabled.</summary>
    public string[] shaderKeywords
    {
        // A new array on each read: editing it does not touch the material, and reading it in a
        // hot path allocates. enabledKeywords gives the list without a copy.
        get => [.. keywordList];
        set
        {
            // Null clears the list, while empty and repeated entries are dropped with the first
            // position kept: A, "", A, B becomes A, B. Version goes up even when the result equals
            // the old list.
            keywordList.Clear();
            foreach (string k in value ?? [])
            {
                if (!string.IsNullOrEmpty(k) && !keywordList.Contains(k))
                {
                    keywordList.Add(k);
                }
            }

            version++;
        }
    }

    public IReadOnlyList<string> enabledKeywords => keywordList;

    /// <summary>
    /// A live view of the bag, not a snapshot: later sets show through it, and adding a value while
    /// enumerating it makes the enumeration throw.
    /// </summary>
    public IReadOnlyDictionary<int, float> floatValues => floats;

    public IReadOnlyDictionary<int, int> intValues => ints;

    public IReadOnlyDictionary<int, Vector4> vectorValues => vectors;

    public IReadOnlyDictionary<int, Matrix4x4> matrixValues => matrices;

    public IReadOnlyDictionary<int, Texture?> textureValues => textures;

    public IReadOnlyDictionary<int, Vector4> textureScaleOffsetValues => textureScaleOffsets;

    public void EnableKeyword(string keyword)
    {
        ArgumentException.ThrowIfNullOrEmpty(keyword);
        // Version moves only when the list really changes, so enabling a keyword again each frame
        // causes no rebinding.
        if (!keywordList.Contains(keyword))
        {
            keywordList.Add(keyword);
            version++;
        }
    }

    public void DisableKeyword(string keyword)
    {
        if (keywordList.Remove(keyword))
        {
            version++;
        }
    }

    public void SetKeyword(string keyword, bool enabled)
    {
        if (enabled)
        {
            EnableKeyword(keyword);
        }
        else
        {
            DisableKeyword(keyword);
        }
    }

    public bool IsKeywordEnabled(string keyword) => keywordList.Contains(keyword);

    public bool HasProperty(string propertyName) => HasProperty(Shader.PropertyToID(propertyName));

    /// <summary>
    /// True for a property the shader declares or that has a value here. Global values and texture
    /// scale and offset do not count.
    /// </summary>
    public bool HasProperty(int id) =>
        shaderValue.HasProperty(id) || floats.ContainsKey(id) || ints.ContainsKey(id) || vectors.ContainsKey(id)
        || matrices.ContainsKey(id) || textures.ContainsKey(id);

    public void SetFloat(string propertyName, float value) => SetFloat(Shader.PropertyToID(propertyName), value);

    public void SetFloat(int id, float value) => Set(floats, id, value);

    public void SetInt(string propertyName, int value) => SetInt(Shader.PropertyToID(propertyName), value);

    public void SetInt(int id, int value) => Set(ints, id, value);

    public void SetInteger(string propertyName, int value) => SetInt(propertyName, value);

    public void SetVector(string propertyName, Vector4 value) => SetVector(Shader.PropertyToID(propertyName), value);

    public void SetVector(int id, Vector4 value) => Set(vectors, id, value);

    public void SetColor(string propertyName, Color value) => SetColor(Shader.PropertyToID(propertyName), value);

    /// <summary>Colours share the vector bag, as the GPU sees both as vec4.</summary>
    public void SetColor(int id, Color value) => Set(vectors, id, (Vector4)value);

    public void SetMatrix(string propertyName, Matrix4x4 value) => SetMatrix(Shader.PropertyToID(propertyName), value);

    public void SetMatrix(int id, Matrix4x4 value) => Set(matrices, id, value);

    public void SetTexture(string propertyName, Texture? value) => SetTexture(Shader.PropertyToID(propertyName), value);

    public void SetTexture(int id, Texture? value)
    {
        // Null is stored as a value, not removed. GetTexture then returns null and does not go on
        // to the shader's default or the global texture.
        textures[id] = value;
        version++;
    }

    public void SetTextureScale(string propertyName, Vector2 scale) => SetTextureScale(Shader.PropertyToID(propertyName), scale);

    public void SetTextureScale(int id, Vector2 scale)
    {
        // Scale and offset share one vector, so the current one is read first to keep the offset:
        // (1, 1, 0.5, 0) with scale (2, 2) becomes (2, 2, 0.5, 0).
        Vector4 st = GetTextureScaleOffset(id);
        Set(textureScaleOffsets, id, new Vector4(scale.X, scale.Y, st.Z, st.W));
    }

    public void SetTextureOffset(string propertyName, Vector2 offset) => SetTextureOffset(Shader.PropertyToID(propertyName), offset);

    public void SetTextureOffset(int id, Vector2 offset)
    {
        // Keeps the scale half of the vector, which is (1, 1) if nothing was set before.
        Vector4 st = GetTextureScaleOffset(id);
        Set(textureScaleOffsets, id, new Vector4(st.X, st.Y, offset.X, offset.Y));
    }

    public float GetFloat(string propertyName) => GetFloat(Shader.PropertyToID(propertyName));

    public float GetFloat(int id)
    {
        if (floats.TryGetValue(id, out float f))
        {
            return f;
        }

        // Floats and ints are readable as each other, so a property set with SetInt still answers
        // here. When both bags hold the id, the float wins here and the int wins in GetInt.
        if (ints.TryGetValue(id, out int i))
        {
            return i;
        }

        // A property the shader declares stops at its default, even when that is 0; the global is
        // consulted only for ids the shader does not declare as a plain value.
        return Default(id, out Vector4 d) ? d.X : Shader.TryGetGlobalFloat(id, out f) ? f : 0f;
    }

    public int GetInt(string propertyName) => GetInt(Shader.PropertyToID(propertyName));

    public int GetInt(int id)
    {
        if (ints.TryGetValue(id, out int i))
        {
            return i;
        }

        if (floats.TryGetValue(id, out float f))
        {
            // The cast drops the fraction toward zero: 2.9 reads as 2 and -2.9 as -2.
            return (int)f;
        }

        return Default(id, out Vector4 d) ? (int)d.X : Shader.TryGetGlobalInt(id, out i) ? i : 0;
    }

    public int GetInteger(string propertyName) => GetInt(propertyName);

    public Vector4 GetVector(string propertyName) => GetVector(Shader.PropertyToID(propertyName));

    public Vector4 GetVector(int id)
    {
        if (vectors.TryGetValue(id, out Vector4 v))
        {
            return v;
        }

        // Colours take this path too, so an unset colour with no default and no global reads as
        // all zeros, alpha included.
        return Default(id, out Vector4 d) ? d : Shader.TryGetGlobalVector(id, out v) ? v : Vector4.Zero;
    }

    public Color GetColor(string propertyName) => GetVector(propertyName);

    public Color GetColor(int id) => GetVector(id);

    public Matrix4x4 GetMatrix(string propertyName) => GetMatrix(Shader.PropertyToID(propertyName));

    /// <summary>
    /// Unlike the other getters, this skips the shader's defaults and ends in the identity, so an
    /// unset matrix leaves positions where they are.
    /// </summary>
    public Matrix4x4 GetMatrix(int id) =>
        matrices.TryGetValue(id, out Matrix4x4 m) ? m : Shader.TryGetGlobalMatrix(id, out m) ? m : Matrix4x4.Identity;

    public Texture? GetTexture(string propertyName) => GetTexture(Shader.PropertyToID(propertyName));

    public Texture? GetTexture(int id)
    {
        if (textures.TryGetValue(id, out Texture? t))
        {
            return t;
        }

        ShaderProperty? p = shaderValue.FindProperty(id);
        // A declared texture property without a default name falls through to the global texture.
        if (p is { type: ShaderPropertyType.Texture, defaultTexture: not null })
        {
            return Texture2D.Builtin(p.defaultTexture);
        }

        return Shader.TryGetGlobalTexture(id, out t) ? t : null;
    }

    public Vector2 GetTextureScale(string propertyName) => GetTextureScale(Shader.PropertyToID(propertyName));

    public Vector2 GetTextureScale(int id)
    {
        Vector4 st = GetTextureScaleOffset(id);
        return new Vector2(st.X, st.Y);
    }

    public Vector2 GetTextureOffset(string propertyName) => GetTextureOffset(Shader.PropertyToID(propertyName));

    public Vector2 GetTextureOffset(int id)
    {
        Vector4 st = GetTextureScaleOffset(id);
        return new Vector2(st.Z, st.W);
    }

    /// <summary>Scale in X Y and offset in Z W; (1, 1, 0, 0) when unset.</summary>
    public Vector4 GetTextureScaleOffset(int id) =>
        textureScaleOffsets.TryGetValue(id, out Vector4 st) ? st : new Vector4(1f, 1f, 0f, 0f);

    /// <summary>Replaces this material's values, keywords and queue with another's (the shader stays).</summary>
    public void CopyPropertiesFromMaterial(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        // Each bag is replaced, not merged: a value only this material had is gone afterwards.
        // Textures are copied as references, so both materials point at the same ones.
        CopyBag(source.floats, floats);
        CopyBag(source.ints, ints);
        CopyBag(source.vectors, vectors);
        CopyBag(source.matrices, matrices);
        CopyBag(source.textures, textures);
        CopyBag(source.textureScaleOffsets, textureScaleOffsets);
        keywordList.Clear();
        keywordList.AddRange(source.keywordList);
        // The raw field is copied, not renderQueue, so a source that follows its shader leaves
        // this material following its own shader.
        customQueue = source.customQueue;
        version++;
    }

    protected internal override EngineObject CloneObject()
    {
        var copy = (Material)base.CloneObject();
        // Separate bags keep a later set on the clone from changing the source. The textures
        // inside them stay shared.
        copy.floats = new Dictionary<int, float>(floats);
        copy.ints = new Dictionary<int, int>(ints);
        copy.vectors = new Dictionary<int, Vector4>(vectors);
        copy.matrices = new Dictionary<int, Matrix4x4>(matrices);
        copy.textures = new Dictionary<int, Texture?>(textures);
        copy.textureScaleOffsets = new Dictionary<int, Vector4>(textureScaleOffsets);
        copy.keywordList = [.. keywordList];
        copy.version = 0;
        return copy;
    }

    public override string ToString() => $"Material {name} ({shaderValue.name})";

    private static void CopyBag<T>(Dictionary<int, T> from, Dictionary<int, T> to)
    {
        // Clearing a bag that is also the source would lose its values before they were read.
        if (ReferenceEquals(from, to))
        {
            return;
        }

        // Refilling the existing dictionary, not replacing it, keeps views handed out earlier,
        // such as floatValues, showing the current values.
        to.Clear();
        foreach (KeyValuePair<int, T> kv in from)
        {
            to.Add(kv.Key, kv.Value);
        }
    }

    /// <summary>
    /// Returns false for undeclared ids and for texture properties, whose default is a built-in
    /// texture name that GetTexture handles. Callers must use value only when the result is true.
    /// </summary>
    private bool Default(int id, out Vector4 value)
    {
        ShaderProperty? p = shaderValue.FindProperty(id);
        value = p?.defaultValue ?? default;
        return p is not null && p.type != ShaderPropertyType.Texture;
    }

    private void Set<T>(Dictionary<int, T> bag, int id, T value)
    {
        // Version rises even if the value is the same as before, so callers that set values every
        // frame mark the material changed every frame.
        bag[id] = value;
        version++;
    }
}
