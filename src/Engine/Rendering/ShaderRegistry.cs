using System.Globalization;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The shaders known by name. A shader's queue and properties are declared in comment lines of its
/// GLSL sources so the desktop backend and headless runs read the same facts:
/// <code>
/// // @queue Transparent
/// // @property _Color color 1 1 1 1
/// // @property _MainTex texture white
/// // @property _Glossiness float 0.5
/// // @pass 1 WaterFX
/// </code>
/// </summary>
public static class ShaderRegistry
{
    private const string Directive = "// @";
    private static readonly Dictionary<string, Shader> Shaders = new(StringComparer.Ordinal);

    public static IReadOnlyCollection<Shader> all => Shaders.Values;

    /// <summary>The shader of that name; an undeclared name gets a named Geometry-queue shader.</summary>
    public static Shader Find(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!Shaders.TryGetValue(name, out Shader? shader))
        {
            shader = new Shader(name, RenderQueue.Geometry);
            Shaders.Add(name, shader);
            DeclareFromContent(name);
        }

        return shader;
    }

    // Headless runs and the window must agree on a shader's queue and properties, so a shader first asked
    // for by name reads its declarations from the content's "Shaders/<name>.vert" and ".frag" when present.
    private static void DeclareFromContent(string name)
    {
        if (!Engine.Assets.ContentRoot.isAvailable
            || !Engine.Assets.AssetPath.TryResolve("Shaders/" + name + ".vert", out string vert)
            || !Engine.Assets.AssetPath.TryResolve("Shaders/" + name + ".frag", out string frag)
            || !File.Exists(vert) || !File.Exists(frag))
        {
            return;
        }

        DeclareFromSource(name, File.ReadAllText(vert), File.ReadAllText(frag));
    }

    public static bool IsDeclared(string name) => Shaders.TryGetValue(name, out Shader? s) && s.isSupported;

    /// <summary>Declares (or redeclares in place, keeping references valid) a shader's queue and properties.</summary>
    public static Shader Declare(string name, int renderQueue, IEnumerable<ShaderProperty>? properties = null)
    {
        Shader shader = Find(name);
        shader.renderQueue = renderQueue;
        shader.SetProperties(properties ?? []);
        shader.isSupported = true;
        return shader;
    }

    /// <summary>Declares a shader from the directive lines of its sources. Errors name the shader and line.</summary>
    public static Shader DeclareFromSource(string name, params string[] sources)
    {
        int queue = RenderQueue.Geometry;
        var declared = new List<ShaderProperty>();
        var passTags = new List<string>();
        foreach (string source in sources)
        {
            ParseDirectives(name, source, ref queue, declared, passTags);
        }

        Shader shader = Declare(name, queue, declared);
        if (passTags.Count > 0)
        {
            shader.SetPassTags([.. passTags]);
        }

        return shader;
    }

    /// <summary>Declares every "Name.vert"/"Name.frag" pair found in a folder; returns how many.</summary>
    public static int DeclareFolder(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return 0;
        }

        int count = 0;
        string[] files = Directory.GetFiles(folder, "*.vert");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string vert in files)
        {
            string frag = Path.ChangeExtension(vert, ".frag");
            if (!File.Exists(frag))
            {
                continue;
            }

            DeclareFromSource(Path.GetFileNameWithoutExtension(vert), File.ReadAllText(vert), File.ReadAllText(frag));
            count++;
        }

        return count;
    }

    /// <summary>Forgets every shader; used by test resets.</summary>
    public static void Clear() => Shaders.Clear();

    private static void ParseDirectives(string shaderName, string source, ref int queue, List<ShaderProperty> declared, List<string> passTags)
    {
        string[] lines = source.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (!line.StartsWith(Directive, StringComparison.Ordinal))
            {
                continue;
            }

            string[] parts = line[Directive.Length..].Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0)
            {
                continue;
            }

            string where = $"shader {shaderName} line {i + 1}";
            switch (parts[0])
            {
                case "queue":
                    if (parts.Length != 2 || !RenderQueue.TryParse(parts[1], out queue))
                    {
                        throw new FormatException($"{where}: bad queue '{line}'");
                    }

                    break;
                case "property":
                    declared.Add(ParseProperty(parts, where, line));
                    break;
                case "pass":
                    ParsePass(parts, where, line, passTags);
                    break;
                default:
                    throw new FormatException($"{where}: unknown directive '{parts[0]}'");
            }
        }
    }

    // "// @pass 1 WaterFX": pass 1 carries the tag WaterFX (the GLSL of pass i is built with SHADER_PASS_i defined).
    private static void ParsePass(string[] parts, string where, string line, List<string> passTags)
    {
        if (parts.Length != 3 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int index) || index > 15)
        {
            throw new FormatException($"{where}: a pass needs an index (0 to 15) and a tag: '{line}'");
        }

        while (passTags.Count <= index)
        {
            passTags.Add("");
        }

        passTags[index] = parts[2];
    }

    private static ShaderProperty ParseProperty(string[] parts, string where, string line)
    {
        if (parts.Length < 3)
        {
            throw new FormatException($"{where}: a property needs a name and a type: '{line}'");
        }

        string propertyName = parts[1];
        ShaderPropertyType type = parts[2].ToLowerInvariant() switch
        {
            "float" or "range" => ShaderPropertyType.Float,
            "int" => ShaderPropertyType.Int,
            "vector" => ShaderPropertyType.Vector,
            "color" => ShaderPropertyType.Color,
            "matrix" => ShaderPropertyType.Matrix,
            "texture" => ShaderPropertyType.Texture,
            _ => throw new FormatException($"{where}: unknown property type '{parts[2]}'"),
        };
        if (type == ShaderPropertyType.Texture)
        {
            return new ShaderProperty(propertyName, type, default, parts.Length > 3 ? parts[3] : null);
        }

        Span<float> v = stackalloc float[4];
        int count = parts.Length - 3;
        if (count > 4)
        {
            throw new FormatException($"{where}: too many default values: '{line}'");
        }

        for (int k = 0; k < count; k++)
        {
            if (!float.TryParse(parts[3 + k], NumberStyles.Float, CultureInfo.InvariantCulture, out v[k]) || !float.IsFinite(v[k]))
            {
                throw new FormatException($"{where}: bad default value '{parts[3 + k]}'");
            }
        }

        if (type == ShaderPropertyType.Color && count < 4)
        {
            v[3] = 1f;
        }

        return new ShaderProperty(propertyName, type, new Vector4(v[0], v[1], v[2], v[3]));
    }
}
