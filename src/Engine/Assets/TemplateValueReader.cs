/*
 * Converts template JSON to .NET values by recursive descent over the target type. TryRead handles
 * depth, null and references, then TryReadValue chooses a reader by type; arrays, lists and nested
 * objects come back to TryRead for each element or field. ReadFields is the entry for filling an
 * existing object, and nested serialisable types use its inner overload too. Failures go to the
 * context's Report with a path such as "items[2].speed", and false tells the caller to keep or
 * substitute a default. TemplateValueWriter produces the same shapes, so a change here usually
 * needs one there.
 */
using System.Collections;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Engine.Scene;
using Engine.Serialization;

namespace Engine.Assets;

/// <summary>
/// Turns the JSON of one serialised field into a value of the field's type: numbers, strings, bools, enums
/// by name or number, the engine's value shapes, arrays and lists, nested [Serializable] types, and the
/// three reference kinds. A value that does not fit is reported and left out; reading never throws.
/// </summary>
internal static class TemplateValueReader
{
    /// <summary>
    /// Deepest level still read; the outermost value is level 0. Each array or list and each nested
    /// object adds one: for a list of objects the list is at 0, its elements at 1 and their fields
    /// at 2. TemplateValueWriter counts the same way with the same limit.
    /// </summary>
    private const int MaxDepth = 32;

    /// <summary>Names the concrete class of a value whose declared type is abstract or a base class.</summary>
    public const string TypeKey = "$type";

    /// <summary>False (with a report) when the JSON cannot become a <paramref name="type"/>.</summary>
    public static bool TryRead(JsonElement json, Type type, TemplateContext ctx, string where, out object? value) =>
        TryRead(json, type, ctx, where, 0, out value);

    private static bool TryRead(JsonElement json, Type type, TemplateContext ctx, string where, int depth, out object? value)
    {
        value = null;
        if (depth > MaxDepth)
        {
            ctx.Report(where, "nested too deeply");
            return false;
        }

        // Null gives a value type its default, such as 0 for an int, because a bare null does not
        // fit there. For a nullable type CreateInstance itself returns null, so int? stays empty.
        if (json.ValueKind == JsonValueKind.Null)
        {
            value = type.IsValueType ? Activator.CreateInstance(type) : null;
            return true;
        }

        // References are recognised before the target type is looked at, so an object with an
        // "asset", "object" or "component" key is resolved as a reference whatever the field's
        // type.
        if (json.ValueKind == JsonValueKind.Object && TemplateReferences.IsReference(json))
        {
            return TemplateReferences.TryResolve(json, type, ctx, where, out value);
        }

        // The readers below may throw on a value that does not fit; this is where the listed
        // exceptions become a report. Nested values pass through here too, so a bad element is
        // caught at its own level and does not cost the whole list.
        try
        {
            return TryReadValue(json, type, ctx, where, depth, out value);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or
                                      ArgumentException or OverflowException or NotSupportedException)
        {
            ctx.Report(where, $"cannot read {Describe(json)} as {type.Name}: {e.Message}");
            return false;
        }
    }

    // The commonest fields read straight from the element, as the serializer reads them; anything else (and any
    // text the serializer would refuse) goes through it.
    private static bool TryReadPlain(JsonElement json, Type type, out object? value)
    {
        value = null;
        // A number that TryGetSingle refuses leaves value null, and the caller falls back to the
        // serializer.
        if (type == typeof(float) && json.ValueKind == JsonValueKind.Number && json.TryGetSingle(out float f))
        {
            value = f;
        }
        else if (type == typeof(bool) && json.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            value = json.GetBoolean();
        }
        else if (type == typeof(string) && json.ValueKind == JsonValueKind.String)
        {
            value = json.GetString();
        }

        // A JSON false is a boxed bool here, not null, so it counts as read.
        return value != null;
    }

