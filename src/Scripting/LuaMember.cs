using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Scripting;

/// <summary>Pushes a field's or property's value of the target (null for a static one).</summary>
internal delegate void LuaGetter(KeraLua.Lua lua, LuaMarshal marshal, object? target);

/// <summary>One name of an exposed type as scripts see it: a field, a property, a method group or a nested type.</summary>
internal sealed class LuaMember
{
    private static readonly ConcurrentDictionary<MemberInfo, LuaGetter> Getters = new();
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

    /// <summary>The typed read of a field or readable property, compiled once per member.</summary>
    public LuaGetter? Getter { get; private init; }

    public static LuaMember Of(FieldInfo field) => new(field.Name) { Field = field, Getter = Getters.GetOrAdd(field, CompileGetter) };

    public static LuaMember Of(PropertyInfo property) => new(property.Name)
    {
        Property = property,
        Getter = property.GetGetMethod() is null ? null : Getters.GetOrAdd(property, CompileGetter),
    };

    public static LuaMember Of(LuaMethodGroup methods) => new(methods.Name) { Methods = methods };

    public static LuaMember Of(Type nested) => new(nested.Name) { NestedType = nested };

    private static LuaGetter CompileGetter(MemberInfo member)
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
        Expression instance = isStatic ? null! : Expression.Convert(target, declaring);
        Expression value = member is FieldInfo field
            ? Expression.Field(isStatic ? null : instance, field)
            : Expression.Property(isStatic ? null : instance, (PropertyInfo)member);
        var body = Expression.Call(marshal, PushMethod.MakeGenericMethod(type), lua, value);
        return Expression.Lambda<LuaGetter>(body, lua, marshal, target).Compile();
    }
}
