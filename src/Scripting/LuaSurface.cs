/*
 * Turns the allow list into a sorted text listing. Describe takes the allowed types in order,
 * writes a TypeLine for each, and collects the member lines from the members callback, MemberLines
 * and LuaSignature. Members are sorted within their type, so they stay below its line.
 */
namespace Scripting;

/// <summary>
/// The script surface as text: one line per type scripts reach, then one line per member it declares that
/// scripts reach, sorted by ordinal order so that every change to the surface shows as a change of lines.
/// </summary>
internal static class LuaSurface
{
    public static IReadOnlyList<string> Describe(LuaTypeAllowList allowList, Func<Type, LuaTypeMembers> members)
    {
        var lines = new List<string>();
        foreach (var type in allowList.Types.OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            lines.Add(TypeLine(type, allowList));
            var entries = new List<string>();
            var found = members(type);
            foreach (var (isStatic, member) in found.All)
            {
                entries.AddRange(MemberLines(type, isStatic, member));
            }

            if (found.Constructors is { } constructors)
            {
                entries.AddRange(constructors.Overloads.Select(o => "  " + LuaSignature.Of(o.Method)));
                // Reflection does not list the implicit parameterless constructor of a struct, so
                // it is added when no overload takes zero parameters.
                if (type.IsValueType && constructors.Overloads.All(o => o.Parameters.Length > 0))
                {
                    entries.Add("  new()");
                }
            }

            entries.Sort(StringComparer.Ordinal);
            // Members whose text comes out the same are listed once.
            lines.AddRange(entries.Distinct());
        }

        return lines;
    }

    private static string TypeLine(Type type, LuaTypeAllowList allowList)
    {
        // The order matters: an enum is also a value type, and a static class is one that is both
        // abstract and sealed.
        string kind = type.IsEnum ? "enum" : type.IsValueType ? "struct" : type.IsInterface ? "interface"
            : type.IsAbstract && type.IsSealed ? "static class" : "class";
        string line = kind + " " + LuaSignature.TypeName(type);
        // The bases that the kind already implies are left out. Any other base is named even when
        // scripts cannot reach it, and then marked so.
        if (type.BaseType is { } baseType && baseType != typeof(object) && baseType != typeof(ValueType) && baseType != typeof(Enum))
        {
            line += " : " + LuaSignature.TypeName(baseType) + (allowList.IsAllowed(baseType) ? string.Empty : " (off the surface)");
        }

        return line;
    }

    // Only what the type itself declares: an inherited member is listed under the type that declares it.
    private static IEnumerable<string> MemberLines(Type type, bool isStatic, LuaMember member)
    {
        string prefix = isStatic ? "  static " : "  ";
        if (member.Field is { } field && field.DeclaringType == type)
        {
            // Constants and static fields both count as static in reflection, so a constant
            // normally reads "static const".
            string access = field.IsLiteral ? "const " : field.IsInitOnly ? "readonly " : string.Empty;
            yield return prefix + access + LuaSignature.TypeName(field.FieldType) + " " + field.Name;
        }
        else if (member.Property is { } property && property.DeclaringType == type)
        {
            // Without an argument these calls return public accessors only, so a property with a
            // private setter shows just "get; ".
            string accessors = (property.GetGetMethod() is null ? string.Empty : "get; ") + (property.GetSetMethod() is null ? string.Empty : "set; ");
            yield return prefix + LuaSignature.TypeName(property.PropertyType) + " " + property.Name + " { " + accessors + "}";
        }
        else if (member.Methods is { } group)
        {
            // The declaring type is checked per overload, since one group can hold both inherited
            // and own methods.
            foreach (var overload in group.Overloads.Where(o => o.Method.DeclaringType == type))
            {
                yield return prefix + LuaSignature.Of(overload.Method);
            }
        }
        else if (member.NestedType is { } nested && nested.DeclaringType == type)
        {
            yield return prefix + "nested " + LuaSignature.TypeName(nested);
        }
    }
}
