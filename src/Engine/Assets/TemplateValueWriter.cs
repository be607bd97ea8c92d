/*
 * Turns live values into template JSON, choosing the shape by the value's runtime type and using
 * the declared type only to decide whether a "$type" is needed. Write and WriteFields call each
 * other for nested objects, and WriteList calls Write for each element. Engine objects, and
 * whatever matches no other shape, are handed to TemplateReferences, which writes a path instead
 * of contents.
 */
using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Scene;
using Engine.Serialization;

namespace Engine.Assets;

/// <summary>The inverse of <see cref="TemplateValueReader"/>: field values to the JSON shapes it reads.</summary>
internal static class TemplateValueWriter
{
    /// <summary>
    /// Same limit as in TemplateValueReader, so what is written can be read back at that depth. It
    /// also ends a cycle of plain objects, whose innermost link is written as null.
    /// </summary>
    private const int MaxDepth = 32;

    public static JsonNode? Write(object? value, Type declared, TemplateContext ctx, string where) =>
        Write(value, declared, ctx, where, 0);

    private static JsonNode? Write(object? value, Type declared, TemplateContext ctx, string where, int depth)
    {
        if (value == null)
        {
            return null;
        }

        if (depth > MaxDepth)
        {
            ctx.Report(where, "nested too deeply (a cycle?); written as null");
            return null;
        }

        var type = value.GetType();
        if (type.IsEnum)
        {
            return WriteEnum((Enum)value);
        }

        if (type.IsPrimitive || type == typeof(string) || type == typeof(decimal) || EngineShapes.Has(type))
        {
            return JsonSerializer.SerializeToNode(value, type, EngineJson.Options);
        }

        // Engine objects become references, so the recursion does not enter them and two
        // components pointing at each other cause no loop.
        if (value is EngineObject)
        {
            return TemplateReferences.Write(value, ctx, where);
        }

        if (value is IList list && (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))))
        {
            return WriteList(list, ElementType(type), ctx, where, depth);
        }

        if (TemplateValueReader.IsPlainSerializable(type))
        {
            var fields = WriteFields(value, ctx, where, depth + 1);
            // The declared type is unwrapped first, so a struct in a nullable field needs no
            // "$type". A Circle in a field declared as Shape does, because the reader would
            // otherwise try to build a Shape.
            return type == (Nullable.GetUnderlyingType(declared) ?? declared) ? fields : Typed(type, fields);
        }

        // Anything else a field can hold is content loaded by path (textures, meshes, fonts...).
        _ = declared;
        return TemplateReferences.Write(value, ctx, where);
    }

    /// <summary>A JSON object of every serialised field of <paramref name="target"/>.</summary>
    public static JsonObject WriteFields(object target, TemplateContext ctx, string where) =>
        WriteFields(target, ctx, where, 0);

    private static JsonObject WriteFields(object target, TemplateContext ctx, string where, int depth)
    {
        var json = new JsonObject();
        foreach (var field in SerializedFields.Of(target.GetType()))
        {
            // Nulls are written too, so each serialised field appears in the output.
            json[field.Name] = Write(field.GetValue(target), field.FieldType, ctx, $"{where}.{field.Name}", depth);
        }

        return json;
    }

    private static JsonObject Typed(Type type, JsonObject fields)
    {
        var typed = new JsonObject { [TemplateValueReader.TypeKey] = TypeRegistry.NameOf(type) };
        // A JsonNode can have only one parent, so each node is removed from the old object before
        // it joins the new one. ToList takes a copy because the loop changes the object it walks.
        // "$type" is added first and so leads the output.
        foreach (var (key, node) in fields.ToList())
        {
            fields.Remove(key);
            typed[key] = node;
        }

        return typed;
    }

    private static JsonArray WriteList(IList list, Type elementType, TemplateContext ctx, string where, int depth)
    {
        var json = new JsonArray();
        for (var i = 0; i < list.Count; i++)
        {
            // Elements that come back null keep their place, so indices match on reading.
            json.Add(Write(list[i], elementType, ctx, $"{where}[{i}]", depth + 1));
        }

        return json;
    }

    // Names where the value has one, so content survives reordering of an enumeration; numbers otherwise.
    private static JsonNode WriteEnum(Enum value)
    {
        // ToString gives digits when no name fits the value, say "7" or "-1". Those must be
        // written as numbers, because the reader refuses strings that start with a digit or a
        // minus sign.
        var text = value.ToString();
        return text.Length > 0 && (char.IsAsciiDigit(text[0]) || text[0] == '-')
            ? JsonValue.Create(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture))
            : JsonValue.Create(text);
    }

    private static Type ElementType(Type listType) =>
        listType.IsArray ? listType.GetElementType()! : listType.GetGenericArguments()[0];
}
