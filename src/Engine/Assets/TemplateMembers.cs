using System.Reflection;
using Engine.Scene;

namespace Engine.Assets;

/// <summary>
/// Public read-write properties that templates may set when a type keeps a value behind a property rather
/// than a field (an engine component's <c>enabled</c>, a camera's lens).
/// </summary>
internal static class TemplateMembers
{
    // Backed by arrays or caches rather than an automatic field, yet plain settings of their component.
    private static readonly HashSet<string> StoredProperties = new(StringComparer.Ordinal) { "sharedMesh", "sharedMaterials" };

    private static readonly Dictionary<Type, PropertyInfo[]> Written = new();

    /// <summary>
    /// Properties that the writer stores besides the serialised fields: on the engine's own component types
    /// (which keep their settings in properties), the public read-write automatic properties, plus the shared
    /// mesh and materials. Computed properties (a camera's aspect, a renderer's per-renderer material) are left out.
    /// </summary>
    public static PropertyInfo[] WrittenProperties(Type type)
    {
        if (!Written.TryGetValue(type, out var properties))
        {
            properties = CollectWritten(type);
            Written[type] = properties;
        }

        return properties;
    }

    private static PropertyInfo[] CollectWritten(Type type)
    {
        var engine = typeof(TemplateMembers).Assembly;
        var result = new List<PropertyInfo>();
        for (var t = type; t != null && t != typeof(Component) && t != typeof(Behaviour) && t.Assembly == engine; t = t.BaseType)
        {
            var declared = t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
            Array.Sort(declared, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            var own = declared.Where(p => p.Name != "enabled" && SettableProperty(type, p.Name) != null &&
                                          (StoredProperties.Contains(p.Name) || IsAutomatic(t, p)));
            result.InsertRange(0, own);
        }

        return result.ToArray();
    }

    private static bool IsAutomatic(Type declaring, PropertyInfo property) =>
        declaring.GetField($"<{property.Name}>k__BackingField", BindingFlags.Instance | BindingFlags.NonPublic) != null;

    public static PropertyInfo? SettableProperty(Type type, string name)
    {
        var property = type.GetProperty(name, BindingFlags.Instance | BindingFlags.Public);
        return property is { CanRead: true, CanWrite: true } && property.GetIndexParameters().Length == 0 &&
               property.SetMethod!.IsPublic
            ? property
            : null;
    }

    public static bool TrySet(PropertyInfo property, object target, object? value, TemplateContext ctx, string where)
    {
        try
        {
            property.SetValue(target, value);
            return true;
        }
        catch (TargetInvocationException e)
        {
            ctx.Report(where, $"setting {property.Name} failed: {e.InnerException?.Message ?? e.Message}");
            return false;
        }
        catch (ArgumentException e)
        {
            ctx.Report(where, $"setting {property.Name} failed: {e.Message}");
            return false;
        }
    }
}
