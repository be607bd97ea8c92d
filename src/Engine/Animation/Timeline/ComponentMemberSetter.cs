/*
 * Turns a component type and a member name into a delegate that ComponentValueMixer calls to write
 * the member. For answers from the cache and calls Make on a miss; Make finds the member, picks
 * the parts of the Vector4 it takes and compiles the assignment. A null result means no usable
 * member, and the mixer then writes nothing.
 */
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using Engine.Scene;

namespace Engine.Animation;

/// <summary>
/// Compiled writers of a component's public float, vector or colour member from a four-component value, one per
/// type and name, so animating a member each frame neither reflects nor boxes.
/// </summary>
internal static class ComponentMemberSetter
{
    private static readonly Dictionary<(Type Type, string Name), Action<Component, Vector4>?> Made = new();

    /// <summary>The writer of <paramref name="name"/> on <paramref name="type"/>; null when it has no such writable member.</summary>
    public static Action<Component, Vector4>? For(Type type, string name)
    {
        // A cached null counts as a hit, so a failed lookup is not reflected again.
        if (!Made.TryGetValue((type, name), out var setter))
        {
            setter = Make(type, name);
            Made[(type, name)] = setter;
        }

        return setter;
    }

    private static Action<Component, Vector4>? Make(Type type, string name)
    {
        const BindingFlags Flags = BindingFlags.Public | BindingFlags.Instance;
        MemberInfo? member = type.GetField(name, Flags) is { IsInitOnly: false } field ? field : null;
        // Tried only when no writable field was found. CanWrite is also true for a private setter,
        // hence the IsPublic test.
        member ??= type.GetProperty(name, Flags) is { CanWrite: true } property && property.SetMethod!.IsPublic ? property : null;
        if (member == null || !typeof(Component).IsAssignableFrom(type))
        {
            return null;
        }

        var memberType = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
        var target = Expression.Parameter(typeof(Component), "target");
        var value = Expression.Parameter(typeof(Vector4), "value");
        var x = Expression.Field(value, nameof(Vector4.X));
        var y = Expression.Field(value, nameof(Vector4.Y));
        var z = Expression.Field(value, nameof(Vector4.Z));
        var w = Expression.Field(value, nameof(Vector4.W));
        // Types must match exactly, so an int or double member gives null. The value (2, 5, 0, 0)
        // writes 2 to a float and (2, 5) to a Vector2.
        Expression? converted =
            memberType == typeof(float) ? x
            : memberType == typeof(Vector2) ? Expression.New(typeof(Vector2).GetConstructor([typeof(float), typeof(float)])!, x, y)
            : memberType == typeof(Vector3) ? Expression.New(typeof(Vector3).GetConstructor([typeof(float), typeof(float), typeof(float)])!, x, y, z)
            : memberType == typeof(Vector4) ? value
            : memberType == typeof(Color) ? Expression.New(typeof(Color).GetConstructor([typeof(float), typeof(float), typeof(float), typeof(float)])!, x, y, z, w)
            : null;
        if (converted == null)
        {
            return null;
        }

        // The parameter is a plain Component, so it is cast to the declaring lookup type first; a
        // target of an unrelated type throws InvalidCastException.
        var assign = Expression.Assign(Expression.MakeMemberAccess(Expression.Convert(target, type), member), converted);
        return Expression.Lambda<Action<Component, Vector4>>(assign, target, value).Compile();
    }
}
