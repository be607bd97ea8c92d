/*
 * Turns a GameObject hierarchy into a JSON tree with the same keys the reader looks for. Write
 * first gathers the hierarchy's objects into the context, then WriteNode recurses from the root,
 * writing each object's own settings, its transform, its other components and its children. Field
 * and property values go through TemplateValueWriter, which receives the context and a path for
 * reports. The member set has to be complete before the first value is written, since a reference
 * may point to an object that comes later in the tree.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Scene;
using Engine.Serialization;

namespace Engine.Assets;

/// <summary>Writes a hierarchy in the shape <see cref="TemplateObjectReader"/> reads.</summary>
internal static class TemplateObjectWriter
{
    /// <summary>
    /// Properties of a RectTransform that are written by name, in this order, next to the
    /// serialised fields.
    /// </summary>
    private static readonly string[] RectMembers = { "anchorMin", "anchorMax", "pivot", "anchoredPosition", "sizeDelta" };

    public static JsonObject Write(GameObject root, TemplateContext ctx)
    {
        // With scene roots set, members is left as the caller filled it; a caller writing several
        // roots can use Collect on each of them first, so that references between roots are
        // covered.
        if (ctx.sceneRoots == null)
        {
            Collect(root, ctx.members);
        }

        return WriteNode(root, ctx, root.name);
    }

    /// <summary>
    /// Adds an object and its descendants to the set. Nothing is cleared, so calls for several
    /// roots add up.
    /// </summary>
    public static void Collect(GameObject go, HashSet<GameObject> members)
    {
        members.Add(go);
        for (var i = 0; i < go.transform.childCount; i++)
        {
            Collect(go.transform.GetChild(i).gameObject, members);
        }
    }

    /// <summary>
    /// The path grows with the recursion: a child is "Lake/Boat", and a component on it
    /// "Lake/Boat.Camera".
    /// </summary>
    private static JsonObject WriteNode(GameObject go, TemplateContext ctx, string where)
    {
        var node = new JsonObject
        {
            ["name"] = go.name,
            ["tag"] = go.tag,
            ["layer"] = LayerValue(go.layer),
            ["active"] = go.activeSelf,
            ["transform"] = WriteTransform(go.transform, ctx, where),
        };

        var components = new JsonArray();
        foreach (var component in go.GetComponents<Component>())
        {
            // The transform is left out because it has its own "transform" key, and the reader
            // would otherwise meet it twice.
            if (component is not Transform)
            {
                components.Add(WriteComponent(component, ctx, $"{where}.{component.GetType().Name}"));
            }
        }

        // Written even when empty, as is "children" below.
        node["components"] = components;
        var children = new JsonArray();
        for (var i = 0; i < go.transform.childCount; i++)
        {
            var child = go.transform.GetChild(i).gameObject;
            children.Add(WriteNode(child, ctx, $"{where}/{child.name}"));
        }

        node["children"] = children;
        return node;
    }

    private static JsonObject WriteTransform(Transform t, TemplateContext ctx, string where)
    {
        var json = new JsonObject();
        // A plain Transform gets no "type" key, which the reader takes as leaving the object's
        // transform as it is.
        if (t.GetType() != typeof(Transform))
        {
            json["type"] = TypeRegistry.NameOf(t.GetType());
        }

        json["localPosition"] = Shape(t.localPosition);
        json["localRotation"] = Shape(t.localRotation);
        json["localScale"] = Shape(t.localScale);
        if (t is RectTransform)
        {
            foreach (var name in RectMembers)
            {
                var property = TemplateMembers.SettableProperty(t.GetType(), name);
                if (property != null)
                {
                    json[name] = TemplateValueWriter.Write(property.GetValue(t), property.PropertyType, ctx, $"{where}.{name}");
                }
            }
        }

        // Comes last, so a serialised field that shares a name with a key above would replace its
        // value.
        foreach (var field in SerializedFields.Of(t.GetType()))
        {
            json[field.Name] = TemplateValueWriter.Write(field.GetValue(t), field.FieldType, ctx, $"{where}.{field.Name}");
        }

        return json;
    }

    private static JsonObject WriteComponent(Component component, TemplateContext ctx, string where)
    {
        var type = component.GetType();
        var json = new JsonObject { ["type"] = TypeRegistry.NameOf(type) };
        // Stands beside "fields" rather than inside it, where the reader looks for it;
        // WrittenProperties leaves "enabled" out for the same reason. Types without such a bool
        // property get no key.
        if (TemplateMembers.SettableProperty(type, "enabled") is { } enabled && enabled.PropertyType == typeof(bool))
        {
            json["enabled"] = (bool)enabled.GetValue(component)!;
        }

        var fields = TemplateValueWriter.WriteFields(component, ctx, where);
        // Adds settings kept in properties to the same object as the serialised fields; on an
        // equal name the property's value wins.
        foreach (var property in TemplateMembers.WrittenProperties(type))
        {
            fields[property.Name] = TemplateValueWriter.Write(property.GetValue(component), property.PropertyType, ctx, $"{where}.{property.Name}");
        }

        json["fields"] = fields;
        return json;
    }

    // Named layers are written by name so content reads well; unnamed ones by number.
    private static JsonNode LayerValue(int layer)
    {
        // The name is used only if looking it up gives the same number back. If layers 8 and 9
        // were both called "Water" and the lookup gave 8, layer 9 would be written as 9.
        var name = Layers.LayerToName(layer);
        return name.Length > 0 && Layers.NameToLayer(name) == layer ? JsonValue.Create(name) : JsonValue.Create(layer);
    }

    /// <summary>
    /// Serialises with the engine's shared options, so vectors and rotations take the JSON shape
    /// its converters define.
    /// </summary>
    private static JsonNode? Shape<T>(T value) => JsonSerializer.SerializeToNode(value, EngineJson.Options);
}
