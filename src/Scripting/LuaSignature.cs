/*
 * Builds the text of methods, constructors and types from reflection data. Of writes a return
 * type, name and parameter list, calling TypeName for each type; TypeName calls itself for element
 * types, declaring types and generic arguments. The results are plain text for listing, and no
 * state changes between calls.
 */
using System.Reflection;
using System.Text;

namespace Scripting;

/// <summary>The text of a type or member as the script surface lists it: full type names, C# keywords for the built-in ones.</summary>
internal static class LuaSignature
{
    private static readonly Dictionary<Type, string> Keywords = new()
    {
        [typeof(void)] = "void", [typeof(bool)] = "bool", [typeof(byte)] = "byte", [typeof(sbyte)] = "sbyte",
        [typeof(short)] = "short", [typeof(ushort)] = "ushort", [typeof(int)] = "int", [typeof(uint)] = "uint",
        [typeof(long)] = "long", [typeof(ulong)] = "ulong", [typeof(float)] = "float", [typeof(double)] = "double",
        [typeof(decimal)] = "decimal", [typeof(char)] = "char", [typeof(string)] = "string", [typeof(object)] = "object",
    };

    public static string Of(MethodBase method)
    {
        var text = new StringBuilder();
        if (method is MethodInfo info)
        {
            text.Append(TypeName(info.ReturnType)).Append(' ').Append(method.Name);
        }
        else
        {
            // A constructor is not a MethodInfo and has no return type, so it reads "new(...)".
            text.Append("new");
        }

        text.Append('(');
        var parameters = method.GetParameters();
        for (int i = 0; i < parameters.Length; i++)
        {
            var parameter = parameters[i];
            if (i > 0)
            {
                text.Append(", ");
            }

            if (LuaOverloads.IsParams(parameter) && i == parameters.Length - 1)
            {
                text.Append("params ");
            }

            var type = parameter.ParameterType;
            // The by-reference wrapper is taken off so that the element type gets its keyword:
            // "ref int".
            if (type.IsByRef)
            {
                text.Append(LuaOverloads.IsOut(parameter) ? "out " : "ref ");
                type = type.GetElementType()!;
            }

            text.Append(TypeName(type));
            if (parameter.IsOptional)
            {
                text.Append(" = optional");
            }
        }

        return text.Append(')').ToString();
    }

    public static string TypeName(Type type)
    {
        if (Keywords.TryGetValue(type, out string? keyword))
        {
            return keyword;
        }

        if (type.IsArray)
        {
            // Rank 1 gives "[]", rank 2 "[,]".
            return TypeName(type.GetElementType()!) + "[" + new string(',', type.GetArrayRank() - 1) + "]";
        }

        if (Nullable.GetUnderlyingType(type) is { } underlying)
        {
            return TypeName(underlying) + "?";
        }

        // Must come before the nested check: the declaring type of T in List<T> is List<T> itself,
        // whose arguments lead back to T without end.
        if (type.IsGenericParameter)
        {
            return type.Name;
        }

        string name = (type.IsNested ? TypeName(type.DeclaringType!) + "+" + type.Name : type.Namespace + "." + type.Name);
        if (!type.IsGenericType)
        {
            return name;
        }

        // Cuts the arity mark, so "List`1" becomes "List<int>". A type nested in a generic one can
        // be generic without a mark of its own; its name is then kept whole.
        int tick = name.LastIndexOf('`');
        return (tick >= 0 ? name[..tick] : name) + "<" + string.Join(", ", type.GetGenericArguments().Select(TypeName)) + ">";
    }
}
