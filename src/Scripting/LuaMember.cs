using System.Reflection;

namespace Scripting;

/// <summary>One name of an exposed type as scripts see it: a field, a property, a method group or a nested type.</summary>
internal sealed class LuaMember
{
    private LuaMember(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public FieldInfo? Field { get; private init; }

    public PropertyInfo? Property { get; private init; }

    public LuaMethodGroup? Methods { get; private init; }

    public Type? NestedType { get; private init; }

    public static LuaMember Of(FieldInfo field) => new(field.Name) { Field = field };

    public static LuaMember Of(PropertyInfo property) => new(property.Name) { Property = property };

    public static LuaMember Of(LuaMethodGroup methods) => new(methods.Name) { Methods = methods };

    public static LuaMember Of(Type nested) => new(nested.Name) { NestedType = nested };
}
