using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Scene;

namespace Engine.Assets;

/// <summary>
/// Reads and writes object templates (.prefab) and scenes (.scene): JSON trees of
/// <c>{"name","tag","layer","active","transform":{...},"components":[{"type","enabled","fields"}],"children":[...]}</c>.
/// Objects are built inside an <see cref="ObjectBuild"/>, so every field is set before any Awake runs.
/// Unknown types, fields and bad values are reported (logged, and added to <c>problems</c>) and skipped.
/// </summary>
public static class TemplateSerializer
{
    internal static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 256,
    };

    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    /// <summary>Builds the template's objects into the active scene (or <paramref name="scene"/>); returns the root.</summary>
    public static GameObject Read(string json, string source = "template", ICollection<string>? problems = null, GameScene? scene = null)
    {
        using var document = Parse(json, source);
        var ctx = new TemplateContext(source, problems);
        using (ObjectBuild.Begin(scene))
        {
            return TemplateObjectReader.Read(document.RootElement, ctx);
        }
    }

    /// <summary>Builds a template kept out of every scene and never updated; Instantiate clones it into play.</summary>
    public static GameObject ReadTemplate(string json, string source = "template", ICollection<string>? problems = null)
    {
        using var document = Parse(json, source);
        var ctx = new TemplateContext(source, problems);
        using (ObjectBuild.BeginTemplate())
        {
            return TemplateObjectReader.Read(document.RootElement, ctx);
        }
    }

    /// <summary>
    /// Builds a scene file <c>{"name": ..., "renderSettings": {...}, "objects": [tree, ...]}</c> into
    /// <paramref name="scene"/> and returns its root objects. Object paths in a scene start with a root's name.
    /// </summary>
    public static IReadOnlyList<GameObject> ReadScene(string json, GameScene scene, string source = "scene", ICollection<string>? problems = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        using var document = Parse(json, source);
        var top = document.RootElement;
        var ctx = new TemplateContext(source, problems);
        if (top.ValueKind != JsonValueKind.Object)
        {
            throw new AssetException(source, "a scene file is a JSON object with an \"objects\" array");
        }

        if (top.TryGetProperty("renderSettings", out var settings))
        {
            TemplateStatics.Read(settings, typeof(Rendering.RenderSettings), ctx, "renderSettings");
        }

        var roots = new List<GameObject>();
        if (!top.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
        {
            ctx.Report("objects", "missing or not an array; the scene is empty");
            return roots;
        }

        ctx.sceneRoots = roots;
        using (ObjectBuild.Begin(scene))
        {
            var pending = new List<TemplateObjectReader.PendingFields>();
            foreach (var node in objects.EnumerateArray())
            {
                roots.Add(TemplateObjectReader.Build(node, null, ctx, pending));
            }

            TemplateObjectReader.Apply(pending, ctx);
        }

        return roots;
    }

    /// <summary>The template JSON of <paramref name="root"/> and everything below it.</summary>
    public static string Write(GameObject root, ICollection<string>? problems = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var ctx = new TemplateContext(root.name, problems) { root = root };
        return TemplateObjectWriter.Write(root, ctx).ToJsonString(WriteOptions);
    }

    /// <summary>A scene file holding <paramref name="roots"/>.</summary>
    public static string WriteScene(string name, IEnumerable<GameObject> roots, ICollection<string>? problems = null)
    {
        var objects = new JsonArray();
        var list = roots.ToList();
        var ctx = new TemplateContext(name, problems) { sceneRoots = list };
        foreach (var root in list)
        {
            TemplateObjectWriter.Collect(root, ctx.members);
        }

        foreach (var root in list)
        {
            objects.Add(TemplateObjectWriter.Write(root, ctx));
        }

        var scene = new JsonObject { ["name"] = name, ["objects"] = objects };
        return scene.ToJsonString(WriteOptions);
    }

    internal static JsonDocument Parse(string json, string source)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            return JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException e)
        {
            throw new AssetException(source, $"malformed JSON: {e.Message}", e);
        }
    }
}
