using System.Text.RegularExpressions;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>The GLSL types of uniforms the backend knows how to set.</summary>
public enum UniformType
{
    Float,
    Int,
    Vec2,
    Vec3,
    Vec4,
    Mat4,
    Sampler2D,
}

/// <summary>
/// One <c>uniform</c> line of a shader source. The backend reads types from the source, since a
/// value must be set through the call that matches its GLSL type.
/// </summary>
public readonly partial record struct UniformDeclaration(UniformType type, string name)
{
    /// <summary>The uniforms declared in a (preprocessed-enough) source, each name once, in order.</summary>
    public static List<UniformDeclaration> Parse(string source) => Parse(source, "");

    /// <summary>The uniforms of a program's two stages, each name once, in order (without joining the sources).</summary>
    public static List<UniformDeclaration> Parse(string vertex, string fragment)
    {
        var result = new List<UniformDeclaration>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        Add(vertex, result, seen);
        Add(fragment, result, seen);
        return result;
    }

    private static void Add(string source, List<UniformDeclaration> result, HashSet<string> seen)
    {
        foreach (Match m in UniformLine().Matches(source))
        {
            UniformType? type = m.Groups[1].Value switch
            {
                "float" => UniformType.Float,
                "int" or "bool" => UniformType.Int,
                "vec2" => UniformType.Vec2,
                "vec3" => UniformType.Vec3,
                "vec4" => UniformType.Vec4,
                "mat4" => UniformType.Mat4,
                "sampler2D" => UniformType.Sampler2D,
                _ => null,
            };
            string name = m.Groups[2].Value;
            if (type is UniformType t && seen.Add(name))
            {
                result.Add(new UniformDeclaration(t, name));
            }
        }
    }

    [GeneratedRegex(@"^[ \t]*uniform[ \t]+(?:(?:lowp|mediump|highp)[ \t]+)?(\w+)[ \t]+(\w+)[ \t]*;", RegexOptions.Multiline)]
    private static partial Regex UniformLine();
}
