/*
 * Feeds UniformDeclaration.Parse a small GLSL source and compares the types and names it yields,
 * in order of first appearance, with a fixed list.
 */
using Corvane.Desktop.RaylibBackend;

namespace Corvane.Desktop.Tests;

[Collection(InProcessEngine.Name)]
public class UniformDeclarationTests
{
    [Fact]
    public void TypesAndNamesAreReadOncePerNameInOrder()
    {
        const string source = """
            #version 330
            uniform mat4 _ObjectToWorld;
            uniform highp vec3 _WorldSpaceCameraPos;   // qualifier and comment
              uniform sampler2D _MainTex;
            uniform float _Gloss;
            uniform bool _Flag;
            uniform vec2 _Size;
            uniform vec4 _Color;
            uniform int _Count;
            uniform samplerCube _Env;
            // uniform vec4 _Commented;
            uniform vec4 _Color;
            in vec3 uniformLooking;
            """;

        var parsed = UniformDeclaration.Parse(source).Select(u => $"{u.type} {u.name}");

        // Missing from the list are the samplerCube, the commented-out line, the second _Color and
        // the "in" variable; bool is reported as Int, and the highp qualifier is skipped.
        Assert.Equal(
            [
                "Mat4 _ObjectToWorld", "Vec3 _WorldSpaceCameraPos", "Sampler2D _MainTex", "Float _Gloss",
                "Int _Flag", "Vec2 _Size", "Vec4 _Color", "Int _Count",
            ],
            parsed);
    }
}
