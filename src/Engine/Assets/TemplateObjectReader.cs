/*
 * Creates a GameObject hierarchy from parsed template JSON. Build goes down the tree depth first,
 * making objects, linking parents and adding components, and queues a PendingFields entry for each
 * transform object and component it meets. Apply then works through that queue and sets enabled
 * flags and field values. Build must have finished for the whole tree before Apply starts, and the
 * JSON document must stay open until Apply ends, because the queue holds elements of it. Malformed
 * parts are reported to the context and replaced by a default or skipped.
 */
using System.Text.Json;
using Engine.Scene;

namespace Engine.Assets;

/// <summary>
/// Builds objects from template JSON in two passes: first every object and component of the tree, then the
/// fields, so references may point anywhere in the tree, forwards or backwards.
/// </summary>
internal static class TemplateObjectReader
{
    /// <summary>
    /// Keys that Build and its helpers understand, compared with case, so "Name" is reported as
    /// unknown. A key newly read by Build has to be added here too, or it would be applied and
    /// reported at once.
    /// </summary>
    private static readonly HashSet<string> NodeKeys = new(StringComparer.Ordinal)
    {
        "name", "tag", "layer", "active", "transform", "components", "children",
    };

    /// <summary>A component waiting for its fields until the whole tree exists.</summary>
    internal readonly record struct PendingFields(Component component, JsonElement fields, JsonElement enabled, string where);

    /// <summary>
    /// Runs both passes for a single hierarchy with a queue of its own.
    /// </summary>
    public static GameObject Read(JsonElement node, TemplateContext ctx)
    {
        var pending = new List<PendingFields>();
        var root = Build(node, null, ctx, pending);
        // Object paths start from this root, so it must be set before Apply resolves any field.
        ctx.root = root;
        Apply(pending, ctx);
        return root;
    }

    /// <summary>
    /// Creates one node and its descendants but leaves their fields unset; the caller must pass the
    /// same queue to Apply afterwards. A null parent makes the node a root. Parents queue their
    /// entries before their children, so Apply fills them in that order.
    /// </summary>
    public static GameObject Build(JsonElement node, Transform? parent, TemplateContext ctx, List<PendingFields> pending)
    {
        // Works before the kind check below because ReadString returns the fallback for a node
        // that is not an object.
        var name = ReadString(node, "name", "GameObject", ctx, "object");
        var where = parent == null ? name : $"{PathOf(parent)}/{name}";
        var go = new GameObject(name);
        if (node.ValueKind != JsonValueKind.Object)
        {
            ctx.Report(where, "an object must be a JSON object; left empty");
            return go;
        }

        ReportUnknownKeys(node, ctx, where);
        if (parent != null)
        {
            // Linked before the children are built, because their report paths are found by
            // walking up the parents, as in "Lake/Boat/Oar".
            go.transform.SetParent(parent, false);
        }

        go.tag = ReadString(node, "tag", "Untagged", ctx, where);
        ReadLayer(node, go, ctx, where);
        // Comes before the components: a special transform type is added here, and ReadComponents
        // then marks the resulting go.transform as taken.
        ReadTransform(node, go, ctx, where, pending);
        ReadComponents(node, go, ctx, where, pending);
        ReadChildren(node, go, ctx, pending);
        if (node.TryGetProperty("active", out var active))
        {
            if (active.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                go.SetActive(active.GetBoolean());
            }
            else
            {
                ctx.Report(where + ".active", "expected true or false");
            }
        }

        return go;
    }

    /// <summary>
    /// Second pass, in queue order. An element left at its default has the kind Undefined, which
    /// stands for a key absent from the JSON and is passed over without a report.
    /// </summary>
    public static void Apply(List<PendingFields> pending, TemplateContext ctx)
    {
        foreach (var (component, fields, enabled, where) in pending)
        {
            if (enabled.ValueKind != JsonValueKind.Undefined)
            {
                ReadEnabled(component, enabled, ctx, where);
            }

            if (fields.ValueKind == JsonValueKind.Object)
            {
                // For a transform the queued element is the whole "transform" object, whose "type"
                // was already used by ReadTransform, so that key is named to keep it from being
                // treated as a field. A component's type sits outside its "fields" object, so
                // nothing needs naming.
                TemplateValueReader.ReadFields(fields, component, ctx, where, component is Transform ? "type" : null);
            }
            else if (fields.ValueKind != JsonValueKind.Undefined)
            {
                ctx.Report(where + ".fields", "expected an object of field values");
            }
        }
    }

