using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Scripting;

/// <summary>Pushes a field's or property's value of the target (null for a static one).</summary>
internal delegate void LuaGetter(KeraLua.Lua lua, LuaMarshal marshal, object? target);

/// <summary>Sets a field or property of the target (null for a static one) from the value at <c>index</c>, already checked to fit.</summary>
internal delegate void LuaSetter(KeraLua.Lua lua, LuaMarshal marshal, object? target, int index);

/// <summary>One name of an exposed type as scripts see it: a field, a property, a method group or a nested type.</summary>
internal sealed class LuaMember
{
    private static readonly ConcurrentDictionary<MemberInfo, LuaGetter> Getters = new();
    private static readonly ConcurrentDictionary<MemberInfo, LuaSetter?> Setters = new();
    private static readonly MethodInfo PushMethod = typeof(LuaMarshal).GetMethod(nameof(LuaMarshal.PushValue))!;

    private LuaMember(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public FieldInfo? Field { get; private init; }

    public PropertyInfo? Property { get; private init; }

    public LuaMethodGroup? Methods { get; private init; }

    public Type? NestedType { get; private init; }

    // Compiled on first use: a type's members are listed when scripts first touch it, but few are ever read.
    private bool _readable;
    private bool _writable;
    private LuaGetter? _getter;
    private LuaSetter? _setter;
    private bool _setterResolved;

    /// <summary>
    /// The read of a field or readable property: reflected the first time (most members scripts read at start-up are
    /// read once, and compiling costs far more than one reflected read), then typed, compiled once per member.
    /// </summary>
    public LuaGetter? Getter
    {
        get
        {
            if (!_readable)
            {
                return null;
            }

            if (_getter is null && !Getters.TryGetValue(Accessed, out _getter) && !_readOnce)
            {
                _readOnce = true;
                return ReflectedGetter(Accessed);
            }

            return _getter ??= Getters.GetOrAdd(Accessed, CompileGetter);
        }
    }

    private bool _readOnce;

    /// <summary>The typed write of a writable field or property, or null where reflection writes it (members of value types).</summary>
    public LuaSetter? Setter
    {
        get
        {
            if (_writable && !_setterResolved)
            {
                _setter = Setters.GetOrAdd(Accessed, CompileSetter);
                _setterResolved = true;
            }

            return _setter;
        }
    }

    private MemberInfo Accessed => (MemberInfo?)Field ?? Property!;

    public static LuaMember Of(FieldInfo field) => new(field.Name)
    {
        Field = field,
        _readable = true,
        _writable = !field.IsInitOnly && !field.IsLiteral,
    };

    public static LuaMember Of(PropertyInfo property) => new(property.Name)
    {
        Property = property,
        _readable = property.GetGetMethod() is not null,
        _writable = property.GetSetMethod() is not null,
    };

    public static LuaMember Of(LuaMethodGroup methods) => new(methods.Name) { Methods = methods };

    public static LuaMember Of(Type nested) => new(nested.Name) { NestedType = nested };

    private static LuaGetter ReflectedGetter(MemberInfo member) => (lua, marshal, target) =>
    {
        object? value;
        try
        {
            value = member is FieldInfo field ? field.GetValue(target) : ((PropertyInfo)member).GetValue(target);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Thrown as the typed read throws it.
            ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }

        marshal.Push(lua, value);
    };

    private static LuaGetter CompileGetter(MemberInfo member) => LuaEmit.Getter(member) ?? ExpressionGetter(member);

    // A constant field: the expression compiler reads its value.
    private static LuaGetter ExpressionGetter(MemberInfo member)
    {
        var lua = Expression.Parameter(typeof(KeraLua.Lua), "lua");
        var marshal = Expression.Parameter(typeof(LuaMarshal), "marshal");
        var target = Expression.Parameter(typeof(object), "target");
        var (isStatic, declaring, type) = member switch
        {
            FieldInfo f => (f.IsStatic, f.DeclaringType!, f.FieldType),
            PropertyInfo p => (p.GetGetMethod()!.IsStatic, p.DeclaringType!, p.PropertyType),
            _ => throw new ArgumentException("not a field or property", nameof(member)),
        };
        Expression? instance = isStatic ? null : Expression.Convert(target, declaring);
        Expression value = member is FieldInfo field ? Expression.Field(instance, field) : Expression.Property(instance, (PropertyInfo)member);
        var body = Expression.Call(marshal, PushMethod.MakeGenericMethod(type), lua, value);
        return Expression.Lambda<LuaGetter>(body, lua, marshal, target).Compile();
    }

    private static LuaSetter? CompileSetter(MemberInfo member)
    {
        var (isStatic, declaring, type) = member switch
        {
            FieldInfo f => (f.IsStatic, f.DeclaringType!, f.FieldType),
            PropertyInfo p => (p.GetSetMethod()!.IsStatic, p.DeclaringType!, p.PropertyType),
            _ => throw new ArgumentException("not a field or property", nameof(member)),
        };

        // A member of a boxed value is written in the box, which only reflection does.
        if (declaring.IsValueType && !isStatic)
        {
            return null;
        }

        return LuaEmit.Setter(member);
    }
}
