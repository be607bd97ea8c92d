using System.Reflection;

namespace Engine.Assets;

/// <summary>
/// The assemblies whose types content may name ("$type" of configuration assets, component types of
/// templates). Content can only ever reach types of assemblies the host registered; the engine's own are
/// registered from the start.
/// </summary>
public static class TypeRegistry
{
    private static readonly List<Assembly> Registered = new() { typeof(TypeRegistry).Assembly };
    private static readonly Dictionary<string, Type?> Found = new(StringComparer.Ordinal);

    public static IReadOnlyList<Assembly> assemblies => Registered;

    public static void Register(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        if (!Registered.Contains(assembly))
        {
            Registered.Add(assembly);
            Found.Clear();
        }
    }

    /// <summary>A registered type by its full name ("Engine.Rendering.Camera", "Outer+Nested"), or null.</summary>
    public static Type? Find(string fullName)
    {
        if (string.IsNullOrEmpty(fullName) || fullName.Contains('[', StringComparison.Ordinal) ||
            fullName.Contains(',', StringComparison.Ordinal))
        {
            // Generic arguments and assembly-qualified names could drag in types from anywhere.
            return null;
        }

        if (!Found.TryGetValue(fullName, out var type))
        {
            type = Registered.Select(a => a.GetType(fullName, throwOnError: false, ignoreCase: false))
                .FirstOrDefault(t => t != null);
            Found[fullName] = type;
        }

        return type;
    }

    /// <summary>A registered type that is <typeparamref name="TBase"/> or derives from it, or null.</summary>
    public static Type? Find<TBase>(string fullName)
    {
        var type = Find(fullName);
        return type != null && typeof(TBase).IsAssignableFrom(type) && !type.IsAbstract ? type : null;
    }

    /// <summary>The name content uses for a type; nested types keep the '+' of reflection.</summary>
    public static string NameOf(Type type) => type.FullName ?? type.Name;

    /// <summary>Back to the engine's assembly alone.</summary>
    public static void ResetForTests()
    {
        Registered.RemoveRange(1, Registered.Count - 1);
        Found.Clear();
    }
}
