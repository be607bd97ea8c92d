using System.Reflection;

namespace Scripting;

/// <summary>
/// Which compiled types scripts may reach: types carrying <see cref="ScriptVisibleAttribute"/> in an assembly
/// the host names, and types the host registers one by one (those of layers that cannot carry the mark).
/// A fixed set of runtime facilities is refused whatever the host asks, so that no allowed member can hand
/// a script reflection, files, processes or the binding itself.
/// </summary>
internal sealed class LuaTypeAllowList
{
    private static readonly string[] DeniedNamespaces =
    [
        "System.Reflection", "System.IO", "System.Runtime", "System.Diagnostics", "System.Threading",
        "System.Net", "System.Security", "System.Linq.Expressions", "System.CodeDom", "System.Resources",
        "System.Configuration", "Microsoft", "KeraLua",
    ];

    private static readonly HashSet<Type> DeniedTypes =
    [
        typeof(object), typeof(Type), typeof(Delegate), typeof(MulticastDelegate), typeof(Environment),
        typeof(AppDomain), typeof(Activator), typeof(GC), typeof(Console), typeof(AppContext), typeof(Enum),
        typeof(ValueType), typeof(Array), typeof(RuntimeTypeHandle), typeof(RuntimeMethodHandle),
        typeof(RuntimeFieldHandle), typeof(ModuleHandle), typeof(TypedReference), typeof(IntPtr), typeof(UIntPtr),
    ];

    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);
    private readonly HashSet<Type> _refusedTypes = [];
    private readonly HashSet<(Type Type, string Name)> _hiddenMembers = [];
    private readonly Dictionary<Type, bool> _verdicts = [];
    private HashSet<string>? _allowedNamespaces;

    /// <summary>Every allowed type, in no particular order.</summary>
    public IEnumerable<Type> Types => _types.Values.Where(IsAllowed);

    public void AllowType(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (IsDenied(type) || IsRefused(type) || !type.IsVisible || type.IsGenericTypeDefinition || type.FullName is null)
        {
            throw new ArgumentException($"{type} cannot be exposed to scripts.", nameof(type));
        }

        _types[type.FullName] = type;
        Changed();
    }

    /// <summary>Allows every type of <paramref name="assembly"/> that carries the script mark.</summary>
    public void AllowMarkedTypes(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsDefined(typeof(ScriptVisibleAttribute), inherit: false))
            {
                AllowType(type);
            }
        }
    }

    /// <summary>Refuses a type whatever allowance would otherwise cover it (its mark, or its name).</summary>
    public void DenyType(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        _refusedTypes.Add(type);
        if (type.FullName is { } name && _types.TryGetValue(name, out var allowed) && allowed == type)
        {
            _types.Remove(name);
        }

        Changed();
    }

    /// <summary>Hides every member named <paramref name="name"/> that <paramref name="type"/> declares.</summary>
    public void HideMember(Type type, string name)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentException.ThrowIfNullOrEmpty(name);
        _hiddenMembers.Add((type, name));
    }

    /// <summary>False for members the host hid by name or by marking, and for members of types off the surface.</summary>
    public bool IsMemberVisible(MemberInfo member) =>
        member.DeclaringType is { } declaring && IsAllowed(declaring)
        && !_hiddenMembers.Contains((declaring, member.Name))
        && !member.IsDefined(typeof(HiddenFromScriptsAttribute), inherit: false)
        && (member is not PropertyInfo property || property.GetAccessors().All(a => !a.IsDefined(typeof(HiddenFromScriptsAttribute), false)));

    public bool IsAllowed(Type type)
    {
        if (_verdicts.TryGetValue(type, out bool verdict))
        {
            return verdict;
        }

        verdict = Decide(type);
        _verdicts[type] = verdict;
        return verdict;
    }

    /// <summary>Finds an allowed type by its full name ("Engine.Scene.GameObject"), or null.</summary>
    public Type? Find(string fullName) => _types.TryGetValue(fullName, out var type) && IsAllowed(type) ? type : null;

    /// <summary>True when <paramref name="prefix"/> leads to some allowed type ("Engine" for "Engine.Scene.GameObject").</summary>
    public bool IsNamespacePrefix(string prefix)
    {
        _allowedNamespaces ??= CollectNamespaces();
        return _allowedNamespaces.Contains(prefix);
    }

    private void Changed()
    {
        _verdicts.Clear();
        _allowedNamespaces = null;
    }

    // Every namespace and namespace prefix that holds at least one allowed type.
    private HashSet<string> CollectNamespaces()
    {
        var found = new HashSet<string>(StringComparer.Ordinal);
        foreach (var type in Types)
        {
            string ns = type.Namespace ?? string.Empty;
            for (int dot = ns.Length; dot > 0; dot = ns.LastIndexOf('.', dot - 1))
            {
                found.Add(ns[..dot]);
            }
        }

        return found;
    }

    private bool Decide(Type type)
    {
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            return false;
        }

        if (IsDenied(type) || IsRefused(type) || !type.IsVisible || type.FullName is null)
        {
            return false;
        }

        return _types.TryGetValue(type.FullName, out var allowed) && allowed == type;
    }

    // Refused by the host, marked hidden, or nested in such a type.
    private bool IsRefused(Type type)
    {
        for (var t = type; t is not null; t = t.DeclaringType)
        {
            if (_refusedTypes.Contains(t) || t.IsDefined(typeof(HiddenFromScriptsAttribute), inherit: false))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsDenied(Type type) =>
        DeniedTypes.Contains(type) || IsDeniedNamespace(type.Namespace ?? string.Empty) || IsDeniedAssembly(type.Assembly)
        || typeof(Type).IsAssignableFrom(type) || typeof(MemberInfo).IsAssignableFrom(type)
        || typeof(Assembly).IsAssignableFrom(type) || type.IsPointer || type.IsByRefLike;

    private static bool IsDeniedNamespace(string ns) =>
        DeniedNamespaces.Any(d => ns == d || InNamespace(ns, d));

    private static bool IsDeniedAssembly(Assembly assembly) =>
        assembly == typeof(LuaTypeAllowList).Assembly || assembly == typeof(KeraLua.Lua).Assembly;

    private static bool InNamespace(string name, string ns) =>
        name.Length > ns.Length && name[ns.Length] == '.' && name.StartsWith(ns, StringComparison.Ordinal);
}