    /// <summary>
    /// Picks the transform's type now and queues its values for later. Without a "transform" key
    /// nothing is queued and the new object keeps the transform it has.
    /// </summary>
    private static void ReadTransform(JsonElement node, GameObject go, TemplateContext ctx, string where, List<PendingFields> pending)
    {
        if (!node.TryGetProperty("transform", out var transform))
        {
            return;
        }

        if (transform.ValueKind != JsonValueKind.Object)
        {
            ctx.Report(where + ".transform", "expected an object");
            return;
        }

        if (transform.TryGetProperty("type", out var typeName))
        {
            // A type that is not a string counts as unknown. The report does not end the method,
            // so the other values are still queued for the existing transform.
            var type = typeName.ValueKind == JsonValueKind.String ? TypeRegistry.Find<Transform>(typeName.GetString()!) : null;
            if (type == null)
            {
                ctx.Report(where + ".transform", $"unknown transform type {TemplateValueReader.Describe(typeName)}; a plain transform is used");
            }
            else
            {
                go.AddComponent(type);
            }
        }

        // Reads go.transform again after the possible AddComponent, so the entry refers to the
        // transform now in place. The default element means no enabled flag.
        pending.Add(new PendingFields(go.transform, transform, default, where + ".transform"));
    }

    private static void ReadComponents(JsonElement node, GameObject go, TemplateContext ctx, string where, List<PendingFields> pending)
    {
        if (!node.TryGetProperty("components", out var components))
        {
            return;
        }

        if (components.ValueKind != JsonValueKind.Array)
        {
            ctx.Report(where + ".components", "expected an array");
            return;
        }

        // Components already matched to an entry, compared by reference. If a required component
        // of type T exists and the template lists T twice, the first entry takes the existing one
        // and the second adds another.
        var claimed = new HashSet<Component>(ReferenceEqualityComparer.Instance) { go.transform };
        var index = 0;
        foreach (var entry in components.EnumerateArray())
        {
            // The index advances for skipped entries too, so the number in a report matches the
            // position in the JSON array.
            var at = $"{where}.components[{index++}]";
            var component = AddComponent(entry, go, claimed, ctx, at);
            if (component != null)
            {
                claimed.Add(component);
                // A non-null component proves the entry is an object, so TryGetProperty cannot
                // throw here.
                var fields = entry.TryGetProperty("fields", out var f) ? f : default;
                var enabled = entry.TryGetProperty("enabled", out var e) ? e : default;
                pending.Add(new PendingFields(component, fields, enabled, $"{at} {component.GetType().Name}"));
            }
        }
    }

    /// <summary>
    /// Returns the component an entry describes, either one already on the object or a new one, and
    /// null after reporting an entry that cannot be used.
    /// </summary>
    private static Component? AddComponent(JsonElement entry, GameObject go, HashSet<Component> claimed, TemplateContext ctx, string where)
    {
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("type", out var typeName) ||
            typeName.ValueKind != JsonValueKind.String)
        {
            ctx.Report(where, "a component needs a \"type\" string; skipped");
            return null;
        }

        var type = TypeRegistry.Find<Component>(typeName.GetString()!);
        if (type == null)
        {
            ctx.Report(where, $"unknown component type \"{typeName.GetString()}\"; skipped");
            return null;
        }

        // A component that another one required is already there; the template's entry describes it.
        var existing = go.GetComponents<Component>().FirstOrDefault(c => c.GetType() == type && !claimed.Contains(c));
        // Only an unclaimed component of exactly this type is reused; a derived type does not
        // match.
        if (existing != null)
        {
            return existing;
        }

