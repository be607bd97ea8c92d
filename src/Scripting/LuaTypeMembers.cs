using System.Reflection;

namespace Scripting;

/// <summary>
/// The members of one type that scripts may use: public, non-generic, declared on an allowed type,
/// and never a reflection entry point. Built once per type, on first use.
/// </summary>
internal sealed class LuaTypeMembers
{
    private static readonly HashSet<string> HiddenNames =
        ["GetType", "MemberwiseClone", "Finalize", "GetHashCode", "ReferenceEquals", "Equals"];

    private readonly Dictionary<string, LuaMember> _instance = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LuaMember> _static = new(StringComparer.Ordinal);

    public LuaTypeMembers(Type type, LuaTypeAllowList allowList, Func<string, bool, IReadOnlyList<LuaBoundMethod>, LuaMethodGroup> newGroup)
    {
        Type = type;
        Collect(type, allowList, newGroup);
        var constructors = type.GetConstructors(BindingFlags.Public | BindingFlags.Instance)
            .Where(c => IsCallable(c) && allowList.IsMemberVisible(c)).Cast<MethodBase>();
        var ordered = LuaOverloads.Ordered(constructors);
        // A component lives only on its object (AddComponent); a bare one would join no scene.
        bool component = typeof(Engine.Scene.Component).IsAssignableFrom(type);
        Constructors = allowList.IsAllowed(type) && !type.IsEnum && !type.IsAbstract && !component && (ordered.Count > 0 || type.IsValueType)
            ? newGroup(".ctor", true, [.. ordered.Select(c => new LuaBoundMethod(c))])
            : null;
    }

    public Type Type { get; }

    /// <summary>Constructors, or null when scripts may not create the type.</summary>
    public LuaMethodGroup? Constructors { get; }

    public LuaMember? Find(string name, bool isStatic) => Find(name.AsSpan(), isStatic);

    /// <summary>Finds a member by a name read off the stack, without making a string of it.</summary>
    public LuaMember? Find(ReadOnlySpan<char> name, bool isStatic)
    {
        var table = isStatic ? _static : _instance;
        return table.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name, out var member) ? member : null;
    }

    private void Collect(Type type, LuaTypeAllowList allowList, Func<string, bool, IReadOnlyList<LuaBoundMethod>, LuaMethodGroup> newGroup)
    {
        const BindingFlags Flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy;
        bool Visible(MemberInfo m) => allowList.IsMemberVisible(m) && !HiddenNames.Contains(m.Name);

        foreach (var field in type.GetFields(Flags).Where(f => Visible(f) && IsPlain(f.FieldType)))
        {
            Table(field.IsStatic).TryAdd(field.Name, LuaMember.Of(field));
        }

        foreach (var property in type.GetProperties(Flags).Where(Visible))
        {
            var accessor = property.GetMethod ?? property.SetMethod;
            if (accessor is null || property.GetIndexParameters().Length > 0 || !IsPlain(property.PropertyType))
            {
                continue;
            }

            // The most derived declaration wins; GetProperties lists it first.
            Table(accessor.IsStatic).TryAdd(property.Name, LuaMember.Of(property));
        }

        var methods = type.GetMethods(Flags)
            .Where(m => Visible(m) && IsCallable(m) && !IsAccessor(m))
            .GroupBy(m => (m.Name, m.IsStatic));
        foreach (var group in methods)
        {
            var table = Table(group.Key.IsStatic);
            if (!table.ContainsKey(group.Key.Name))
            {
                var overloads = LuaOverloads.Ordered(MostDerived(group)).Select(m => new LuaBoundMethod(m)).ToList();
                table[group.Key.Name] = LuaMember.Of(newGroup(group.Key.Name, group.Key.IsStatic, overloads));
            }
        }

        foreach (var nested in type.GetNestedTypes(BindingFlags.Public).Where(allowList.IsAllowed))
        {
            _static.TryAdd(nested.Name, LuaMember.Of(nested));
        }
    }

    private Dictionary<string, LuaMember> Table(bool isStatic) => isStatic ? _static : _instance;

    /// <summary>Every name scripts reach on the type, instance ones then static ones.</summary>
    public IEnumerable<(bool IsStatic, LuaMember Member)> All =>
        _instance.Values.Select(m => (false, m)).Concat(_static.Values.Select(m => (true, m)));

    private static bool IsPlain(Type type) => !type.IsByRefLike && !type.IsPointer && !type.IsByRef && !type.ContainsGenericParameters;

    private static bool IsCallable(MethodBase method) =>
        !method.IsGenericMethodDefinition && !method.ContainsGenericParameters
        && method.GetParameters().All(p => !p.ParameterType.IsPointer && !p.ParameterType.IsByRefLike
            && !(p.ParameterType.IsByRef && p.ParameterType.GetElementType()!.IsByRefLike))
        && (method is not MethodInfo info || (!info.ReturnType.IsByRefLike && !info.ReturnType.IsByRef && !info.ReturnType.IsPointer));

    // Property accessors are reached as properties; event add_/remove_ stay callable as methods.
    private static bool IsAccessor(MethodInfo method) =>
        method.IsSpecialName && (method.Name.StartsWith("get_", StringComparison.Ordinal)
            || method.Name.StartsWith("set_", StringComparison.Ordinal) || method.Name.StartsWith("op_", StringComparison.Ordinal));

    // An override and the base method share a signature; keep only the most derived of each.
    private static List<MethodBase> MostDerived(IEnumerable<MethodInfo> overloads)
    {
        var kept = new List<MethodBase>();
        foreach (var method in overloads)
        {
            var signature = method.GetParameters().Select(p => p.ParameterType).ToArray();
            bool shadowed = kept.Any(k => k.GetParameters().Select(p => p.ParameterType).SequenceEqual(signature));
            if (!shadowed)
            {
                kept.Add(method);
            }
        }

        return kept;
    }
}