    private static bool TryReadValue(JsonElement json, Type type, TemplateContext ctx, string where, int depth, out object? value)
    {
        // Null was handled in TryRead, so a nullable type can be read as the type it wraps.
        var underlying = Nullable.GetUnderlyingType(type) ?? type;
        if (underlying.IsEnum)
        {
            return TryReadEnum(json, underlying, ctx, where, out value);
        }

        if (underlying.IsPrimitive || underlying == typeof(string) || underlying == typeof(decimal) ||
            EngineShapes.Has(underlying))
        {
            value = TryReadPlain(json, underlying, out var plain) ? plain : json.Deserialize(underlying, EngineJson.Options);
            return true;
        }

        // Shaders are named, never stored: the name finds (and declares) the content's shader.
        if (underlying == typeof(Engine.Rendering.Shader) && json.ValueKind == JsonValueKind.String)
        {
            value = Engine.Rendering.Shader.Find(json.GetString()!);
            return true;
        }

        // Arrays of more than one dimension do not match here and end in the report at the bottom.
        if (underlying.IsArray && underlying.GetArrayRank() == 1)
        {
            return TryReadArray(json, underlying, ctx, where, depth, out value);
        }

        if (underlying.IsGenericType && underlying.GetGenericTypeDefinition() == typeof(List<>))
        {
            return TryReadList(json, underlying, ctx, where, depth, out value);
        }

        // This must come before the plain case: a declared class may be serialisable itself while
        // the value names a subclass, and the plain reader would ignore the name and build the
        // base class.
        if (json.ValueKind == JsonValueKind.Object && json.TryGetProperty(TypeKey, out var typeName))
        {
            return TryReadTyped(json, typeName, underlying, ctx, where, depth, out value);
        }

        if (IsPlainSerializable(underlying))
        {
            return TryReadPlain(json, underlying, ctx, where, depth, out value);
        }

        // An interface is not a class, so without a "$type" it gets the general report below
        // instead.
        if (underlying.IsAbstract && underlying.IsClass)
        {
            value = null;
            ctx.Report(where, $"a value of the abstract type {underlying.Name} needs a \"{TypeKey}\"");
            return false;
        }

        value = null;
        ctx.Report(where, $"fields of type {underlying.FullName} cannot be read from a template");
        return false;
    }

    /// <summary>Types that templates store as a JSON object of their serialised fields.</summary>
    public static bool IsPlainSerializable(Type type) =>
        type.IsDefined(typeof(SerializableAttribute), inherit: false) && !type.IsAbstract && !type.IsInterface &&
        !typeof(EngineObject).IsAssignableFrom(type) && !typeof(Delegate).IsAssignableFrom(type) &&
        !type.IsPrimitive && !type.IsGenericTypeDefinition && !typeof(IEnumerable).IsAssignableFrom(type);