        // These three exception types cost just this entry; any other one ends the whole read.
        try
        {
            return go.AddComponent(type);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or MissingMethodException)
        {
            ctx.Report(where, $"cannot add {type.Name}: {e.Message}; skipped");
            return null;
        }
    }

    /// <summary>
    /// Builds children in array order. Each call recurses through Build, so a full subtree exists
    /// before the next sibling is begun.
    /// </summary>
    private static void ReadChildren(JsonElement node, GameObject go, TemplateContext ctx, List<PendingFields> pending)
    {
        if (!node.TryGetProperty("children", out var children))
        {
            return;
        }

        if (children.ValueKind != JsonValueKind.Array)
        {
            ctx.Report(PathOf(go.transform) + ".children", "expected an array");
            return;
        }

        foreach (var child in children.EnumerateArray())
        {
            Build(child, go.transform, ctx, pending);
        }
    }

    /// <summary>
    /// Finds "enabled" by reflection, so any component with a public read-write bool property of
    /// that name can be switched, whatever its base class.
    /// </summary>
    private static void ReadEnabled(Component component, JsonElement enabled, TemplateContext ctx, string where)
    {
        var property = TemplateMembers.SettableProperty(component.GetType(), "enabled");
        if (property == null || property.PropertyType != typeof(bool))
        {
            ctx.Report(where + ".enabled", $"{component.GetType().Name} cannot be enabled or disabled");
        }
        else if (enabled.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            TemplateMembers.TrySet(property, component, enabled.GetBoolean(), ctx, where + ".enabled");
        }
        else
        {
            ctx.Report(where + ".enabled", "expected true or false");
        }
    }

    private static void ReadLayer(JsonElement node, GameObject go, TemplateContext ctx, string where)
    {
        if (!node.TryGetProperty("layer", out var layer))
        {
            return;
        }

        // Accepts a number or a layer name. A number that is no 32-bit integer, such as 2.5, fails
        // the guard and ends as -1, which the range check below rejects along with values from
        // Layers.Count upwards.
        var value = layer.ValueKind switch
        {
            JsonValueKind.Number when layer.TryGetInt32(out var n) => n,
            JsonValueKind.String => Layers.NameToLayer(layer.GetString()!),
            _ => -1,
        };
        if (value is < 0 or >= Layers.Count)
        {
            ctx.Report(where + ".layer", $"{TemplateValueReader.Describe(layer)} is not a layer; stays Default");
            return;
        }

        go.layer = value;
    }

    /// <summary>
    /// A missing key gives the fallback silently, while a value of the wrong kind gives it with a
    /// report. An empty string is returned as it is.
    /// </summary>
    private static string ReadString(JsonElement node, string key, string fallback, TemplateContext ctx, string where)
    {
        if (node.ValueKind != JsonValueKind.Object || !node.TryGetProperty(key, out var value))
        {
            return fallback;
        }

        if (value.ValueKind == JsonValueKind.String)
        {
            return value.GetString()!;
        }

        ctx.Report($"{where}.{key}", $"expected a string, found {TemplateValueReader.Describe(value)}");
        return fallback;
    }

    /// <summary>
    /// Makes misspelt keys visible without stopping the read. Needs an object, since
    /// EnumerateObject throws on other kinds.
    /// </summary>
    private static void ReportUnknownKeys(JsonElement node, TemplateContext ctx, string where)
    {
        foreach (var member in node.EnumerateObject())
        {
            if (!NodeKeys.Contains(member.Name))
            {
                ctx.Report($"{where}.{member.Name}", "not a member of a template object; skipped");
            }
        }
    }

    /// <summary>
    /// Joins names from the topmost ancestor down, giving "Lake/Boat" for Boat under Lake.
    /// </summary>
    private static string PathOf(Transform t) => t.parent == null ? t.gameObject.name : $"{PathOf(t.parent)}/{t.gameObject.name}";
}
