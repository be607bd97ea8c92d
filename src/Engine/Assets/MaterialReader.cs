/*
 * Turns the JSON text of a material into a Material in a single pass over its top-level members.
 * Read insists on an object with a shader name, creates the material from that shader, then hands
 * each member to ReadMember, which picks the setter by member name. Values are converted by
 * TemplateValueReader through Typed, and one TemplateContext carries the path and the problem list
 * through the whole read. A missing shader ends the read with an exception; a bad entry elsewhere
 * costs that entry and the rest is still applied.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>
/// Reads .mat files: <c>{"shader": name, "renderQueue": n, "keywords": [...], "floats": {...}, "ints": {...},
/// "vectors": {...}, "colors": {...}, "textures": {"_MainTex": {"asset": path, "scale": [x,y], "offset": [x,y]}}}</c>.
/// A texture may also be a built-in name ("white", "black", "gray", "bump"). Bad entries are reported and skipped.
/// </summary>
internal static class MaterialReader
{
    /// <summary>
    /// The problem list may be null, because the context also logs each report. Throws
    /// AssetException if the top level is not an object or "shader" is missing, not a string or
    /// empty.
    /// </summary>
    public static Material Read(string json, string path, ICollection<string>? problems = null)
    {
        // The elements below are views into this document and die with it, so each value has to be
        // applied before the method returns.
        using var document = TemplateSerializer.Parse(json, path);
        var top = document.RootElement;
        var ctx = new TemplateContext(path, problems);
        // The kind test must come first, since TryGetProperty throws on anything that is not an
        // object.
        if (top.ValueKind != JsonValueKind.Object || !top.TryGetProperty("shader", out var shaderName) ||
            shaderName.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(shaderName.GetString()))
        {
            throw new AssetException(path, "a material needs a \"shader\" name");
        }

        // The constructor needs the shader, so it is looked up ahead of the loop and "shader" may
        // stand anywhere in the file.
        var material = new Material(Shader.Find(shaderName.GetString()!)) { name = AssetPath.NameOf(path) };
        foreach (var member in top.EnumerateObject())
        {
            ReadMember(material, member, ctx);
        }

        return material;
    }

    private static void ReadMember(Material material, JsonProperty member, TemplateContext ctx)
    {
        var value = member.Value;
        switch (member.Name)
        {
            // Already used by Read; without this case the default branch would report it as
            // unknown.
            case "shader":
                break;
            case "renderQueue":
                if (Typed<int>(value, ctx, "renderQueue", out var queue))
                {
                    material.renderQueue = queue;
                }

                break;
            case "keywords":
                ReadKeywords(material, value, ctx);
                break;
            case "floats":
                // The setter is passed as a delegate called once per entry: {"_Gloss": 0.5}
                // becomes SetFloat("_Gloss", 0.5).
                ForEach<float>(value, ctx, "floats", material.SetFloat);
                break;
            case "ints":
                ForEach<int>(value, ctx, "ints", material.SetInt);
                break;
            case "vectors":
                ForEach<Vector4>(value, ctx, "vectors", material.SetVector);
                break;
            case "colors":
                ForEach<Color>(value, ctx, "colors", material.SetColor);
                break;
            case "textures":
                ReadTextures(material, value, ctx);
                break;
            default:
                ctx.Report(member.Name, "not a member of a material; skipped");
                break;
        }
    }

    private static void ReadKeywords(Material material, JsonElement value, TemplateContext ctx)
    {
        if (!Typed<string[]>(value, ctx, "keywords", out var keywords))
        {
            return;
        }

        // Null and blank keywords are dropped without a report.
        foreach (var keyword in keywords.Where(k => !string.IsNullOrWhiteSpace(k)))
        {
            material.EnableKeyword(keyword);
        }
    }

    /// <summary>
    /// An entry is either a string, taken as a built-in name, or something TemplateValueReader can
    /// read as a Texture, which may also carry scale and offset.
    /// </summary>
    private static void ReadTextures(Material material, JsonElement value, TemplateContext ctx)
    {
        if (!RequireObject(value, ctx, "textures"))
        {
            return;
        }

        foreach (var entry in value.EnumerateObject())
        {
            var where = $"textures.{entry.Name}";
            if (entry.Value.ValueKind == JsonValueKind.String)
            {
                var builtin = Texture2D.Builtin(entry.Value.GetString());
                if (builtin == null)
                {
                    ctx.Report(where, $"\"{entry.Value.GetString()}\" is not a built-in texture; use {{\"asset\": path}}");
                    continue;
                }

                material.SetTexture(entry.Name, builtin);
                // A string has no members, so there is no scale or offset to look for.
                continue;
            }

            if (TemplateValueReader.TryRead(entry.Value, typeof(Texture), ctx, where, out var texture))
            {
                material.SetTexture(entry.Name, (Texture?)texture);
            }

            // Runs even if the texture itself could not be read, so a valid scale and offset still
            // reach the material.
            ReadScaleOffset(material, entry, ctx, where);
        }
    }

    private static void ReadScaleOffset(Material material, JsonProperty entry, TemplateContext ctx, string where)
    {
        if (entry.Value.ValueKind != JsonValueKind.Object)
        {
            return;
        }

        if (entry.Value.TryGetProperty("scale", out var scale) && Typed<Vector2>(scale, ctx, where + ".scale", out var s))
        {
            material.SetTextureScale(entry.Name, s);
        }

        if (entry.Value.TryGetProperty("offset", out var offset) && Typed<Vector2>(offset, ctx, where + ".offset", out var o))
        {
            material.SetTextureOffset(entry.Name, o);
        }
    }

    /// <summary>
    /// Applies one group of named values. Each entry is converted on its own, so one that fails
    /// does not stop those after it, and its report path is like "floats._Gloss".
    /// </summary>
    private static void ForEach<T>(JsonElement value, TemplateContext ctx, string where, Action<string, T> set)
    {
        if (!RequireObject(value, ctx, where))
        {
            return;
        }

        foreach (var entry in value.EnumerateObject())
        {
            if (Typed<T>(entry.Value, ctx, $"{where}.{entry.Name}", out var typed))
            {
                set(entry.Name, typed);
            }
        }
    }

    /// <summary>
    /// Succeeds only if the reader accepts the value and the result really is a T. A null result
    /// fails the type pattern, so setters fed from here do not receive null.
    /// </summary>
    private static bool Typed<T>(JsonElement value, TemplateContext ctx, string where, out T typed)
    {
        if (TemplateValueReader.TryRead(value, typeof(T), ctx, where, out var read) && read is T t)
        {
            typed = t;
            return true;
        }

        // Null gets its own message here; for other failures this method adds none and just
        // returns false.
        if (value.ValueKind == JsonValueKind.Null)
        {
            ctx.Report(where, "null is not a value here; skipped");
        }

        typed = default!;
        return false;
    }

    /// <summary>
    /// Guards the EnumerateObject calls, which throw on any other kind of value.
    /// </summary>
    private static bool RequireObject(JsonElement value, TemplateContext ctx, string where)
    {
        if (value.ValueKind == JsonValueKind.Object)
        {
            return true;
        }

        ctx.Report(where, "expected an object of property names to values");
        return false;
    }
}
