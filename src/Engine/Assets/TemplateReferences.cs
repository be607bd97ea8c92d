/*
 * Converts between the reference objects of template JSON and live objects: TryResolve reads them,
 * Write makes them. TryResolve picks a resolver by key; the object and component resolvers share
 * TryFind, which follows a slash-separated path from the context's root or, when there is none,
 * from the scene's roots. PathOf builds paths in the form Find expects, so the two must change
 * together. What cannot be resolved or written is reported to the context, and the caller gets
 * false or null.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Scene;

namespace Engine.Assets;

/// <summary>
/// The three reference kinds of template fields: <c>{"asset": path}</c> for content,
/// <c>{"object": "Child/Path"}</c> for an object or transform of the same template (path from its root, ""
/// the root itself) and <c>{"component": "Child/Path", "type": "Full.TypeName"}</c> for a component there.
/// </summary>
internal static class TemplateReferences
{
    public const string AssetKey = "asset";
    public const string ObjectKey = "object";
    public const string ComponentKey = "component";
    public const string TypeKey = "type";

    /// <summary>
    /// The element must be a JSON object, as TryGetProperty throws on other kinds. Only the keys
    /// count here: {"asset": 5} is a reference too, and its resolver reports the bad value.
    /// </summary>
    public static bool IsReference(JsonElement json) =>
        json.TryGetProperty(AssetKey, out _) || json.TryGetProperty(ObjectKey, out _) ||
        json.TryGetProperty(ComponentKey, out _);

    /// <summary>
    /// Call only after IsReference returned true: the component branch is the fallback and reads
    /// its key with GetProperty, which throws when the key is missing. With several keys present,
    /// asset wins over object, and object over component.
    /// </summary>
    public static bool TryResolve(JsonElement json, Type type, TemplateContext ctx, string where, out object? value)
    {
        value = null;
        if (json.TryGetProperty(AssetKey, out var asset))
        {
            return TryAsset(asset, type, ctx, where, out value);
        }

        if (json.TryGetProperty(ObjectKey, out var path))
        {
            return TryObject(path, type, ctx, where, out value);
        }

        return TryComponent(json, type, ctx, where, out value);
    }

    private static bool TryAsset(JsonElement asset, Type type, TemplateContext ctx, string where, out object? value)
    {
        value = null;
        if (asset.ValueKind != JsonValueKind.String)
        {
            ctx.Report(where, "an asset reference needs a path string");
            return false;
        }

        var path = asset.GetString()!;
        // Only the two asset exceptions become a report; others pass through to the caller.
        try
        {
            value = ctx.loadAsset(path, type);
        }
        catch (Exception e) when (e is AssetException or AssetPathException)
        {
            ctx.Report(where, e.Message);
            return false;
        }

        // A null from the loader skips this test and counts as success, so the field is set to
        // null.
        if (value != null && !type.IsInstanceOfType(value))
        {
            ctx.Report(where, $"asset \"{path}\" is a {value.GetType().Name}, not a {type.Name}");
            value = null;
            return false;
        }

        return true;
    }

    private static bool TryObject(JsonElement path, Type type, TemplateContext ctx, string where, out object? value)
    {
        value = null;
        if (!TryFind(path, ctx, where, out var target))
        {
            return false;
        }

        // A field typed as GameObject, or as a base of it, takes the object itself; a component
        // type is looked up on it. For other types value stays null and is reported below.
        if (type.IsAssignableFrom(typeof(GameObject)))
        {
            value = target;
        }
        else if (typeof(Component).IsAssignableFrom(type))
        {
            value = target.GetComponent(type);
        }

        if (value == null)
        {
            ctx.Report(where, $"\"{target.name}\" has nothing that fits a {type.Name}");
            return false;
        }

        return true;
    }

    private static bool TryComponent(JsonElement json, Type type, TemplateContext ctx, string where, out object? value)
    {
        value = null;
        if (!TryFind(json.GetProperty(ComponentKey), ctx, where, out var target))
        {
            return false;
        }

        // Without a string under "type", the field's own type is what the object is searched for.
        var componentType = type;
        if (json.TryGetProperty(TypeKey, out var typeName) && typeName.ValueKind == JsonValueKind.String)
        {
            // typeof(void) marks a name for which the registry has no concrete component type.
            componentType = TypeRegistry.Find<Component>(typeName.GetString()!) ?? typeof(void);
            if (componentType == typeof(void))
            {
                ctx.Report(where, $"unknown component type \"{typeName.GetString()}\"");
                return false;
            }
        }

        // The named type may differ from the field's, for instance a component class in a field of
        // an interface type, so the component found is also tested against the field's type.
        var component = typeof(Component).IsAssignableFrom(componentType) ? target.GetComponent(componentType) : null;
        if (component == null || !type.IsInstanceOfType(component))
        {
            ctx.Report(where, $"\"{target.name}\" has no {componentType.Name} that fits a {type.Name}");
            return false;
        }

        value = component;
        return true;
    }

    private static bool TryFind(JsonElement path, TemplateContext ctx, string where, out GameObject target)
    {
        target = null!;
        // Find needs a root or scene roots to start from and uses sceneRoots without a null test
        // of its own. On failure target is null despite its type.
        if (path.ValueKind != JsonValueKind.String || (ctx.root == null && ctx.sceneRoots == null))
        {
            ctx.Report(where, "an object reference needs a path string inside a template");
            return false;
        }

        var text = path.GetString()!;
        var found = Find(text, ctx);
        if (found == null)
        {
            ctx.Report(where, $"no object at \"{text}\" in the template");
            return false;
        }

        target = found.gameObject;
        return true;
    }

    private static Transform? Find(string path, TemplateContext ctx)
    {
        if (ctx.root != null)
        {
            return path.Length == 0 ? ctx.root.transform : ctx.root.transform.Find(path);
        }

        // In a scene the first segment names a root and the rest is searched below it:
        // "Level/Door/Handle" picks root "Level", then finds "Door/Handle". Without a slash the
        // root itself is meant, and the first root of that name wins.
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var rootName = slash < 0 ? path : path[..slash];
        var root = ctx.sceneRoots!.FirstOrDefault(r => string.Equals(r.name, rootName, StringComparison.Ordinal));
        return root == null ? null : slash < 0 ? root.transform : root.transform.Find(path[(slash + 1)..]);
    }

    /// <summary>The JSON of a reference, or null (with a report) when it points nowhere a template can name.</summary>
    public static JsonNode? Write(object value, TemplateContext ctx, string where)
    {
        // A component that is no longer alive gives no object here, so it can only be written as
        // an asset or as null.
        var go = value switch
        {
            GameObject g => g,
            Component c when c.IsAlive() => c.gameObject,
            _ => null,
        };
        // Only members of what is being written get a path; an outside object may still be loaded
        // content and goes on to the asset lookup.
        if (go != null && ctx.members.Contains(go))
        {
            // The component's runtime type is written, not the field's, so reading looks for the
            // same class.
            return value is GameObject or Transform
                ? new JsonObject { [ObjectKey] = PathOf(go, ctx, where) }
                : new JsonObject { [ComponentKey] = PathOf(go, ctx, where), [TypeKey] = TypeRegistry.NameOf(value.GetType()) };
        }

        if (ctx.assetPathOf(value) is { } assetPath)
        {
            return new JsonObject { [AssetKey] = assetPath };
        }

        ctx.Report(where, $"{value.GetType().Name} \"{NameOf(value)}\" is neither in the template nor loaded content; written as null");
        return null;
    }

    private static string PathOf(GameObject go, TemplateContext ctx, string where)
    {
        var names = new List<string>();
        // Climbs from the object to the root, which is left out, so the root itself gives "". In a
        // scene ctx.root is null and the climb includes the top object, giving the root name Find
        // needs. Names are gathered leaf first: Handle, Door becomes "Door/Handle". Ambiguous
        // names are reported, but the path is still returned.
        for (var t = go.transform; t != null && t.gameObject != ctx.root; t = t.parent)
        {
            if (t.parent != null && HasEarlierNamesake(t))
            {
                ctx.Report(where, $"\"{t.gameObject.name}\" has an earlier sibling of the same name; its reference will find that one");
            }

            if (t.gameObject.name.Contains('/', StringComparison.Ordinal))
            {
                ctx.Report(where, $"object name \"{t.gameObject.name}\" contains '/'; its reference will not resolve");
            }

            names.Add(t.gameObject.name);
        }

        names.Reverse();
        return string.Join('/', names);
    }

    private static bool HasEarlierNamesake(Transform t)
    {
        var parent = t.parent!;
        // Stops at t itself, so a later sibling of the same name is no conflict. The caller makes
        // sure that t has a parent.
        for (var i = 0; i < parent.childCount && parent.GetChild(i) != t; i++)
        {
            if (string.Equals(parent.GetChild(i).gameObject.name, t.gameObject.name, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private static string NameOf(object value) => value switch
    {
        EngineObject o => o.name,
        _ => value.ToString() ?? "",
    };
}
