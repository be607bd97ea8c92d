using System.Reflection;

namespace Scripting;

/// <summary>
/// The members of one type that scripts may use: public, non-generic, declared on an allowed type,
/// and never a reflection entry point. Each name is looked up once, when scripts first use it.
/// </summary>
internal sealed class LuaTypeMembers
{
    private static readonly HashSet<string> HiddenNames =
        ["GetType", "MemberwiseClone", "Finalize", "GetHashCode", "ReferenceEquals", "Equals"];

    // A name is looked up when scripts first use it (null: the type has no such member); a type's whole table is
    // built only when every name is asked for. A script that touches a type mid-round pays for the names it uses.
    private readonly Dictionary<string, LuaMember?> _instance = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LuaMember?> _static = new(StringComparer.Ordinal);
    private readonly LuaTypeAllowList _allowList;
    private readonly Func<string, bool, IReadOnlyList<LuaBoundMethod>, LuaMethodGroup> _newGroup;
    private LuaMethodGroup? _constructors;
    private bool _constructorsFound;
    private bool _complete;

    public LuaTypeMembers(Type type, LuaTypeAllowList allowList, Func<string, bool, IReadOnlyList<LuaBoundMethod>, LuaMethodGroup> newGroup)
    {
        Type = type;
        _allowList = allowList;
        _newGroup = newGroup;
    }

    public Type Type { get; }

    /// <summary>Constructors, or null when scripts may not create the type.</summary>
    public LuaMethodGroup? Constructors
    {
        get
        {
            if (!_constructorsFound)
            {
                _constructorsFound = true;
                _constructors = FindConstructors();
            }

            return _constructors;
        }
    }

    private LuaMethodGroup? FindConstructors()
    {
        var constructors = Type.GetConstructors(BindingFlags.Public | BindingFlags.Instance)
            .Where(c => IsCallable(c) && _allowList.IsMemberVisible(c)).Cast<MethodBase>();
        var ordered = LuaOverloads.Ordered(constructors);
        // A component lives only on its object (AddComponent); a bare one would join no scene.
        bool component = typeof(Engine.Scene.Component).IsAssignableFrom(Type);
        return _allowList.IsAllowed(Type) && !Type.IsEnum && !Type.IsAbstract && !component && (ordered.Count > 0 || Type.IsValueType)
            ? _newGroup(".ctor", true, [.. ordered.Select(c => new LuaBoundMethod(c))])
            : null;
    }

    public LuaMember? Find(string name, bool isStatic) => Find(name.AsSpan(), isStatic);

    /// <summary>Finds a member by a name read off the stack, without making a string of it once the name was asked for.</summary>
    public LuaMember? Find(ReadOnlySpan<char> name, bool isStatic)
    {
        var table = Table(isStatic);
        if (table.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name, out var member) || _complete)
        {
            return member;
        }

        string key = name.ToString();
        member = Resolve(key, isStatic);
        table[key] = member;
        return member;
    }

    private const BindingFlags Flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy;

    private bool Visible(MemberInfo m) => _allowList.IsMemberVisible(m) && !HiddenNames.Contains(m.Name);

    // The member one name reaches, chosen as the whole table chooses: a field, else a property (the most derived
    // first), else the methods of that name, else (static) a nested type.
    private LuaMember? Resolve(string name, bool isStatic)
    {
        MemberInfo[] found = Type.GetMember(name, MemberTypes.Field | MemberTypes.Property | MemberTypes.Method, Flags);
        foreach (var m in found)
        {
            if (m is FieldInfo field && field.IsStatic == isStatic && Visible(field) && IsPlain(field.FieldType))
            {
                return LuaMember.Of(field);
            }
        }

        foreach (var m in found)
        {
            if (m is PropertyInfo property && Visible(property) && Property(property) is { } accessor && accessor.IsStatic == isStatic)
            {
                return LuaMember.Of(property);
            }
        }

        var methods = new List<MethodInfo>();
        foreach (var m in found)
        {
            if (m is MethodInfo method && method.IsStatic == isStatic && Visible(method) && IsCallable(method) && !IsAccessor(method))
            {
                methods.Add(method);
            }
        }

        if (methods.Count > 0)
        {
            var overloads = LuaOverloads.Ordered(MostDerived(methods)).Select(m => new LuaBoundMethod(m)).ToList();
            return LuaMember.Of(_newGroup(name, isStatic, overloads));
        }

        if (isStatic && Type.GetNestedType(name, BindingFlags.Public) is { } nested && _allowList.IsAllowed(nested))
        {
            return LuaMember.Of(nested);
        }

        return null;
    }

    // The accessor a scripted property is reached through, or null when it is not one scripts reach.
    private static MethodInfo? Property(PropertyInfo property)
    {
        var accessor = property.GetMethod ?? property.SetMethod;
        return accessor is null || property.GetIndexParameters().Length > 0 || !IsPlain(property.PropertyType) ? null : accessor;
    }

    // Every name of the type, for the surface's listing: the names already asked for keep what they found.
    private void Complete()
    {
        if (_complete)
        {
            return;
        }

        _complete = true;
        foreach (var field in Type.GetFields(Flags).Where(f => Visible(f) && IsPlain(f.FieldType)))
        {
            Table(field.IsStatic).TryAdd(field.Name, LuaMember.Of(field));
        }

        foreach (var property in Type.GetProperties(Flags).Where(Visible))
        {
            // The most derived declaration wins; GetProperties lists it first.
            if (Property(property) is { } accessor)
            {
                Table(accessor.IsStatic).TryAdd(property.Name, LuaMember.Of(property));
            }
        }

        var methods = Type.GetMethods(Flags)
            .Where(m => Visible(m) && IsCallable(m) && !IsAccessor(m))
            .GroupBy(m => (m.Name, m.IsStatic));
        foreach (var group in methods)
        {
            var table = Table(group.Key.IsStatic);
            if (!table.ContainsKey(group.Key.Name))
            {
                var overloads = LuaOverloads.Ordered(MostDerived(group)).Select(m => new LuaBoundMethod(m)).ToList();
                table[group.Key.Name] = LuaMember.Of(_newGroup(group.Key.Name, group.Key.IsStatic, overloads));
            }
        }

        foreach (var nested in Type.GetNestedTypes(BindingFlags.Public).Where(_allowList.IsAllowed))
        {
            _static.TryAdd(nested.Name, LuaMember.Of(nested));
        }
    }

    private Dictionary<string, LuaMember?> Table(bool isStatic) => isStatic ? _static : _instance;

    /// <summary>Every name scripts reach on the type, instance ones then static ones.</summary>
    public IEnumerable<(bool IsStatic, LuaMember Member)> All
    {
        get
        {
            Complete();
            return _instance.Values.OfType<LuaMember>().Select(m => (false, m)).Concat(_static.Values.OfType<LuaMember>().Select(m => (true, m)));
        }
    }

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