    private static bool TryReadEnum(JsonElement json, Type type, TemplateContext ctx, string where, out object? value)
    {
        value = null;
        // Numbers are taken even when no member has that value, which is what TemplateValueWriter
        // emits for values without a name. A fraction such as 1.5 fails TryGetInt64 and is
        // reported.
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out var number))
        {
            value = Enum.ToObject(type, number);
            return true;
        }

        if (json.ValueKind == JsonValueKind.String)
        {
            // Enum.TryParse also takes comma-separated names such as "Read, Write", the form
            // ToString gives for combined flags. Case must match.
            var text = json.GetString()!;
            // Names only: a digit string would slip any number past the enumeration's names.
            if (text.Length > 0 && !char.IsAsciiDigit(text[0]) && text[0] != '-' &&
                Enum.TryParse(type, text, ignoreCase: false, out var parsed))
            {
                value = parsed;
                return true;
            }
        }

        ctx.Report(where, $"{Describe(json)} is not a value of {type.Name}");
        return false;
    }

    private static bool TryReadArray(JsonElement json, Type type, TemplateContext ctx, string where, int depth, out object? value)
    {
        value = null;
        if (!RequireArray(json, type, ctx, where))
        {
            return false;
        }

        var elementType = type.GetElementType()!;
        // The elements are read first, so the array is created at its final length. Every JSON
        // element yields an item, so the lengths agree.
        var items = ReadItems(json, elementType, ctx, where, depth);
        var array = Array.CreateInstance(elementType, items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            array.SetValue(items[i], i);
        }

        value = array;
        return true;
    }

    private static bool TryReadList(JsonElement json, Type type, TemplateContext ctx, string where, int depth, out object? value)
    {
        value = null;
        if (!RequireArray(json, type, ctx, where))
        {
            return false;
        }

        // Filled through the non-generic IList, whose Add throws on null for a list of plain value
        // types; ReadItems supplies a default instead of null for those.
        var list = (IList)Activator.CreateInstance(type)!;
        foreach (var item in ReadItems(json, type.GetGenericArguments()[0], ctx, where, depth))
        {
            list.Add(item);
        }

        value = list;
        return true;
    }

    // An element that cannot be read becomes the element type's default, so the others keep their indices.
    private static List<object?> ReadItems(JsonElement json, Type elementType, TemplateContext ctx, string where, int depth)
    {
        var items = new List<object?>(json.GetArrayLength());
        var index = 0;
        foreach (var element in json.EnumerateArray())
        {
            // For an int array, [1, "x", 3] becomes 1, 0, 3 with one report at index 1.
            var ok = TryRead(element, elementType, ctx, $"{where}[{index}]", depth + 1, out var item);
            items.Add(ok ? item : DefaultOf(elementType));
            index++;
        }

        return items;
    }

    // Only a registered, serialisable subclass of the declared type: content cannot make any other object.
    private static bool TryReadTyped(JsonElement json, JsonElement typeName, Type declared, TemplateContext ctx, string where, int depth, out object? value)
    {
        value = null;
        var name = typeName.ValueKind == JsonValueKind.String ? typeName.GetString()! : string.Empty;
        var type = TypeRegistry.Find(name);
        // The type must fit the declared one, or storing the finished object would fail, and it
        // must pass the same serialisable test as a type read without a name.
        if (type == null || !declared.IsAssignableFrom(type) || !IsPlainSerializable(type))
        {
            ctx.Report(where, $"\"{name}\" is not a registered serialisable {declared.Name}");
            return false;
        }

        return TryReadPlain(json, type, ctx, where, depth, out value);
    }

    private static bool TryReadPlain(JsonElement json, Type type, TemplateContext ctx, string where, int depth, out object? value)
    {
        value = null;
        if (json.ValueKind != JsonValueKind.Object)
        {
            ctx.Report(where, $"expected an object of {type.Name}'s fields, found {Describe(json)}");
            return false;
        }

        // Without a public parameterless constructor a class is created uninitialised: no
        // constructor or field initialiser runs, so fields missing from the JSON stay zero or
        // null. A struct is boxed once, and ReadFields fills that same box.
        var instance = type.GetConstructor(Type.EmptyTypes) != null || type.IsValueType
            ? Activator.CreateInstance(type)!
            : RuntimeHelpers.GetUninitializedObject(type);
        // The "$type" key is skipped, or it would be reported as an unknown field.
        ReadFields(json, instance, ctx, where, depth + 1, TypeKey);
        value = instance;
        return true;
    }

    /// <summary>Reads the members of <paramref name="fields"/> into <paramref name="target"/>'s serialised fields.</summary>
    public static void ReadFields(JsonElement fields, object target, TemplateContext ctx, string where, string? ignoredKey = null) =>
        ReadFields(fields, target, ctx, where, 0, ignoredKey);

    /// <summary>
    /// Needs a JSON object, since EnumerateObject throws on other kinds. Depth is passed on
    /// unchanged because the caller has already added the level. Members absent from the JSON are
    /// not touched, and those that fail keep the value the target had.
    /// </summary>
    private static void ReadFields(JsonElement fields, object target, TemplateContext ctx, string where, int depth, string? ignoredKey = null)
    {
        var type = target.GetType();
        var known = SerializedFields.Of(type);
        foreach (var member in fields.EnumerateObject())
        {
            if (ignoredKey != null && member.NameEquals(ignoredKey))
            {
                continue;
            }

            var at = $"{where}.{member.Name}";
            // Names match exactly, case included. A serialised field is preferred; a settable
            // property is tried only when no field has the name.
            var field = known.FirstOrDefault(f => string.Equals(f.Name, member.Name, StringComparison.Ordinal));
            if (field != null)
            {
                if (TryRead(member.Value, field.FieldType, ctx, at, depth, out var value))
                {
                    field.SetValue(target, value);
                }

                continue;
            }

            var property = TemplateMembers.SettableProperty(type, member.Name);
            if (property == null)
            {
                ctx.Report(at, $"{type.Name} has no serialised field \"{member.Name}\"; skipped");
                continue;
            }

            if (TryRead(member.Value, property.PropertyType, ctx, at, depth, out var propertyValue))
            {
                // Properties go through TrySet with the context and path, whereas a field is
                // stored directly.
                TemplateMembers.TrySet(property, target, propertyValue, ctx, at);
            }
        }
    }

    private static bool RequireArray(JsonElement json, Type type, TemplateContext ctx, string where)
    {
        if (json.ValueKind == JsonValueKind.Array)
        {
            return true;
        }

        ctx.Report(where, $"expected an array for {type.Name}, found {Describe(json)}");
        return false;
    }

    private static object? DefaultOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    /// <summary>
    /// Scalars are shown with their value, numbers just as written in the file; objects and arrays
    /// show only their kind, which keeps reports short.
    /// </summary>
    public static string Describe(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.String => $"\"{json.GetString()}\"",
        JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => json.GetRawText(),
        _ => "an " + json.ValueKind.ToString().ToLowerInvariant(),
    };
}
